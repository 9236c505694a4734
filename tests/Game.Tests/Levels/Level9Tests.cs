using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Levels.No9;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Levels;

public class Level9Tests
{
    /// <summary>The real game with a player who has reached level 9, at its start with taps acting.</summary>
    static PlayHarness AtLevel9()
    {
        var play = new PlayHarness();
        play.Game.WithRecord(9, 9);
        play.Start();
        Assert.Equal(9, play.Level);
        return play;
    }

    static bool Done(PlayHarness play, int position) => play.Missions[position].missionFlag;

    [Fact]
    public void The_walkthrough_ends_on_the_clear_screen()
    {
        using var play = new PlayHarness();
        play.Game.WithRecord(9, 9);
        play.Game.Boot();
        var output = new StringWriter();
        var player = play.Play(WalkthroughPlayer.Levels(9, 9, output));

        Assert.True(player.AllPassed, output.ToString());
        Assert.Equal(new[] { "PASS No.9 clear" }, player.Results.Select(r => r.Line[..r.Line.IndexOf(" (", StringComparison.Ordinal)]));
        Assert.Equal("GameClear", play.ResultScreen);
        Assert.True(play.Logged("瓶碎,看結局"));
    }
}
