using HauntedRooms.Engine.Input;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Flow;

public sealed class BackKeyTests
{
    [Theory]
    [InlineData("", 1, "LeavePanel")]                               // the bare game screen asks whether to leave
    [InlineData("", 2, "")]                                         // and the next press closes that question
    [InlineData("HintsConfirmPanel", 1, "")]                        // a pop-up on the overlay closes, nothing else
    [InlineData("MenuPanel,HintsConfirmPanel", 1, "MenuPanel")]     // the overlay goes first
    [InlineData("LanguagePanel,SettingPanel", 1, "LanguagePanel")]  // the panel drawn on top closes first
    [InlineData("SettingPanel,InfoPanel", 1, "SettingPanel")]       // the info panel draws itself on top as it opens
    [InlineData("TeachingPanel", 1, "TeachingPanel")]               // the tutorial keeps the key
    public void The_back_key_closes_the_top_pop_up_or_on_the_bare_game_screen_offers_to_leave(string open, int presses, string openAfter)
    {
        using var game = new GameHarness().WithLevels(1).BootToStartCard();
        game.PressButton("StartButton");
        var main = game.Main!;
        var panels = new[] { main.LeavePanel!, main.HintsConfirmPanel!, main.MenuPanel!, main.InfoPanel!, main.LanguagePanel!, main.SettingPanel!,
            main.Canvas[1]!.transform.Find("TeachingPanel")!.gameObject };
        foreach (var name in open.Split(',', StringSplitOptions.RemoveEmptyEntries))
            panels.Single(p => p.name == name).SetActive(true);

        for (int i = 0; i < presses; i++) game.Key(KeyCode.Escape);

        var expected = openAfter.Split(',', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(expected, panels.Where(p => p.activeSelf).Select(p => p.name));
        Assert.True(main.Canvas[1]!.transform.Find("GamePanel")!.gameObject.activeSelf);
    }

    [Fact]
    public void The_back_key_under_the_boot_curtain_does_nothing_and_afterwards_asks_with_its_texts()
    {
        using var game = new GameHarness().WithLevels(1).Boot();
        int pressed = 0;
        // Press at every frame the curtain covers the screen, from the first one the game scene is up.
        while (game.Main == null || game.CurtainUp || !game.StartButtonReady)
        {
            if (game.Main != null && game.CurtainUp) { game.Key(KeyCode.Escape); pressed++; }
            else game.Frame();
            Assert.False(game.Main?.LeavePanel?.activeSelf ?? false, $"the leave question opened under the curtain after {pressed} presses");
            Assert.True(pressed < 2000, "the curtain never lifted");
        }
        Assert.True(pressed > 10);

        game.PressButton("StartButton");
        game.Key(KeyCode.Escape);

        var leave = game.Main.LeavePanel!.GetComponent<HauntedRooms.Game.Shell.UI.LeavePanel>()!;
        Assert.True(leave.gameObject.activeSelf);
        Assert.Equal("Leave the game?", leave.Main!.text);
        Assert.Equal(("Yes", "No"), (leave.Yes!.text, leave.No!.text));
    }
}
