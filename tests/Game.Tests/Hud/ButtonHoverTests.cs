/*
 * Checks the growth of buttons under the pointer by comparing an object's scale before, during and
 * after a hover. Each test starts a headless game, moves the scripted pointer to the button's
 * drawn centre and lets game time run so that the growth can finish. Buttons that take no press, a
 * locked level and a disabled HUD button, must keep their scale of one.
 */
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Hud;

/// <summary>Buttons beyond the HUD grow under the pointer as the HUD's do; a button that takes no press does not.</summary>
public sealed class ButtonHoverTests
{
    /// <summary>
    /// Where the pointer is parked when it should hover over none of the buttons under test.
    /// </summary>
    static readonly Vector2 Away = new(540, 1000);

    static GameHarness Started() =>
        new GameHarness().WithLevels(1, 2).WithRecord("{\"HightLevel\": 2, \"NowLevel\": 2, \"languageType\": 2}").Start();

    /// <summary>
    /// The centre is worked out from the screen rectangle at the moment of the call, so the object
    /// must already be laid out. The 0.3 seconds let the growth run to its end.
    /// </summary>
    static void Rest(GameHarness game, Transform on)
    {
        var r = ((RectTransform)on).GetScreenRect();
        game.Input.Move(new Vector2(r.x + r.width / 2, r.y + r.height / 2));
        game.Seconds(0.3);
    }

    [Theory]
    [InlineData("SettingPanel", "CloseButton", 1.1f)]
    [InlineData("SettingPanel", "Captions", 1.05f)]
    [InlineData("SettingPanel", "Sound", 1.1f)]
    [InlineData("LanguagePanel", "Language3", 1.05f)]
    [InlineData("MenuPanel", "level 1", 1.1f)]
    [InlineData("GameClear", "NextButton", 1.1f)]
    [InlineData("GameOver", "RetryButton", 1.1f)]
    [InlineData("LeavePanel", "NoButton", 1.1f)]
    public void A_panel_or_result_screen_button_grows_under_the_pointer_and_comes_back_when_it_leaves(string panel, string button, float grown)
    {
        using var game = Started();
        var main = game.Main!;
        var shown = panel switch
        {
            "SettingPanel" => main.SettingPanel!,
            "LanguagePanel" => main.LanguagePanel!,
            "MenuPanel" => main.MenuPanel!,
            "GameClear" => main.GameOverScene!,
            "GameOver" => main.GameReStartScene!,
            _ => main.LeavePanel!,
        };
        // The pointer leaves before the panel opens; otherwise the resting scale read below could
        // already be a grown one.
        game.Input.Move(Away);
        shown.SetActive(true);
        game.Seconds(1.5);
        // The menu's level buttons are fetched by position in the grid, child 0 being level 1, the
        // others by name among active objects.
        var target = button == "level 1"
            ? shown.GetComponent<HauntedRooms.Game.Shell.UI.MenuPanel>()!.ButtonTranObj!.transform.GetChild(0).gameObject.GetComponent<Button>()!
            : game.FindActive<Button>(button)!;
        Assert.True(target.IsInteractable());
        var rest = target.transform.localScale;
        Rest(game, target.transform);
        // Growth is relative to the button's own resting scale, which need not be one.
        Assert.Equal(rest.X * grown, target.transform.localScale.X, 3);
        game.Input.Move(Away);
        game.Seconds(0.3);
        Assert.Equal(rest, target.transform.localScale);
    }

    [Fact]
    public void A_locked_level_in_the_menu_and_a_hud_button_switched_off_by_the_tutorial_do_not_grow()
    {
        using var game = Started();
        var main = game.Main!;
        main.MenuPanel!.SetActive(true);
        game.Frame(2);
        var grid = main.MenuPanel.GetComponent<HauntedRooms.Game.Shell.UI.MenuPanel>()!.ButtonTranObj!.transform;
        // Child 5 is the sixth level, while the record reaches only level 2, so it is locked.
        var locked = grid.GetChild(5);
        Rest(game, locked);
        Assert.Equal(Vector3.One, locked.localScale);
        game.Key(HauntedRooms.Engine.Input.KeyCode.Escape);
        game.Frame(2);

        var hud = main.HintsPanelBtn1!;
        hud.enabled = false;
        Rest(game, hud.transform);
        Assert.Equal(Vector3.One, hud.transform.localScale);
        hud.enabled = true;
        // The pointer goes away for a frame so that the next hover is a fresh arrival on the
        // button, now enabled again.
        game.Input.Move(Away);
        game.Frame();
        Rest(game, hud.transform);
        Assert.Equal(1.1f, hud.transform.localScale.X, 3);
    }
}
