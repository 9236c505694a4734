using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Levels;

public class Level14Tests
{
    [Fact]
    public void The_walkthrough_ends_on_the_failure_screen_with_the_officer_turned_and_on_the_clear_screen_with_the_man()
    {
        using var play = new PlayHarness();
        play.Game.WithRecord(14, 14);
        play.Game.Boot();
        var output = new StringWriter();
        var player = play.Play(WalkthroughPlayer.Levels(14, 14, output));

        Assert.True(player.AllPassed, output.ToString());
        Assert.Equal(new[] { "PASS No.14 officer turned", "PASS No.14 clear" }, player.Results.Select(r => r.Line[..r.Line.IndexOf(" (", StringComparison.Ordinal)]));
        Assert.Equal("GameClear", play.ResultScreen);
    }
}
