using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Levels;

public class Level7Tests
{
    [Fact]
    public void The_walkthrough_ends_stung_twice_and_then_on_the_clear_screen()
    {
        using var play = new PlayHarness();
        play.Game.WithRecord(7, 7);
        play.Game.Boot();
        var output = new StringWriter();
        var player = play.Play(WalkthroughPlayer.FromLevel(7, output));

        Assert.True(player.AllPassed, output.ToString() + string.Join("\n", play.Game.LogLines.TakeLast(60)));
        Assert.Equal(new[] { "PASS No.7 stung", "PASS No.7 swarm returns", "PASS No.7 clear" },
            player.Results.Select(r => r.Line[..r.Line.IndexOf(" (", StringComparison.Ordinal)]));
        Assert.Equal("GameClear", play.ResultScreen);
    }
}
