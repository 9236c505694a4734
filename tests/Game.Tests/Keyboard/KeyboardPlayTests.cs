using System.Numerics;
using System.Text.Json;
using HauntedRooms.Engine.Input;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Tests.Interaction;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Keyboard;

/// <summary>Playing by keys: the ring's order and wrap, Enter's tap, hold and drag, the arrows' pan, back, panels and the tutorial.</summary>
public sealed class KeyboardPlayTests
{
    static KeyboardFocus Focus => KeyboardFocus.instance ?? throw new InvalidOperationException("no keyboard focus in the scene");

    static string Focused => Focus.Focused?.name ?? "-";

    static string Tabs(PlayHarness play, int n, bool back = false)
    {
        var seen = new List<string>();
        if (back) play.Input.KeyDown(KeyCode.LeftShift);
        for (int i = 0; i < n; i++)
        {
            play.Game.Key(KeyCode.Tab);
            seen.Add(Focused);
        }
        if (back)
        {
            play.Input.KeyUp(KeyCode.LeftShift);
            play.Frame();
        }
        return string.Join(" ", seen);
    }

    static void TabTo(PlayHarness play, string name)
    {
        for (int i = 0; i < 40 && Focused != name; i++) play.Game.Key(KeyCode.Tab);
        Assert.Equal(name, Focused);
    }

    static void Hold(PlayHarness play, int frames, params KeyCode[] keys)
    {
        foreach (var k in keys) play.Input.KeyDown(k);
        play.Frame(frames);
        foreach (var k in keys) play.Input.KeyUp(k);
        play.Frame(2);
    }

    static List<string> Events(PlayHarness play) => play.Object("Recorder").GetComponent<ClickRecorder>()!.Events;

    // The test room at its start, in reading order: line by line from the top, left to right in a line, the HUD with the room.
    const string Order = "MenuPanelBtn RestartBtn LanguagePanelBtn SettingPanelBtn NotesPanelBtn Switch InfoPanelBtn HintsPanelBtn1 Trap HintsPanelBtn2 Ghost Coin Door Coin2 Crate Coin3 Shell Jar";

    [Fact]
    public void Tab_goes_over_the_HUD_and_the_room_in_reading_order_and_wraps_and_Shift_Tab_goes_back()
    {
        using var play = TestRoom.Install(new PlayHarness()).Start();
        Assert.False(Focus.RingShown); // no ring until the keyboard is used
        var order = Order.Split(' ');

        Assert.Equal(Order + " " + order[0], Tabs(play, order.Length + 1));
        Assert.True(Focus.RingShown);
        Assert.Equal(string.Join(" ", order.Reverse().Take(3)), Tabs(play, 3, back: true));
    }

    [Fact]
    public void Tab_visits_everything_once_before_coming_round_even_where_the_ringed_button_grows_and_the_hive_sways()
    {
        // Level 7's hive hangs beside the notes button: ordered afresh each frame, the two swapped as the ring
        // (and the pointer with it) went from one to the other, and Tab went back and forth between them.
        using var play = PlayHarness.AtLevel(7);
        var all = new List<TapTarget>();
        play.Game.Key(KeyCode.Tab);
        Focus.CollectTargets(all);
        var seen = new List<string> { Focused };
        for (int i = 1; i < all.Count; i++)
        {
            play.Game.Key(KeyCode.Tab);
            play.Frame(10);
            seen.Add(Focused);
        }
        Assert.Equal(all.Select(t => t.Object.name).Order(), seen.Order());
        Assert.Contains("Beehive", seen);
        Assert.Contains("PlasticWrap", seen);
    }

    [Fact]
    public void A_thing_that_comes_into_view_takes_its_place_in_reading_order_among_the_rest()
    {
        using var play = TestRoom.Install(new PlayHarness()).Start();
        var ghost = play.Object("Ghost");
        ghost.SetActive(false);
        play.Frame();
        play.Game.Key(KeyCode.Tab);
        ghost.SetActive(true);
        play.Frame(2);
        var list = new List<TapTarget>();
        Focus.CollectTargets(list);
        Assert.Equal(Order, string.Join(" ", list.Select(t => t.Object.name)));
    }

    [Fact]
    public void The_ring_kept_up_frame_after_frame_allocates_nothing()
    {
        using var play = TestRoom.Install(new PlayHarness()).Start();
        TabTo(play, "Ghost");
        long allocated = long.MaxValue;
        // The quietest of a few windows, so that a one-off of the runtime's own does not count.
        for (int window = 0; window < 4; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            play.Frame(120);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(Focus.RingShown);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Enter_taps_the_ringed_thing_and_when_it_is_gone_the_ring_moves_on_to_the_next()
    {
        using var play = TestRoom.Install(new PlayHarness()).Start();
        TabTo(play, "Coin");
        play.Input.KeyDown(KeyCode.LeftAlt);
        play.Game.Key(KeyCode.Enter); // Alt+Enter is the full screen's
        play.Input.KeyUp(KeyCode.LeftAlt);
        play.Frame(2);
        Assert.Empty(play.Inventory);
        play.Game.Key(KeyCode.Enter);
        play.Frame(2);

        Assert.Equal(new[] { ("Key", 1) }, play.Inventory);
        Assert.Equal(new[] { "press:Coin", "end:Coin", "all" }, Events(play).Where(e => !e.StartsWith("click:")));
        Assert.Equal("Door", Focused);
        Assert.True(Focus.RingShown);

        // Something ringed that goes (hidden by the room) hands the ring on as well; it never rings what cannot be tapped.
        play.Object("Door").SetActive(false);
        play.Frame();
        Assert.Equal("Coin2", Focused);
        Assert.DoesNotContain("Door", Tabs(play, Order.Split(' ').Length));
    }

    [Fact]
    public void A_held_Enter_is_a_held_press_and_arrows_held_with_it_drag_the_press()
    {
        using var play = TestRoom.Install(new PlayHarness()).Start();
        TabTo(play, "Door");
        play.Input.KeyDown(KeyCode.Enter);
        play.Frame(30);
        Assert.Equal(new[] { "press:Door" }, Events(play));
        Assert.True(Focus.Pressing);
        play.Input.KeyUp(KeyCode.Enter);
        play.Frame(2);
        Assert.Equal(new[] { "press:Door", "end:Door", "click:Door", "all" }, Events(play));

        // With Enter held the arrows move the press: dragged off the door, the press ends and no click follows.
        var before = Focus.PressPoint;
        play.Input.KeyDown(KeyCode.Enter);
        play.Frame(2);
        Hold(play, 20, KeyCode.RightArrow);
        play.Input.KeyUp(KeyCode.Enter);
        play.Frame(2);
        float moved = Focus.PressPoint.X - before.X;
        Assert.InRange(moved, 0.8f * 20 * KeyboardFocus.DragSpeed * play.Game.Runtime.ScreenHeight / 1920f / 60f, 1.2f * 22 * KeyboardFocus.DragSpeed * play.Game.Runtime.ScreenHeight / 1920f / 60f);
        Assert.Equal(new[] { "press:Door", "end:Door", "click:Door", "all", "press:Door", "end:Door" }, Events(play));
    }

    [Fact]
    public void The_sun_is_dragged_down_to_night_with_Enter_held_and_the_arrows()
    {
        using var play = PlayHarness.AtLevel(7);
        // The youth wrapped and the hive down: the sun is out and may be set.
        play.Tap("PlasticWrap");
        play.Select("plastic wrap");
        play.Tap("Youth");
        play.Tap("Shovel");
        play.Select("shovel");
        play.Tap("Beehive");
        play.Until(() => play.Done(3) && play.Done(4), 10);
        Hold(play, 90, KeyCode.UpArrow); // up to the sky
        TabTo(play, "Sun");
        var sunObject = play.Object("Sun");
        var sun = sunObject.transform.position;
        play.Input.KeyDown(KeyCode.Enter);
        play.Frame(2);
        Hold(play, 36, KeyCode.RightArrow, KeyCode.DownArrow);
        var moved = sunObject.transform.position;
        Assert.True(moved.X > sun.X + 1 && moved.Y < sun.Y - 1, $"the sun follows the press: {sun} to {moved}");
        play.Input.KeyUp(KeyCode.Enter);
        play.Until(() => play.Done(1), 5);
    }

    [Theory]
    [InlineData(KeyCode.UpArrow, 1)]
    [InlineData(KeyCode.DownArrow, -1)]
    public void Arrows_pan_the_room_within_its_limits_but_not_under_a_panel(KeyCode arrow, int sign)
    {
        using var play = TestRoom.Install(new PlayHarness()).Start();
        var rig = play.Mouse.camera!;
        float start = rig.position.Y;
        Hold(play, 12, arrow);
        Assert.Equal(start + sign * KeyboardFocus.PanSpeed * 12 / 60f, rig.position.Y, 1);
        Hold(play, 600, arrow);
        Assert.Equal(sign * MouseManager.PanLimit, rig.position.Y, 3);

        float held = rig.position.Y;
        play.Main.SettingPanel!.SetActive(true);
        play.Frame(2);
        Hold(play, 30, sign > 0 ? KeyCode.DownArrow : KeyCode.UpArrow);
        Assert.Equal(held, rig.position.Y);
    }

    [Fact]
    public void With_a_panel_open_Tab_goes_over_its_buttons_only_and_back_lets_go_of_the_item_then_closes_then_asks_to_leave()
    {
        using var play = TestRoom.Install(new PlayHarness()).Start();
        play.Tap("Coin");
        play.Game.Key(KeyCode.Alpha1);
        Assert.Equal("Key", play.Selected);
        play.Game.Key(KeyCode.Escape);
        Assert.Null(play.Selected);

        TabTo(play, "SettingPanelBtn");
        play.Game.Key(KeyCode.Enter);
        play.Frame(10);
        Assert.True(play.Main.SettingPanel!.activeSelf);
        // Only the panel's own buttons, each once, and round again; the first row reads Sound then Music.
        var buttons = play.Main.SettingPanel.GetComponentsInChildren<HauntedRooms.Engine.UI.Button>().Where(b => b.IsInteractable()).Select(b => b.name).ToList();
        var seen = Tabs(play, buttons.Count + 1).Split(' ');
        Assert.Equal(buttons.Order(), seen.Take(buttons.Count).Order());
        Assert.Equal(seen[0], seen[^1]);
        Assert.Equal(new[] { "Sound", "Music" }, seen.Take(2));
        Assert.Equal("CloseButton", seen[buttons.Count - 1]);

        play.Game.Key(KeyCode.Escape);
        play.Frame(10);
        Assert.False(play.Main.SettingPanel.activeSelf);
        Assert.Contains(Focused, Order.Split(' ')); // back on the bare room

        play.Game.Key(KeyCode.Escape);
        play.Frame(10);
        Assert.True(play.Main.LeavePanel!.activeSelf);
        Assert.Equal("NoButton YesButton NoButton", Tabs(play, 3)); // on from where the ring was, over the question only
    }

    [Fact]
    public void Moving_the_mouse_hides_the_ring_and_takes_the_pointer_back_until_Tab_again()
    {
        using var play = TestRoom.Install(new PlayHarness()).Start();
        TabTo(play, "Ghost");
        Assert.True(play.Game.Runtime.Input.Steered);
        var ghost = play.Game.Runtime.Input.PointerPosition;

        play.Input.Move(ghost + new Vector2(40, 0));
        play.Frame(2);
        Assert.False(Focus.RingShown);
        Assert.Null(Focus.Focused);
        Assert.False(play.Game.Runtime.Input.Steered);

        play.Game.Key(KeyCode.Tab);
        Assert.True(Focus.RingShown);
        Assert.Equal("Coin", Focused); // on from where it was
    }

    static string Script(params string[] lines)
    {
        var all = lines.SelectMany(l => l.Split('|')).ToList();
        var languages = Enumerable.Range(0, 7).Select(_ => all.Select((line, i) => (Key: (i + 1).ToString(), Value: line)).ToDictionary(p => p.Key, p => p.Value));
        return JsonSerializer.Serialize(new { Teaching = languages });
    }

    // What Tab goes round, in the order it goes, from wherever the ring is.
    static string Round(PlayHarness play, int n)
    {
        var seen = Tabs(play, n).Split(' ');
        return string.Join(" ", seen.Distinct().Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_tutorials_steps_are_done_by_keys_Tab_reaching_only_what_it_points_at_and_the_settings()
    {
        var play = TestRoom.Install(new PlayHarness());
        play.WithContent("Text/Teaching/No.1", Script("Welcome", "KEY|ObjectData|Coin|0.5,0.5,0|1,1,1", "Now select it",
            "KEY|ItemList|Key|0,140,0|1,1,1", "KEY|ObjectData|Door|0,1,0|1,1,1", "The notes", "KEY|UI|NotesPanelBtn|140,0,0|1,1,1", "Farewell"));
        using var started = play.Start();
        var teaching = play.Main.teachingManager!;
        string Line() => teaching.mainText!.text;
        const string Settings = "SettingPanelBtn"; // the tutorial's cover leaves it open at every step

        Assert.Equal("Welcome", Line());
        Assert.Equal($"{Settings} TeachingNextBtn", Round(play, 4)); // the text box's button and the settings
        TabTo(play, Settings);
        play.Game.Key(KeyCode.Enter);
        play.Frame(10);
        Assert.True(play.Main.SettingPanel!.activeSelf); // opened by keys over the tutorial, which waits
        play.Game.Key(KeyCode.Escape);
        play.Frame(10);
        Assert.False(play.Main.SettingPanel!.activeSelf);
        Assert.Equal("Welcome", Line());
        TabTo(play, "TeachingNextBtn");
        play.Game.Key(KeyCode.Enter);
        play.Seconds(0.5);
        Assert.Equal($"Coin {Settings}", Round(play, 4)); // the object it points at, nothing else of the room or the HUD
        TabTo(play, "Coin");
        play.Game.Key(KeyCode.Enter);
        play.Frame(3);
        Assert.Equal(new[] { ("Key", 1) }, play.Inventory);
        Assert.Equal("Now select it", Line());

        TabTo(play, "TeachingNextBtn");
        play.Game.Key(KeyCode.Enter);
        play.Seconds(0.5);
        Assert.Equal($"Item {Settings}", Round(play, 4)); // the slot's button, raised above the tutorial's cover
        TabTo(play, "Item");
        play.Game.Key(KeyCode.Enter);
        play.Frame(3);
        Assert.Equal("Key", play.Selected);
        play.Seconds(0.5);
        TabTo(play, "Door");
        play.Game.Key(KeyCode.Enter);
        play.Frame(3);
        Assert.Equal("The notes", Line());

        TabTo(play, "TeachingNextBtn");
        play.Game.Key(KeyCode.Enter);
        play.Seconds(0.5);
        Assert.Equal($"NotesPanelBtn {Settings}", Round(play, 4));
        TabTo(play, "NotesPanelBtn");
        play.Game.Key(KeyCode.Enter);
        play.Frame(10);
        Assert.True(play.Main.GhostNotesPanel!.activeSelf);
    }
}
