/*
 * Drives a CaptionBoard with explicit times instead of a clock: Playing reports a sound under its
 * key, Expire(now) drops what has run out, and Text then holds the remaining lines. Expire is
 * called before Text is read, at the same moment a frame would use. The last test turns to
 * CaptionTable, whose Load takes a reader function, so missing and broken tables can be fed in
 * without files.
 */
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Tests.Shell;

public class CaptionBoardTests
{
    static readonly object Knock = new(), Scream = new(), Giggle = new(), Crow = new(), Phone = new();

    [Fact]
    public void Lines_stack_newest_at_the_bottom_and_a_replayed_sound_keeps_its_place()
    {
        var board = new CaptionBoard();
        board.Playing(Knock, "[knocking]", 0f);
        board.Playing(Scream, "[a woman screams]", 0.1f);
        // The repeated key must refresh the existing line: a second entry would add another
        // "[knocking]" below the scream.
        board.Playing(Knock, "[knocking]", 0.2f);
        board.Expire(0.2f);
        Assert.Equal("[knocking]\n[a woman screams]", board.Text);
    }

    [Theory]
    // A click-short sound stays readable, then goes; one still playing stays.
    [InlineData(1.4f, true, "[knocking]")]
    [InlineData(1.6f, false, "")]
    [InlineData(3.0f, true, "[knocking]")]
    public void A_caption_stays_its_minimum_time_and_while_its_sound_plays(float now, bool stillPlaying, string expected)
    {
        var board = new CaptionBoard();
        board.Playing(Knock, "[knocking]", 0f);
        // In the 3.0 case the sound is reported again at 2.9, so at expiry it is only 0.1 s old,
        // while in the 1.6 case the last report is from time 0.
        if (stillPlaying && now > 1f) board.Playing(Knock, "[knocking]", now - 0.1f);
        board.Expire(now);
        Assert.Equal(expected, board.Text);
    }

    [Fact]
    public void A_storm_of_sounds_shows_only_the_newest_lines()
    {
        var board = new CaptionBoard();
        object[] keys = [Knock, Scream, Giggle, Crow, Phone];
        for (int i = 0; i < keys.Length; i++) board.Playing(keys[i], "[" + i + "]", 0f);
        board.Expire(0f);
        Assert.Equal(CaptionBoard.MaxLines, board.Count);
        // Five sounds arrive at the same moment and four fit, so "[0]", the first reported, is the
        // one pushed out.
        Assert.Equal("[1]\n[2]\n[3]\n[4]", board.Text);
        board.Clear();
        Assert.Equal("", board.Text);
        Assert.Equal(0, board.Count);
    }

    [Fact]
    public void A_missing_or_broken_table_leaves_sounds_uncaptioned_without_throwing()
    {
        using var world = new SaveWorld();
        Assert.Null(CaptionTable.Load(_ => null).Line("knock", 2));
        Assert.Null(CaptionTable.Load(_ => "{ not json").Line("knock", 2));
        var partial = CaptionTable.Load(_ => """{"text":[{},{},{"knock":"[knocking]"}]}""");
        // Rows 0 and 1 are empty, so the line for language 0 can only come from row 2.
        Assert.Equal("[knocking]", partial.Line("knock", 0)); // falls back to English
        Assert.Null(partial.Line("UI1", 2));
        Assert.Contains(world.LogLines, l => l.Contains("Caption", StringComparison.Ordinal));
    }
}
