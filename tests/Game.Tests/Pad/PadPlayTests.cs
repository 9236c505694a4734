/*
 * Plays the game with scripted gamepad frames and checks what the cursor, the item selection, the
 * panels and the camera rig do in answer. Apart from the two motion tests and the start-card test,
 * a test begins with Room, feeds input through Pad, Press or a PadHand script, and then reads the
 * live game. Pad and Press run the game's frames before they return, so values wanted from before
 * the input must be read first. The motion tests step PadCursorMotion by itself, without a game.
 */
using System.Numerics;
using HauntedRooms.Engine.Input;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Tests.Interaction;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Pad;

/// <summary>The gamepad on the real game: the cursor, A, B, Start, LB/RB, the panning sticks, and the mouse alongside.</summary>
public sealed class PadPlayTests
{
    /// <summary>
    /// The fixture goes in and the record is set before Start. The level decides what the bar
    /// holds: the tests here rely on level 1 starting with an empty bar and level 3 with at least
    /// three items.
    /// </summary>
    static PlayHarness Room(int level = 1)
    {
        var play = TestRoom.Install(new PlayHarness());
        play.Game.WithRecord(level, level);
        return play.Start();
    }

    /// <summary>
    /// Tests call Clear on this list just before the gesture under test, so that events from
    /// starting the room or from steering to the spot don't count.
    /// </summary>
    static List<string> Events(PlayHarness play) => play.Object("Recorder").GetComponent<ClickRecorder>()!.Events;

    static PadCursor Cursor(PlayHarness play) => play.Main.PadCursor!;

    // Frames of the pad in this state, fed to the game one a frame, the mouse lying still where it is.
    static void Pad(PlayHarness play, PadState state, int frames = 1)
    {
        var list = new List<PointerFrame>();
        for (int i = 0; i < frames; i++) list.Add(new PointerFrame(play.Input.PointerPosition, false) { Pad = state });
        play.Perform(list);
    }

    /// <summary>
    /// One frame down and one frame up. The released frame is needed: without it two presses of the
    /// same button in a row would reach the game as one long hold, and a tap with A would not end.
    /// </summary>
    static void Press(PlayHarness play, PadButton button)
    {
        Pad(play, PadState.Holding(button));
        Pad(play, PadState.Holding(PadButton.None));
    }

    /// <summary>
    /// Positive y is up, for the stick and for screen positions alike.
    /// </summary>
    static Vector2 StickPush(float x, float y) => new(x, y);

    [Fact]
    public void A_small_push_creeps_and_a_held_full_push_keeps_speeding_up_until_the_stick_rests()
    {
        var motion = new PadCursorMotion();
        // Adds up the cursor's path in pixels over frames of 1/60 s on a screen 1920 high. The
        // motion keeps its built-up speed from one call to the next, so calls in a row act as one
        // unbroken hold.
        float Travel(float push, int frames)
        {
            float sum = 0f;
            for (int i = 0; i < frames; i++) sum += motion.Step(new Vector2(push, 0f), 1f / 60f, 1920).Length();
            return sum;
        }

        float creep = Travel(0.1f, 30);
        motion.Reset();
        // Three half seconds of a single hold lasting a second and a half: slow start, speeding
        // up, top speed.
        float first = Travel(1f, 30), second = Travel(1f, 30), third = Travel(1f, 30);
        // A single frame with the stick at rest must be enough to drop the built-up speed, with no
        // call to Reset.
        Travel(0f, 1);
        float again = Travel(1f, 30);

        Assert.InRange(creep, 1f, 8f);                               // a tenth of the way: a few pixels in half a second
        Assert.True(second > first * 1.5f, $"{first} then {second}"); // held, it speeds up
        // Thirty frames at 1/60 s are half a second, so at full speed the path is half of
        // TopSpeed, give or take a pixel.
        Assert.Equal(PadCursorMotion.TopSpeed / 2f, third, 1f);        // and tops out
        Assert.Equal(first, again, 0.01f);                            // from rest it starts slow again
    }

    [Fact]
    public void The_cursor_crosses_the_screen_in_the_same_time_at_any_window_size()
    {
        // The part of the screen's height covered by one second of full push from rest. Equal
        // shares mean the pixel speed grows with the height: a window half as high gets half the
        // pixels.
        static float Share(int height)
        {
            var motion = new PadCursorMotion();
            float sum = 0f;
            for (int i = 0; i < 60; i++) sum += motion.Step(Vector2.UnitY, 1f / 60f, height).Y;
            return sum / height;
        }
        Assert.Equal(Share(1920), Share(960), 4);
        Assert.Equal(Share(1920), Share(1280), 4);
    }

    [Fact]
    public void The_cursor_shows_where_the_pointer_was_at_the_first_touch_and_follows_the_stick()
    {
        using var play = Room();
        play.Input.Move(new Vector2(300, 900));
        play.Frame(2);
        Assert.False(Cursor(play).Shown);

        Pad(play, PadState.Left(StickPush(0f, 1f)), 20);
        // The stick is let go before the checks: a pad at rest keeps the cursor shown and keeps
        // the pointer, until something else takes it.
        Pad(play, PadState.Holding(PadButton.None));

        Assert.True(Cursor(play).Shown);
        var at = Cursor(play).Position;
        Assert.Equal(300f, at.X, 1f);
        Assert.True(at.Y > 900f + 100f, $"the cursor went up to {at}");
        Assert.Equal(at, play.Game.Runtime.Input.PointerPosition); // the one pointer is where the cursor is
        Assert.True(play.Game.Runtime.Input.Steered);
    }

    [Fact]
    public void The_cursor_stays_on_the_screen()
    {
        using var play = Room();
        // Two seconds of full push down and left, long enough to run into the corner. The check is
        // exact, so both axes must be clamped and not merely slowed near the edge.
        Pad(play, PadState.Left(StickPush(-1f, -1f)), 120);
        Assert.Equal(Vector2.Zero, Cursor(play).Position);
    }

    [Fact]
    public void A_taps_what_the_cursor_points_at_as_a_click_would()
    {
        using var play = Room();
        var coin = play.Object("Coin");
        // TryAim finds a screen point at which the object can be hit and returns false if it has
        // none, so a fixture problem fails here and not as a missed tap.
        Assert.True(Finger.TryAim(coin, out var p));
        play.Perform(new PadHand().Press(coin, p, 0));

        Assert.Contains(("Key", 1), play.Inventory);
        Assert.False(play.Exists("Coin"));
    }

    [Fact]
    public void A_held_is_a_hold_and_ends_where_it_was_held()
    {
        using var play = Room();
        var door = play.Object("Door");
        Assert.True(Finger.TryAim(door, out var p));
        Events(play).Clear();
        play.Perform(new PadHand().Press(door, p, 30));

        // Other events are filtered out, as this test is about the pair: one press and one end,
        // both on the door, after 30 frames of holding.
        Assert.Equal(new[] { "press:Door", "end:Door" }, Events(play).Where(e => e.StartsWith("press", StringComparison.Ordinal) || e.StartsWith("end", StringComparison.Ordinal)));
        Assert.False(play.Game.Runtime.Input.PointerHeld);
    }

    [Fact]
    public void Moving_the_stick_with_A_held_on_the_bare_wall_drags_the_room_and_taps_nothing()
    {
        using var play = Room();
        var rig = play.Mouse.camera!;
        float before = rig.position.Y;
        // A spot on the wall with nothing under it, then A down and the stick pulled down, as a finger dragging down.
        play.Perform(PadHand.PointAt(new Vector2(60, 1200)));
        Events(play).Clear();
        // A goes down for one frame with the stick at rest, so the press lands on the chosen spot
        // before the cursor starts to move.
        Pad(play, new PadState(true, PadButton.A, Vector2.Zero, Vector2.Zero));
        Pad(play, new PadState(true, PadButton.A, StickPush(0f, -1f), Vector2.Zero), 20);
        Pad(play, PadState.Holding(PadButton.None), 2);

        // Dragging down raises the rig: the camera goes up as the picture follows the pointer
        // down. The movement must also turn the press into a drag, so that letting go gives no
        // click.
        Assert.True(rig.position.Y > before + 0.5f, $"the rig stayed at {rig.position.Y} (from {before})");
        Assert.DoesNotContain(Events(play), e => e.StartsWith("click", StringComparison.Ordinal));
    }

    [Fact]
    public void B_lets_the_item_go_then_closes_the_top_panel_then_asks_to_leave_then_takes_the_question_back()
    {
        using var play = Room(3);
        Press(play, PadButton.RightShoulder);
        Assert.NotNull(play.Selected);

        // One press of B does one step. Here the item is let go, and the leave question must wait
        // for a later press.
        Press(play, PadButton.B);
        Assert.Null(play.Selected);

        play.Main.SettingPanel!.SetActive(true);
        Press(play, PadButton.B);
        Assert.False(play.Main.SettingPanel.activeSelf);
        // The press that closed the panel must not also fall through to the leave question.
        Assert.False(play.Main.LeavePanel!.activeSelf);

        Press(play, PadButton.B);
        Assert.True(play.Main.LeavePanel.activeSelf);

        Press(play, PadButton.B);
        Assert.False(play.Main.LeavePanel.activeSelf);
    }

    /// <summary>
    /// Settles the order the test above leaves open, since there the item is already gone when the
    /// panel opens: an open panel comes before a selected item, and the selection survives.
    /// </summary>
    [Fact]
    public void With_an_item_selected_and_a_panel_open_B_closes_the_panel_first()
    {
        using var play = Room(3);
        Press(play, PadButton.RightShoulder);
        play.Main.MenuPanel!.SetActive(true);

        Press(play, PadButton.B);

        Assert.False(play.Main.MenuPanel.activeSelf);
        Assert.NotNull(play.Selected);
    }

    // The bar's items in slot order.
    static List<string> Bar(PlayHarness play) =>
        play.Main.itemList.Where(s => s?.nowItemData != null).Select(s => s!.nowItemData!.ItemName).ToList();

    [Fact]
    public void RB_walks_the_selection_right_along_the_bar_and_wraps_LB_walks_it_left()
    {
        using var play = Room(3);
        var bar = Bar(play);
        // With two items a step left and a step right would land on the same one; it takes three
        // to tell the directions apart.
        Assert.True(bar.Count >= 3, string.Join(",", bar));

        var right = new List<string?>();
        // One press more than there are items, to see the wrap: with three items A, B, C the four
        // presses give A, B, C, A. The first press, with nothing selected, takes the first item.
        for (int i = 0; i <= bar.Count; i++)
        {
            Press(play, PadButton.RightShoulder);
            right.Add(play.Selected);
        }
        Assert.Equal(bar.Append(bar[0]), right);

        // The walk above ended on the first item, so the first step left wraps to the last and the
        // second goes to the one before it.
        Press(play, PadButton.LeftShoulder);
        Assert.Equal(bar[^1], play.Selected);
        Press(play, PadButton.LeftShoulder);
        Assert.Equal(bar[^2], play.Selected);
    }

    [Fact]
    public void LB_with_nothing_selected_takes_the_last_item()
    {
        using var play = Room(3);
        Press(play, PadButton.LeftShoulder);
        Assert.Equal(Bar(play)[^1], play.Selected);
    }

    [Fact]
    public void On_an_empty_bar_the_shoulders_do_nothing_and_a_lone_item_stays_selected()
    {
        using var play = Room();
        Press(play, PadButton.RightShoulder);
        Press(play, PadButton.LeftShoulder);
        Assert.Null(play.Selected);

        // The jar puts Salt in the bar as its one item. Walking then wraps onto the same item,
        // which must not switch the selection off as a second tap on it might.
        play.Tap("Jar");
        Press(play, PadButton.RightShoulder);
        Press(play, PadButton.RightShoulder);
        Press(play, PadButton.LeftShoulder);
        Assert.Equal("Salt", play.Selected);
    }

    [Fact]
    public void The_shoulders_do_nothing_while_a_panel_is_open()
    {
        // Level 3 has items in the bar, so an empty selection at the end is down to the open panel
        // and not to an empty bar.
        using var play = Room(3);
        play.Main.SettingPanel!.SetActive(true);
        Press(play, PadButton.RightShoulder);
        Assert.Null(play.Selected);
    }

    [Fact]
    public void Start_opens_the_settings_over_the_room_and_closes_them_again()
    {
        using var play = Room();
        Press(play, PadButton.Start);
        Assert.True(play.Main.SettingPanel!.activeInHierarchy);

        Press(play, PadButton.Start);
        Assert.False(play.Main.SettingPanel.activeInHierarchy);
    }

    [Fact]
    public void Start_under_another_panel_or_a_question_does_nothing()
    {
        using var play = Room();
        play.Main.MenuPanel!.SetActive(true);
        Press(play, PadButton.Start);
        Assert.False(play.Main.SettingPanel!.activeInHierarchy);
        Assert.True(play.Main.MenuPanel.activeSelf);

        // The menu is closed first, so that the second half tests the leave question alone.
        play.Main.MenuPanel.SetActive(false);
        play.Main.LeavePanel!.SetActive(true);
        Press(play, PadButton.Start);
        Assert.False(play.Main.SettingPanel.activeInHierarchy);
    }

    [Fact]
    public void Start_on_the_start_card_does_nothing()
    {
        using var play = new PlayHarness();
        // Stops at the start card instead of calling Room, so no level is being played when Start
        // is pressed.
        play.Game.WithLevels(1).BootToStartCard();
        Press(play, PadButton.Start);
        Assert.False(play.Main.SettingPanel!.activeInHierarchy);
    }

    [Theory]
    [InlineData(0f, 1f, PadButton.None, 1)]           // right stick up looks up
    [InlineData(0f, -1f, PadButton.None, -1)]         // and down, down
    [InlineData(0f, 0f, PadButton.DPadUp, 1)]         // the d-pad as a full push
    [InlineData(0f, 0f, PadButton.DPadDown, -1)]
    [InlineData(1f, 0f, PadButton.DPadLeft, 0)]       // sideways pans nothing: rooms are tall, not wide
    [InlineData(0f, 0.1f, PadButton.None, 0)]         // a resting stick's drift pans nothing
    public void The_right_stick_and_the_d_pad_pan_the_room(float x, float y, PadButton held, int direction)
    {
        using var play = Room();
        var rig = play.Mouse.camera!;
        float before = rig.position.Y;

        Pad(play, new PadState(true, held, Vector2.Zero, new Vector2(x, y)), 30);

        // Thirty frames are half a second, so a full push should move the rig by half of
        // PadPanSpeed, up or down by the sign of direction. The loose 0.2 is for the moving cases;
        // where nothing should pan, the rig must stay put to four decimals.
        float moved = rig.position.Y - before;
        if (direction == 0) Assert.Equal(0f, moved, 4);
        else Assert.Equal(direction * HauntedRooms.Game.Shell.MainManager.PadPanSpeed * 0.5f, moved, 0.2f);
    }

    [Fact]
    public void Panning_stops_at_the_limit_and_never_scrolls_the_room_behind_a_panel()
    {
        using var play = Room();
        var rig = play.Mouse.camera!;
        // Five seconds of panning up, to be sure of reaching the limit.
        Pad(play, new PadState(true, PadButton.DPadUp, Vector2.Zero, Vector2.Zero), 300);
        Assert.Equal(MouseManager.PanLimit, rig.position.Y, 3);

        play.Main.SettingPanel!.SetActive(true);
        // Panning down, away from the limit: more panning up would be stopped by the limit anyway
        // and would prove nothing about the panel.
        Pad(play, new PadState(true, PadButton.DPadDown, Vector2.Zero, Vector2.Zero), 30);
        Assert.Equal(MouseManager.PanLimit, rig.position.Y, 3);
    }

    [Fact]
    public void The_mouse_moving_takes_the_pointer_back_and_the_pad_picks_up_from_where_the_mouse_left_it()
    {
        using var play = Room();
        Pad(play, PadState.Left(StickPush(1f, 0f)), 10);
        Assert.True(Cursor(play).Shown);

        // The mouse moves: the drawn cursor goes, the pointer is the mouse's; a click there taps as ever.
        var coin = play.Object("Coin");
        Assert.True(Finger.TryAim(coin, out var p));
        play.TapAt(p);
        Assert.False(Cursor(play).Shown);
        Assert.False(play.Game.Runtime.Input.Steered);
        Assert.Contains(("Key", 1), play.Inventory);

        // The pad again: the cursor comes back where the mouse is, and A taps there.
        var jar = play.Object("Jar");
        Assert.True(Finger.TryAim(jar, out var q));
        // The mouse moves in a frame of its own before the pad is touched, so the pad has a new
        // resting place to pick up from.
        play.Input.Move(q);
        play.Frame();
        // A alone, with the stick at rest, must both bring the cursor back and tap at the mouse's
        // point.
        Press(play, PadButton.A);
        play.Frame(2);
        Assert.True(Cursor(play).Shown, string.Join(" ", Events(play)));
        Assert.Equal(q, Cursor(play).Position);
        Assert.True(play.Inventory.Contains(("Salt", 1)), string.Join(" ", Events(play)) + " " + string.Join(",", play.Inventory));
    }

    [Fact]
    public void The_cursor_is_drawn_above_everything_and_only_while_the_pad_has_the_pointer()
    {
        using var play = Room();
        var image = Cursor(play).transform.GetChild(0).gameObject.GetComponent<Engine.UI.Image>()!;
        Assert.False(image.enabled);
        // The image lies under the pointer and above all else, so if it took raycasts it would be
        // hit in place of whatever the cursor points at.
        Assert.False(image.raycastTarget);

        Pad(play, PadState.Left(StickPush(0.5f, 0f)), 3);
        Pad(play, PadState.Holding(PadButton.None));
        Assert.True(image.enabled);
        Assert.NotNull(image.sprite);
        var canvases = Engine.Core.Objects.FindObjectsOfType<Engine.UI.Canvas>();
        // Strictly below: a canvas with an equal sorting order would leave it open which is drawn
        // on top. The cursor's own canvas is left out of the comparison.
        Assert.All(canvases.Where(c => c.gameObject != Cursor(play).gameObject), c => Assert.True(c.sortingOrder < PadCursor.SortingOrder, c.name));

        play.Input.Move(new Vector2(10, 10));
        play.Frame(2);
        Assert.False(image.enabled);
    }

    [Fact]
    public void A_pad_pulled_out_with_A_held_lets_go_where_it_pointed_and_hands_the_pointer_to_the_mouse()
    {
        using var play = Room();
        var door = play.Object("Door");
        Assert.True(Finger.TryAim(door, out var p));
        play.Perform(PadHand.PointAt(p));
        Events(play).Clear();
        Pad(play, PadState.Holding(PadButton.A), 3);
        Assert.True(play.Game.Runtime.Input.PointerHeld);

        // The pad vanishes without ever reporting A as released. The game must treat that as
        // letting go, so the press on the door ends there and still counts as a click.
        Pad(play, PadState.Disconnected, 3);

        Assert.False(play.Game.Runtime.Input.PointerHeld);
        Assert.Equal(new[] { "press:Door", "end:Door", "click:Door", "all" }, Events(play));
        Assert.False(Cursor(play).Shown);                    // the pad gone, its cursor goes
        Assert.False(play.Game.Runtime.Input.Steered);      // and the mouse has the pointer
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)] // off by default: the puzzles stay puzzles
    public void Y_held_outlines_what_a_tap_acts_on_only_where_the_player_allows_the_reveal(bool allowed, bool outlined)
    {
        using var play = Room();
        // The false case leaves the setting untouched instead of switching it off, so it checks
        // the default as well.
        if (allowed) play.Main.SetHotspotReveal(true);

        Pad(play, PadState.Holding(PadButton.Y), 20);

        var reveal = play.Main.Reveal!;
        Assert.Equal(outlined, reveal.Strength > 0f);
        Assert.Equal(outlined, reveal.Outlined.Count > 0);
    }

    [Fact]
    public void Steering_the_cursor_and_panning_with_the_sticks_allocates_nothing_in_a_steady_frame()
    {
        using var play = Room();
        // Warm-up: the cursor is shown and moving before anything is measured.
        Pad(play, PadState.Left(StickPush(0.3f, 0f)), 5);
        // Back and forth across the room with both sticks, queued up front so the script's own queue is no cost.
        for (int i = 0; i < 8; i++)
            play.Input.PadHold(new PadState(true, PadButton.None, StickPush(i % 2 == 0 ? 0.8f : -0.8f, 0.3f), new Vector2(0f, i % 2 == 0 ? 0.6f : -0.6f)), 60);
        long allocated = long.MaxValue;
        // Four windows of 120 frames use up exactly the 8 × 60 queued frames, one trip there and
        // back in each; change one count and the other must follow. The smallest window is kept,
        // so a one-off allocation in one of them does no harm, while one made in every frame shows
        // up in all four.
        for (int window = 0; window < 4; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            play.Frame(120);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // Guards against an empty pass: the pad must really have been steering during the measured
        // frames.
        Assert.True(Cursor(play).Shown);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_resized_window_keeps_the_cursor_over_the_same_spot_of_the_picture()
    {
        using var play = Room();
        play.Perform(PadHand.PointAt(new Vector2(540, 960)));
        var runtime = play.Game.Runtime;
        runtime.ScreenWidth = 540;
        runtime.ScreenHeight = 960;

        // Read after the new size is set but before a frame has run, so this is still the position
        // in the old window. The next frames should halve it, from about (540, 960) to (270, 480).
        var before = Cursor(play).Position;
        // The stick is at rest, so the resize is the one thing that can move the cursor.
        Pad(play, PadState.Holding(PadButton.None), 2);

        Assert.True(Vector2.Distance(before / 2f, Cursor(play).Position) < 0.01f, $"{before} → {Cursor(play).Position}");
        Assert.Equal(Cursor(play).Position, runtime.Input.PointerPosition);
    }

    [Fact]
    public void The_pad_takes_over_from_the_keyboard_ring_and_the_ring_does_not_pull_the_cursor_back()
    {
        using var play = Room();
        play.Game.Key(KeyCode.Tab);
        play.Frame(2);
        var focus = KeyboardFocus.instance!;
        Assert.True(focus.RingShown);
        // Where the ring has put the pointer, and so where the pad's cursor should start from.
        var ringPoint = play.Game.Runtime.Input.PointerPosition;

        Pad(play, PadState.Left(StickPush(1f, 0f)), 20);
        // Some frames with the stick at rest, in which a ring still holding the pointer would draw
        // the cursor back to its point.
        Pad(play, PadState.Holding(PadButton.None), 3);

        Assert.False(focus.RingShown);
        Assert.True(Cursor(play).Position.X > ringPoint.X + 50f, $"the cursor stayed near the ring's point: {Cursor(play).Position} from {ringPoint}");
        Assert.Equal(Cursor(play).Position, play.Game.Runtime.Input.PointerPosition);
    }

    [Fact]
    public void The_keyboard_ring_taking_the_pointer_hides_the_pads_cursor_until_the_pad_is_touched_again()
    {
        using var play = Room();
        Pad(play, PadState.Left(StickPush(1f, 0f)), 10);
        Pad(play, PadState.Holding(PadButton.None), 2);
        Assert.True(Cursor(play).Shown);

        play.Game.Key(KeyCode.Tab);
        play.Frame(2);
        Assert.True(KeyboardFocus.instance!.RingShown);
        Assert.False(Cursor(play).Shown);

        // The cursor returns with the next push of the stick; the pad's idle frames before Tab
        // were not what hid it.
        Pad(play, PadState.Left(StickPush(0.5f, 0f)), 2);
        Assert.True(Cursor(play).Shown);
    }
}
