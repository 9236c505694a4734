using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Flow;

/// <summary>Levels played one after another through their walkthroughs log no false alarms while they load and play.</summary>
public class QuietLoadTests
{
    [Theory]
    [InlineData(5, 8)] // the rooms around the bees: loads of 6 and 7 once asked for missions that are not there
    [InlineData(1, 2)] // the first room with its tutorial, whose key steps point at the mop and the water
    public void Playing_rooms_in_a_row_asks_for_no_missing_mission_and_points_at_nothing_missing(int from, int to)
    {
        using var play = new PlayHarness(new GameHarness().WithShippedTutorials().WithRecord(from, from));
        play.Game.Boot();

        var player = play.Play(WalkthroughPlayer.Levels(from, to));

        Assert.True(player.AllPassed, string.Join("\n", player.Results.Select(r => r.Line)));
        Assert.DoesNotContain(play.Game.LogLines, l => l.Contains("no mission at position"));
        Assert.DoesNotContain(play.Game.LogLines, l => l.Contains("has nothing to point at"));
    }
}
