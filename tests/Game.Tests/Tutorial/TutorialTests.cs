/*
 * Plays the tutorial in a full test room, using short scripts written in the tests. Key and Script
 * build the script's JSON, Room installs it and starts the game with the tutorial already open,
 * and the small readers below it fetch what the player would see. The tests then press, tap and
 * select as a player would, and check both the tutorial's progress and the state it must hand
 * back: HUD buttons, panel order, control and the tap target.
 */
using System.Text.Json;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Tests.Interaction;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Tutorial;

/// <summary>The tutorial over the test room, with scripts of our own: its lines, its three kinds of key step, its end.</summary>
public sealed class TutorialTests
{
    const string Next = "TeachingNextBtn";

    /// <summary>
    /// Joins the five lines of a key block with bars, which Script splits again, so one argument
    /// there can stand for a whole block. The scale is fixed at 1,1,1.
    /// </summary>
    static string Key(string kind, string target, string offset) => $"KEY|{kind}|{target}|{offset}|1,1,1";

    /// <summary>The same lines in all seven languages, the English ones marked so the shown language can be told.</summary>
    static string Script(params string[] lines)
    {
        var all = lines.SelectMany(l => l.Split('|')).ToList();
        // Lines are keyed from "1" across all blocks: "Start", a key block and "After" give keys
        // "1" to "7", with "After" at "7". The mark skips KEY and lines with a comma, so a text
        // containing a comma would stay unmarked. It does land on kinds and targets ("Coin (en)"),
        // yet the tests still expect the pointer to find Coin.
        var languages = Enumerable.Range(0, 7).Select(lang =>
            all.Select((line, i) => (Key: (i + 1).ToString(), Value: lang == 2 && line != "KEY" && !line.Contains(',') ? line + " (en)" : line))
               .ToDictionary(p => p.Key, p => p.Value));
        return JsonSerializer.Serialize(new { Teaching = languages });
    }

    static PlayHarness Room(string script)
    {
        var play = TestRoom.Install(new PlayHarness());
        // The script has to be installed before Start, since the tutorial is already open when
        // Start returns.
        play.WithContent("Text/Teaching/No.1", script);
        play.Start();
        return play;
    }

    static TeachingManager Teaching(PlayHarness play) => play.Main.teachingManager!;

    static bool Shown(PlayHarness play) => play.Main.teachingManager!.TeachingPanel!.activeSelf;

    static string Line(PlayHarness play) => Teaching(play).mainText!.text;

    /// <summary>
    /// Only the recorder's click events are kept, so an empty list means no tap reached an object
    /// that reports to it.
    /// </summary>
    static List<string> Clicks(PlayHarness play) => play.Object("Recorder").GetComponent<ClickRecorder>()!.Events.Where(e => e.StartsWith("click:")).ToList();

    [Fact]
    public void Each_kind_of_key_step_points_at_its_target_and_the_players_action_both_moves_the_tutorial_on_and_acts()
    {
        using var play = Room(Script(
            "Welcome",
            Key("ObjectData", "Coin", "0.5,0.5,0"),
            "Now select it",
            Key("ItemList", "Key", "0,140,0"),
            Key("ObjectData", "Door", "0,1,0"),
            "The notes",
            Key("UI", "NotesPanelBtn", "140,0,0"),
            "Farewell"));
        var main = play.Main;
        var gamePanel = main.Canvas[1]!.transform.Find("GamePanel")!;

        Assert.True(Shown(play));
        Assert.Equal("Welcome (en)", Line(play));
        Assert.Equal("Open_Tutorial", play.Game.Analytics.Events.Select(e => e.Name).Single(n => n.Contains("Tutorial")));

        // Scene object: only the target takes a tap, and the tap also picks the coin up.
        play.PressButton(Next);
        Assert.False(Teaching(play).main!.activeSelf);
        var pointer = Teaching(play).targetMarker!;
        Assert.Equal(main.gameScene!.transform.GetChild(0), pointer.transform.parent);
        play.Seconds(0.4);
        var door = play.Mouse.mainCamera!.WorldToScreenPoint(play.Object("Door").transform.position);
        // The door is tapped at its raw screen position and nothing is recorded, which shows the
        // step refuses taps beside its target. The pointer must survive the stray tap.
        play.TapAt(new System.Numerics.Vector2(door.X, door.Y));
        Assert.Empty(Clicks(play));
        Assert.True(pointer.activeInHierarchy && !pointer.destroyed);
        play.Tap("Coin");
        // Picking up the coin yields the item called Key, which the coming bar step needs in a
        // slot to point at.
        Assert.Equal(new[] { ("Key", 1) }, play.Inventory);
        Assert.True(play.Missions[0].missionFlag);
        Assert.Equal("Now select it (en)", Line(play));
        Assert.True(pointer.destroyed);

        // Bar slot: the slot is drawn above the touch panel, the HUD row is not reachable.
        play.PressButton(Next);
        Assert.IsType<TeachingTarget_ItemList>(Teaching(play).targetMarker!.GetComponent<TeachingTarget_ItemList>());
        // PressButton fails with this assertion when the button cannot be reached, so here the
        // exception is the expected result.
        Assert.Throws<Xunit.Sdk.TrueException>(() => play.PressButton("MenuPanelBtn"));
        play.Select("Key");
        // A key step right after another starts its pointer at once.
        Assert.Equal("Door", Teaching(play).targetObj!.name);
        Assert.False(Teaching(play).main!.activeSelf);
        // The panel raised for the bar step must drop back to index 0 even though no text step
        // came in between.
        Assert.Equal(0, gamePanel.GetSiblingIndex());
        play.Tap("Door");
        // The same door that refused the tap during the coin step now takes it, and the key
        // selected just before opens it.
        Assert.Contains("click:Door", Clicks(play));
        Assert.True(play.Exists("OpenDoor"));
        Assert.Equal("The notes (en)", Line(play));

        // HUD button: the other buttons of the row are off, the back key does nothing, the notes button goes on.
        play.PressButton(Next);
        // The row is limited by switching buttons off, so they must be switched on again when the
        // step ends, as checked below.
        Assert.False(main.HintsPanelBtn1!.enabled);
        Assert.True(main.NotesPanelBtn!.enabled);
        play.Game.Key(KeyCode.Escape);
        Assert.True(Shown(play));
        Assert.False(main.LeavePanel!.activeSelf);
        play.PressButton("NotesPanelBtn");
        Assert.True(main.GhostNotesPanel!.activeSelf);
        Assert.Equal("Farewell (en)", Line(play));
        Assert.True(Teaching(play).main!.activeSelf);
        Assert.True(main.HintsPanelBtn1.enabled && main.MenuPanelBtn!.enabled);

        play.PressButton(Next);
        Assert.False(Shown(play));
        Assert.False(Teaching(play).gameObject.activeSelf);
        Assert.Contains("Close_Tutorial", play.Game.Analytics.Events.Select(e => e.Name));
        // The groups a step brought forward are back in their places: the HUD below every panel.
        Assert.Equal(0, gamePanel.GetSiblingIndex());
        // No target may remain on the mouse after the tutorial, or the limit on taps would outlive
        // it.
        Assert.Null(play.Mouse.teachingTarget);
    }

    [Theory]
    [InlineData(1, 27)] // level 1 ends the tutorial as "next" passes line 26
    [InlineData(2, 30)] // elsewhere every line is shown
    public void Lines_advance_one_per_press_and_the_tutorial_closes_after_the_last_or_on_level_1_past_line_26(int level, int pressesToClose)
    {
        var lines = Enumerable.Range(0, 30).Select(i => "Line " + i).ToArray();
        using var play = Room(Script(lines));
        if (level != 1)
        {
            // Level 2 does not open the tutorial by itself, so it is switched on and initialised
            // by hand with the script installed as No.1.
            play.Main.StartCoroutine(play.Main.LoadScene(level));
            play.PressStart();
            Teaching(play).gameObject.SetActive(true);
            Teaching(play).TeachingInit(1);
        }
        for (int i = 1; i < pressesToClose; i++)
        {
            play.PressButton(Next);
            Assert.Equal("Line " + i + " (en)", Line(play));
        }
        play.PressButton(Next);
        Assert.False(Shown(play));
        // Control is taken away on purpose: the check then passes only if closing the tutorial
        // gives it back within 1.1 s, not because it was on already.
        play.Main.CanControlFlag = false;
        play.Seconds(1.1);
        Assert.True(play.Main.CanControlFlag);
    }

    [Fact]
    public void A_key_step_with_nothing_to_point_at_goes_on_to_the_next_line_instead_of_leaving_the_player_stuck()
    {
        // Both key steps lack a target: the bar holds no Key yet and no object is called Nowhere.
        // One press must therefore pass over two steps in a row, from "Start" to "After".
        using var play = Room(Script("Start", Key("ItemList", "Key", "0,140,0"), Key("ObjectData", "Nowhere", "0,0,0"), "After"));
        play.PressButton(Next);
        Assert.Equal("After (en)", Line(play));
        Assert.True(Teaching(play).main!.activeSelf);
        Assert.Null(Teaching(play).targetMarker);
    }

    [Fact]
    public void Restarting_level_1_in_the_middle_of_a_step_opens_the_tutorial_afresh()
    {
        using var play = Room(Script("Start", Key("UI", "NotesPanelBtn", "140,0,0"), "After"));
        play.PressButton(Next);
        // The disabled button proves the HUD step is in force. It also means the restart cannot go
        // through that button, so the scene is loaded directly.
        Assert.False(play.Main.RestartBtn!.enabled);
        play.Main.StartCoroutine(play.Main.LoadScene(1));
        play.PressStart();
        Assert.Equal("Start (en)", Line(play));
        Assert.True(Teaching(play).main!.activeSelf);
        Assert.True(play.Main.RestartBtn.enabled);
        // The interrupted step never reached its normal end, so the reload itself has to restore
        // the panel order.
        Assert.Equal(0, play.Main.Canvas[1]!.transform.Find("GamePanel")!.GetSiblingIndex());
    }

    [Fact]
    public void Loading_another_level_during_the_tutorial_puts_it_away_and_the_level_plays()
    {
        using var play = Room(Script("Start", Key("UI", "NotesPanelBtn", "140,0,0"), "After"));
        play.PressButton(Next);
        Assert.False(play.Main.RestartBtn!.enabled);
        play.Main.StartCoroutine(play.Main.LoadScene(2));
        play.PressStart();
        // Here the tutorial must not reopen, unlike on a restart of level 1, but the buttons,
        // control and panel order need the same restoring.
        Assert.False(Shown(play));
        Assert.True(play.Main.RestartBtn.enabled);
        Assert.True(play.Main.CanControlFlag);
        Assert.Equal(0, play.Main.Canvas[1]!.transform.Find("GamePanel")!.GetSiblingIndex());
    }
}
