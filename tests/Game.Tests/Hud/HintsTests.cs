/*
 * Plays through the hint buttons of the HUD by tapping: a hint button opens a confirm panel, Yes
 * opens the hint lines and No closes it. The tests follow who has control at each step, the
 * analytics names logged and the lines shown. Levels are empty rooms with known texts, so an
 * expected line such as "L2 hint 0" can be told in advance.
 */
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Hud;

public class HintsTests
{
    /// <summary>A game over every level as an empty room with known notes and hints, started from this record.</summary>
    static GameHarness Started(string record) =>
        new GameHarness().WithLevelsUpTo(SaveData.LastLevel).WithKnownNotes().WithRecord(record).Start();

    /// <summary>
    /// Skips inactive lines and those waiting to be destroyed, since a removed line can still be a
    /// child of the list for a while. Counting it would show old lines beside new ones.
    /// </summary>
    static List<string> ShownLines(GameHarness game)
    {
        var lines = game.Find("MainCanvas/HintsPanel/Frame/Lines").transform;
        var shown = new List<string>();
        for (int i = 0; i < lines.childCount; i++)
        {
            var line = lines.GetChild(i).gameObject;
            if (line.activeSelf && !line.destroyPending) shown.Add(line.GetComponent<Text>()!.text);
        }
        return shown;
    }

    [Theory]
    [InlineData(1, new[] { "L2 hint 0", "L2 hint 1", "L2 hint 2" })]
    [InlineData(2, new[] { "L2 hint 3", "L2 hint 4" })]
    public void A_hint_and_yes_show_its_half_of_the_five_lines(int hint, string[] expected)
    {
        using var game = Started("{\"HightLevel\": 3, \"NowLevel\": 3, \"languageType\": 2}");
        game.Tap(hint == 1 ? game.Main!.HintsPanelBtn1! : game.Main!.HintsPanelBtn2!);
        Assert.True(game.Main!.HintsConfirmPanel!.activeSelf);
        Assert.False(game.Main!.CanControlFlag);
        Assert.Contains("Click_Level_3-" + hint + "_GhostPT", game.Analytics.Names());

        game.Tap(game.Main!.HintsPanelYesBtn!);
        Assert.False(game.Main!.HintsConfirmPanel.activeSelf);
        Assert.True(game.Main!.HintsPanel!.activeSelf);
        Assert.True(game.Main!.HintsFlag);
        // Control stays withheld from the confirm panel through to the hint panel, and only
        // closing the latter returns it.
        Assert.False(game.Main!.CanControlFlag);
        Assert.Equal(expected, ShownLines(game));

        // Reopening rebuilds the lines rather than adding to them.
        game.Tap(game.Find("MainCanvas/HintsPanel/Frame/CloseButton"));
        Assert.True(game.Main!.CanControlFlag);
        game.Tap(hint == 1 ? game.Main!.HintsPanelBtn1! : game.Main!.HintsPanelBtn2!);
        game.Tap(game.Main!.HintsPanelYesBtn!);
        Assert.Equal(expected, ShownLines(game));
    }

    [Fact]
    public void No_logs_its_event_and_gives_control_back_at_once()
    {
        using var game = Started("{\"HightLevel\": 4, \"NowLevel\": 4, \"languageType\": 2}");
        game.Tap(game.Main!.HintsPanelBtn1!);
        game.Tap(game.Main!.HintsPanelNoBtn!);
        Assert.False(game.Main!.HintsConfirmPanel!.activeSelf);
        Assert.False(game.Main!.HintsPanel!.activeSelf);
        Assert.True(game.Main!.CanControlFlag);
        // The last event must be the refusal. Its name carries the level alone, without the hint's
        // number that the opening event has.
        Assert.Equal("Click_Level_4_GhostPT_No", game.Analytics.Names()[^1]);
    }
}
