using HauntedRooms.Engine.Rendering;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Levels;

public class Level6Tests
{
    /// <summary>The real game with a player who has reached level 6, at its start with taps acting.</summary>
    static PlayHarness AtLevel6()
    {
        var play = new PlayHarness();
        play.Game.WithRecord(6, 6);
        play.Start();
        Assert.Equal(6, play.Level);
        return play;
    }

    [Fact]
    public void The_walkthrough_ends_on_the_clear_screen()
    {
        using var play = new PlayHarness();
        play.Game.WithRecord(6, 6);
        play.Game.Boot();
        var output = new StringWriter();
        var player = play.Play(WalkthroughPlayer.FromLevel(6, output));

        Assert.True(player.AllPassed, output.ToString());
        Assert.Equal("GameClear", play.ResultScreen);
    }
}
