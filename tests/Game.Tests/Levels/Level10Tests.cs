using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Levels;

public class Level10Tests
{
    /// <summary>The real game with a player who has reached level 10, at its start with taps acting.</summary>
    static PlayHarness AtLevel10()
    {
        var play = new PlayHarness();
        play.Game.WithRecord(10, 10);
        play.Start();
        Assert.Equal(10, play.Level);
        return play;
    }

    static bool Done(PlayHarness play, int position) => play.Missions[position].missionFlag;

    static void ManHome(PlayHarness play)
    {
        play.Tap("Man");
        play.Select("man");
        play.Tap("Armchair");
        Assert.True(Done(play, 0));
    }

    [Fact]
    public void The_walkthrough_ends_on_each_failure_screen_and_on_the_clear_screen()
    {
        using var play = new PlayHarness();
        play.Game.WithRecord(10, 10);
        play.Game.Boot();
        var output = new StringWriter();
        var player = play.Play(WalkthroughPlayer.Levels(10, 10, output));

        Assert.True(player.AllPassed, output.ToString());
        Assert.Equal(new[] { "PASS No.10 cooked food", "PASS No.10 snowball", "PASS No.10 hot water", "PASS No.10 warm bed", "PASS No.10 clear" },
            player.Results.Select(r => r.Line[..r.Line.IndexOf(" (", StringComparison.Ordinal)]));
        Assert.Equal("GameClear", play.ResultScreen);
    }
}
