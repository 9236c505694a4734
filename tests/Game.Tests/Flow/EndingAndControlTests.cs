/*
 * Plays real rooms to check who holds control and which result screen appears when the player
 * interferes. Several tests bring a level to the point where its ending has begun, then open
 * panels, answer questions or tap objects, and wait for the result. Others check that a room
 * accepts a single result screen, that closing a panel returns control unless something else holds
 * it, and that a level change clears a press still under way. Progress is driven by frames, so
 * waits are bounded by game time.
 */
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Levels.No7;
using HauntedRooms.Game.Shell.UI;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Flow;

/// <summary>
/// An ending, once begun, comes — whatever the player opens, closes or taps meanwhile; a room shows one result
/// screen; every way of closing a panel gives control back the same way, and only when nothing else holds it.
/// </summary>
public class EndingAndControlTests
{
    /// <summary>
    /// Closes a panel the way a player does, by a tap on its close button, so the panel must
    /// already be open.
    /// </summary>
    static void CloseWithCross(PlayHarness play, GameObject panel) =>
        play.Game.Tap(panel.GetComponentInChildren<PanelCloseButton>()!.gameObject);

    /// <summary>
    /// Opens the hint question and declines it, checking both steps so that a tap that missed
    /// cannot pass as a closed question.
    /// </summary>
    static void HintThenNo(PlayHarness play)
    {
        play.Game.Tap(play.Main.HintsPanelBtn1!);
        Assert.True(play.Main.HintsConfirmPanel!.activeSelf);
        play.Game.Tap(play.Main.HintsPanelNoBtn!);
        Assert.False(play.Main.HintsConfirmPanel.activeSelf);
    }

    /// <summary>
    /// The taps up to the ghost follow the room's own order: the water has to be gone before the
    /// lights are used, and the ghost has to exist before the sheet is given to her.
    /// </summary>
    [Fact]
    public void Level_1_with_the_sheet_given_settings_opened_and_closed_and_the_lamp_tapped_the_clear_screen_still_comes()
    {
        using var play = new PlayHarness().Start();
        play.Tap("Sheet");
        play.Tap("Mop");
        play.Select("Mop");
        play.Tap("Water");
        play.Until(() => !play.Exists("Water"), 5);
        play.Tap("LightSwitch");
        play.Tap("TableLamp");
        play.Until(() => play.Exists("Ghost"), 5);
        play.Select("Sheet");
        play.Tap("Ghost");
        Assert.True(play.Main.EndingBegun);

        play.Game.Tap(play.Main.SettingPanelBtn!);
        CloseWithCross(play, play.Main.SettingPanel!);
        // Closing the panel would normally return control, but the ending that has begun still
        // holds it.
        Assert.False(play.Main.CanControlFlag);
        play.Tap("TableLamp");
        Assert.True(play.Exists("GhostWrapped"));
        // Even a light come on by other means hides her without taking her ending back.
        var ghost = play.Object("GhostWrapped");
        // Hides her directly, bypassing the room's own light logic, to show that the ending does
        // not depend on her staying active.
        ghost.SetActive(false);
        play.Until(() => play.ResultScreen != null, 5);
        Assert.Equal("GameClear", play.ResultScreen);
    }

    [Fact]
    public void Level_10_a_hint_question_answered_no_mid_ending_leaves_the_snow_maiden_to_her_ending()
    {
        using var play = PlayHarness.AtLevel(10);
        play.Tap("Man");
        play.Select("man");
        play.Tap("Armchair");
        play.Tap("Door");
        // The cup is put straight into the bar, which skips the steps that would earn it; only
        // what follows the ending matters here.
        play.Main.AddItem(Resources.Load<SO_Item>("Level/No10/Item/cup_cold_water")!);
        play.Select("cup_cold water");
        play.Tap("SnowMaiden");
        Assert.True(play.Main.EndingBegun);

        HintThenNo(play);
        // Answering no releases only the question's own hold on control, not the ending's.
        Assert.False(play.Main.CanControlFlag);
        // Empty-handed, a tap on her takes nothing; even were it let through, her ending is not hers to lose.
        Assert.Null(play.Selected);
        play.Tap("SnowMaiden");
        Assert.DoesNotContain(play.Inventory, i => i.Name.Contains("snow", StringComparison.OrdinalIgnoreCase));
        play.Until(() => play.ResultScreen != null, 10);
        Assert.Equal("GameClear", play.ResultScreen);
    }

    [Fact]
    public void Level_14_one_crow_to_each_shows_one_result_screen_and_the_next_level_starts_clean()
    {
        using var play = PlayHarness.AtLevel(14);
        play.Tap("Key");
        play.Select("key");
        play.Tap("Door");
        play.Tap("Police");
        play.Select("gun");
        play.Tap("GunPoint");
        play.Seconds(3);
        play.Tap("Crow3");
        play.Tap("Crow2");
        // Both crows share one slot with a count of 2, which is why the bar is searched by name
        // and its count read.
        Assert.Equal(2, play.Inventory.Single(i => i.Name == "crow").Count);

        play.Select("crow");
        play.Tap("Man");
        play.Select("crow");
        play.Tap("Police");
        // Gathers over 1200 frames, so even a single frame with both screens up is caught; a look
        // at the end alone could miss it.
        bool both = false;
        for (int i = 0; i < 20 * 60; i++)
        {
            play.Frame();
            both |= play.Main.GameOverScene!.activeSelf && play.Main.GameReStartScene!.activeSelf;
        }
        Assert.False(both, "both result screens showed at once");
        // The man's change began first: the room is out of the player's hands, and the second crow stays in the bar.
        Assert.Equal("GameClear", play.ResultScreen);
        // Of the two crows only the man's was spent: 2 - 1 = 1. A count of 0 would mean the
        // policeman had taken one after the ending began.
        Assert.Equal(1, play.Inventory.Single(i => i.Name == "crow").Count);

        string first = play.ResultScreen!;
        play.PressButton(first == "GameClear" ? "NextButton" : "RetryButton");
        play.Until(() => play.Game.StartButtonReady, 10);
        Assert.Null(play.ResultScreen);
        // A cleared level 14 leads on to 15, while a retry would stay at 14.
        Assert.Equal(first == "GameClear" ? 15 : 14, play.Level);
        play.PressStart();
        Assert.True(play.Main.CanControlFlag);
    }

    /// <summary>
    /// Switches the result screens on directly, so the refusal is tested apart from any level's own
    /// ending.
    /// </summary>
    [Fact]
    public void The_second_result_screen_of_a_room_is_refused_with_one_line_in_the_log()
    {
        using var play = PlayHarness.AtLevel(2);
        play.Main.GameReStartScene!.SetActive(true);
        play.Frame();
        play.Main.GameOverScene!.SetActive(true);
        play.Frame();
        Assert.Equal("GameOver", play.ResultScreen);
        // The late screen is put back to inactive, and the first result stands.
        Assert.False(play.Main.GameOverScene.activeSelf);
        Assert.Single(play.Game.LogLines, l => l.Contains("has already ended on"));

        // Retry: the next room may end either way again.
        play.PressButton("RetryButton");
        // The curtain has to be gone as well as the button ready, or the press could fall while
        // the level is still changing.
        play.Until(() => play.Game.StartButtonReady && !play.Game.CurtainUp, 10);
        Assert.Null(play.ResultScreen);
        play.PressStart();
        play.Main.GameOverScene.SetActive(true);
        play.Frame();
        Assert.Equal("GameClear", play.ResultScreen);
    }

    [Fact]
    public void Back_right_after_choosing_a_level_in_the_menu_still_lets_the_level_load_and_start()
    {
        using var play = PlayHarness.AtLevel(3);
        play.Game.Tap(play.Main.MenuPanelBtn!);
        var menu = play.Main.MenuPanel!.GetComponent<MenuPanel>()!;
        // Child index 1 is the second button in the menu, which loads level 2, as checked below.
        play.Game.Tap(menu.ButtonTranObj!.transform.GetChild(1).gameObject);
        // Ten frames put the back key after the choice but before the new level is ready, the
        // moment this test is about.
        play.Frame(10);
        play.Game.Key(KeyCode.Escape);
        Assert.False(play.Main.MenuPanel.activeSelf);

        play.Until(() => play.Game.StartButtonReady && !play.Game.CurtainUp, 10);
        Assert.Equal(2, play.Level);
        play.PressStart();
        Assert.True(play.Main.CanControlFlag);
    }

    [Fact]
    public void The_leave_question_closed_with_back_over_the_start_card_or_an_ending_gives_no_control_under_them()
    {
        using var game = new GameHarness().WithLevels(1, 2).WithRecord(2, 2).BootToStartCard();
        var main = game.Main!;
        game.Key(KeyCode.Escape);
        Assert.True(main.LeavePanel!.activeSelf);
        game.Key(KeyCode.Escape);
        Assert.False(main.LeavePanel.activeSelf);
        // The wait gives a delayed return of control time to show itself; the start card must
        // still hold it.
        game.Seconds(2);
        Assert.False(main.CanControlFlag);

        game.PressButton("StartButton");
        game.Seconds(1.1);
        Assert.True(main.CanControlFlag);

        // Sets the flag by hand in place of a played ending, then shows the result screen that
        // goes with it.
        main.CanControlFlag = false; // the room's ending begins
        main.GameReStartScene!.SetActive(true);
        game.Key(KeyCode.Escape);
        Assert.True(main.LeavePanel.activeSelf);
        game.Key(KeyCode.Escape);
        Assert.False(main.LeavePanel.activeSelf);
        Assert.True(main.GameReStartScene.activeSelf);
        // The question took no control when it opened, as there was none to take, so closing it
        // must not hand any out.
        Assert.False(main.CanControlFlag);
    }

    /// <summary>
    /// Each name selects a case in the switch of the test below; a new one needs its own case
    /// there.
    /// </summary>
    public static TheoryData<string> Closings => new() { "cross", "back", "language", "hint no" };

    [Theory]
    [MemberData(nameof(Closings))]
    public void Every_way_of_closing_a_panel_gives_control_back(string how)
    {
        using var play = PlayHarness.AtLevel(2);
        var main = play.Main;
        switch (how)
        {
            case "cross":
                play.Game.Tap(main.MenuPanelBtn!);
                Assert.False(main.CanControlFlag);
                CloseWithCross(play, main.MenuPanel!);
                break;
            case "back":
                play.Game.Tap(main.MenuPanelBtn!);
                Assert.False(main.CanControlFlag);
                play.Game.Key(KeyCode.Escape);
                break;
            case "language":
                play.Game.Tap(main.LanguagePanelBtn!);
                Assert.False(main.CanControlFlag);
                // Calls the language choice directly instead of tapping a button; choosing a
                // language is itself what closes the panel.
                main.SetLanguage((int)HauntedRooms.Game.Shell.LanguageType.English);
                break;
            case "hint no":
                HintThenNo(play);
                break;
        }
        play.Frame(2);
        // Compared before the flag so that a failure prints what still holds control.
        Assert.Equal("", main.ControlHolders());
        Assert.True(main.CanControlFlag);
    }

    [Fact]
    public void A_press_under_way_ends_once_at_a_level_change_and_panning_comes_back()
    {
        using var play = PlayHarness.AtLevel(7);
        var mouse = play.Mouse;
        // The sun may lie outside the camera's view, and a press needs a point on the screen.
        play.Perform(Finger.BringIntoView(play.Object("Sun")));
        // Pressed and not released, so the level change below arrives in the middle of the press.
        play.Input.Press(play.PointOn("Sun"));
        play.Frame(3);
        Assert.False(mouse.cameraCanMoveFlag);
        var sun = play.Object("Sun").GetComponent<No7_sun>()!;
        Assert.True(sun.flag);

        // Reloading the same level replaces the room. The sun variable still refers to the old
        // one, which has to be told that its press ended.
        play.Main.ChangeLevel(7);
        Assert.False(sun.flag);
        Assert.True(mouse.cameraCanMoveFlag);
        Assert.Null(play.Main.SaveHitObj);
        // The real release comes only after the press was already ended, and must leave the new
        // room unaffected.
        play.Input.Release();
        play.Until(() => play.Game.StartButtonReady && !play.Game.CurtainUp, 10);
        play.PressStart();
        Assert.True(play.Main.CanControlFlag);
        // Reads play.Mouse again instead of the variable taken before the change, so the check
        // applies to the room now loaded.
        Assert.True(play.Mouse.cameraCanMoveFlag);
    }
}
