/*
 * Plays the rooms from start to ending with gamepad input alone, following the same walkthrough
 * scripts the player class reads. A WalkthroughPlayer performs the runs through a PadHand, writes
 * its report to a StringWriter and sums up in AllPassed; the report doubles as the failure
 * message. Levels 1 and 7 have tests of their own with closer checks, and a theory covers the
 * others.
 */
using HauntedRooms.Engine.Assets;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Pad;

/// <summary>The rooms played with the gamepad alone: the cursor steered by the stick, A, RB, B and the right stick.</summary>
public sealed class PadWalkthroughTests
{
    [Fact]
    public void Level_1_is_played_by_gamepad_through_the_tutorial_to_the_clear_screen()
    {
        using var play = new PlayHarness();
        play.Game.WithShippedTutorials().Boot();
        var output = new StringWriter();
        var runs = WalkthroughReader.Read(Resources.Load<TextAsset>(WalkthroughReader.PathOf(1))!.text, "No.1");

        var player = play.Play(new WalkthroughPlayer(runs, output, new PadHand()));

        Assert.True(player.AllPassed, output.ToString());
        Assert.Equal("GameClear", play.ResultScreen);
        Assert.All(play.Missions, m => Assert.True(m.missionFlag));
        // The last gesture must have let go of A, or the pointer would stay held on the result
        // screen.
        Assert.False(play.Game.Runtime.Input.PointerHeld);
    }

    [Fact]
    public void Level_7_is_played_by_gamepad_stung_twice_and_then_to_the_clear_screen()
    {
        using var play = new PlayHarness();
        play.Game.WithRecord(7, 7);
        play.Game.Boot();
        var output = new StringWriter();

        var player = play.Play(WalkthroughPlayer.Levels(7, 7, output, new PadHand()));

        Assert.True(player.AllPassed, output.ToString());
        // The runs must come in this order. Each line is cut before its " (", so what follows in
        // brackets isn't compared; a line without one would make the slice throw.
        Assert.Equal(new[] { "PASS No.7 stung", "PASS No.7 swarm returns", "PASS No.7 clear" },
            player.Results.Select(r => r.Line[..r.Line.IndexOf(" (", StringComparison.Ordinal)]));
        Assert.Equal("GameClear", play.ResultScreen);
    }

    /// <summary>
    /// Levels 1 and 7 are left out because they are tested above. The list is written by hand, so a
    /// new room is played here once its number is added.
    /// </summary>
    public static TheoryData<int> OtherLevels => new() { 2, 3, 4, 5, 6, 8, 9, 10, 11, 12, 13, 14, 15, 16 };

    [Theory]
    [MemberData(nameof(OtherLevels))]
    public void Every_other_room_is_played_by_gamepad_to_each_ending_its_walkthrough_expects(int level)
    {
        using var play = new PlayHarness();
        play.Game.WithRecord(level, level);
        play.Game.WithShippedTutorials().Boot(); // the rooms with a tutorial are played through it
        var output = new StringWriter();

        var player = play.Play(WalkthroughPlayer.Levels(level, level, output, new PadHand()));

        Assert.True(player.AllPassed, output.ToString());
    }
}
