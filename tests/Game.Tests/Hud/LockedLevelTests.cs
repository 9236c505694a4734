/*
 * Starts a game at a chosen highest level, opens the level menu and reads its buttons through
 * their transforms. OpenMenu supplies the grid and Mark reduces a button to the name of its
 * visible mark sprite. The tests compare marks, dimming and the toast with the record. Grid
 * children count from zero, so child n is the button of level n + 1.
 */
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Shell.UI;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Hud;

/// <summary>The level menu shows which rooms are shut and, when one is tapped, says in the player's language how to open it.</summary>
public sealed class LockedLevelTests
{
    /// <summary>
    /// The record gets the same number for highest and current level, so the game starts on the
    /// highest level reached.
    /// </summary>
    static GameHarness Started(int highest, LanguageType language, bool end = false) =>
        new GameHarness().WithLevelsUpTo(SaveData.LastLevel)
            .WithRecord(highest, highest, language, end).Start();

    static Transform OpenMenu(GameHarness game)
    {
        game.Tap(game.Main!.MenuPanelBtn!);
        return game.Find("MainCanvas/MenuPanel/Frame/Grid").transform;
    }

    /// <summary>
    /// Null covers both a button without a Mark child and one whose mark is switched off, so the
    /// tests need not tell them apart.
    /// </summary>
    static string? Mark(Transform button) =>
        button.Find("Mark") is { } mark && mark.gameObject.activeSelf ? mark.gameObject.GetComponent<Image>()!.sprite!.name : null;

    [Theory]
    [InlineData(LanguageType.English, "Clear level 5 to open this room.")]
    [InlineData(LanguageType.繁中, "通過第 5 關，才能打開這個房間。")]
    [InlineData(LanguageType.Deutsch, "Schaffe Level 5, um dieses Zimmer zu öffnen.")]
    public void A_tap_on_a_locked_level_says_which_level_opens_it_and_enters_nothing(LanguageType language, string line)
    {
        using var game = Started(5, language);
        var grid = OpenMenu(game);
        game.Tap(grid.GetChild(5).gameObject);
        Assert.Equal(line, game.Toast);
        // Two seconds pass before the record is read, so that a level entry begun late would show
        // up too.
        game.Seconds(2);
        Assert.Equal(5, game.Record.NowLevel);
        Assert.True(game.Main!.MenuPanel!.activeSelf);
        Assert.True(game.Logged("大於最高關卡"));

        // Tapped again, further along, the line names the level just before the one tapped.
        game.Tap(grid.GetChild(15).gameObject);
        // Child 15 is level 16, opened by level 15. The replacement works because the digit 5
        // stands just once in each expected line; a new translation must keep to that.
        Assert.Equal(line.Replace("5", "15", StringComparison.Ordinal), game.Toast);
    }

    [Fact]
    public void Locked_levels_are_dimmed_under_a_lock_mark_and_the_level_to_play_next_wears_a_play_mark()
    {
        using var game = Started(5, LanguageType.English);
        var grid = OpenMenu(game);
        for (int c = 1; c <= 16; c++)
        {
            var b = grid.GetChild(c - 1);
            var image = b.gameObject.GetComponent<Image>()!;
            var caption = b.GetChild(0).gameObject.GetComponent<Text>()!;
            // With 5 as the highest level, 1 to 4 carry no mark, 5 the play mark and 6 to 16 the
            // lock.
            Assert.Equal(c > 5 ? "mark_locked" : c == 5 ? "mark_open" : null, Mark(b));
            // A locked level needs both picture and caption below 0.6 red; an open one fails only
            // if both are that dark.
            Assert.Equal(c > 5, image.color.r < 0.6f && caption.color.r < 0.6f);
        }
        Assert.Null(game.Toast);
    }

    /// <summary>
    /// Level 16 is still the highest here, yet the end flag takes away even the play mark it would
    /// otherwise wear.
    /// </summary>
    [Fact]
    public void After_the_end_no_level_is_marked_or_dimmed()
    {
        using var game = Started(16, LanguageType.English, end: true);
        var grid = OpenMenu(game);
        for (int c = 1; c <= 16; c++)
        {
            Assert.Null(Mark(grid.GetChild(c - 1)));
            Assert.Equal(Color.white, grid.GetChild(c - 1).gameObject.GetComponent<Image>()!.color);
        }
    }
}
