/*
 * Plays one level's walkthrough per case on a booted game and collects the failure screen's text
 * each time that screen comes up. The collecting is done by the AfterFrame hook, which has to be
 * in place before the walkthrough starts. The collected texts are then compared with the English
 * lines of the expected keys, in order and with repeats.
 */
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Shell.UI;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Flow;

/// <summary>Every failure ending the walkthroughs play names itself: its screen tells that ending, not the general line.</summary>
public sealed class FailureLineTests
{
    [Theory]
    [InlineData(2, new[] { "Fail.2.priest" })]
    [InlineData(5, new[] { "Fail.5.candy" })]
    [InlineData(7, new[] { "Fail.7.bees", "Fail.7.bees" })]
    [InlineData(10, new[] { "Fail.10.food", "Fail.10.snowball", "Fail.10.hotwater", "Fail.10.bed" })]
    [InlineData(11, new[] { "Fail.11.mirror", "Fail.11.mirror" })]
    [InlineData(12, new[] { "Fail.12.stall", "Fail.12.monster" })]
    [InlineData(14, new[] { "Fail.14.officer" })]
    public void Each_failure_ending_of_a_room_shows_its_own_line(int level, string[] keys)
    {
        using var play = new PlayHarness();
        play.Game.WithRecord(level, level);
        play.Game.Boot();
        var shown = new List<string>();
        bool up = false;
        play.Game.AfterFrame = () =>
        {
            var screen = play.Game.Main?.GameReStartScene;
            bool now = screen is { activeInHierarchy: true };
            // Only the change from hidden to shown counts, so a screen that stays up for many
            // frames adds one line. Level 7 still adds its line twice, as the screen goes away
            // between the two failures.
            if (now && !up) shown.Add(screen!.GetComponent<GameOver>()!.Line!.text);
            up = now;
        };
        var output = new StringWriter();
        var player = play.Play(WalkthroughPlayer.Levels(level, level, output));

        Assert.True(player.AllPassed, output.ToString());
        Assert.Equal(keys.Select(k => ResultTexts.Line(k, LanguageType.English)), shown);
    }
}
