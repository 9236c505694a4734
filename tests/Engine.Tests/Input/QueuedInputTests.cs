/*
 * Queues raw pointer, wheel and key events on a QueuedInput and checks the frames it hands out,
 * one per poll. A table row holds the rule in words, a script of events and the text expected for
 * each frame; Frame makes that text from one poll, and Frames repeats it as often as the row has
 * entries. The scripts pile events up without a poll between them, save one key row that polls
 * midway, so the rows show how a crowded queue is spread over frames. The last test drives such a
 * queue through GameRuntime.Tick and reads the edges there.
 */
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.Platform;

namespace HauntedRooms.Engine.Tests.Input;

public class QueuedInputTests
{
    /// <summary>
    /// Three different points, so the position in a frame's text tells which event it came from.
    /// </summary>
    static readonly Vector2 A = new(10f, 20f), B = new(30f, 40f), C = new(50f, 60f);

    // One frame as "pressed@x,y", with keys held after a space.
    static string Frame(QueuedInput q)
    {
        // Poll has to come first: it moves the queue on by one frame, and the values read below
        // describe that frame.
        q.Poll();
        var keys = new List<KeyCode>();
        q.CollectKeysDown(keys);
        string s = (q.PointerPressed ? "down" : "up") + "@" + q.PointerPosition.X + "," + q.PointerPosition.Y;
        // Wheel and keys are added to the text only when there are any, so a row without them
        // expects plain "up@0,0".
        if (q.WheelDelta != 0f) s += " wheel " + q.WheelDelta;
        // Keys stand in the order CollectKeysDown lists them, not the order they were pressed:
        // LeftShift goes down before Tab, yet the row expects "Tab+LeftShift".
        if (keys.Count > 0) s += " " + string.Join("+", keys);
        return s;
    }

    /// <summary>
    /// ToArray runs the query in order, so a call polls the queue n times and uses those frames up.
    /// </summary>
    static string[] Frames(QueuedInput q, int n) => Enumerable.Range(0, n).Select(_ => Frame(q)).ToArray();

    /// <summary>
    /// Take the row with moves around a press: C and B are queued before the press at A and fold
    /// into it, giving "down@10,20". The moves to B and C after it fold into one, giving
    /// "down@50,60" in the next frame. The third frame has no event left and repeats the state, as
    /// an extra last entry does in other rows.
    /// </summary>
    public static TheoryData<string, Action<QueuedInput>, string[]> PointerCases => new()
    {
        {
            "a zero-length click between two frames is a press frame then a release frame",
            q => { q.PointerButton(true, A, true); q.PointerButton(false, A, true); },
            new[] { "down@10,20", "up@10,20", "up@10,20" }
        },
        {
            "two whole clicks in one frame are four frames",
            q => { q.PointerButton(true, A, true); q.PointerButton(false, A, true); q.PointerButton(true, B, true); q.PointerButton(false, B, true); },
            new[] { "down@10,20", "up@10,20", "down@30,40", "up@30,40", "up@30,40" }
        },
        {
            "moves before a press fold into it; moves after it wait for the next frame",
            q => { q.PointerMoved(C); q.PointerMoved(B); q.PointerButton(true, A, true); q.PointerMoved(B); q.PointerMoved(C); },
            new[] { "down@10,20", "down@50,60", "down@50,60" }
        },
        {
            "the release is seen where it happened, the later move after it",
            q => { q.PointerButton(true, A, true); q.PointerMoved(B); q.PointerButton(false, B, true); q.PointerMoved(C); },
            new[] { "down@10,20", "down@30,40", "up@30,40", "up@50,60" }
        },
        {
            "a press on the bars is dropped with its release, though the pointer is followed",
            q => { q.PointerButton(true, new Vector2(-5f, 20f), false); q.PointerMoved(A); q.PointerButton(false, A, true); },
            new[] { "up@10,20", "up@10,20" }
        },
        {
            "a drag that leaves the view keeps its press and ends where it is let go",
            q => { q.PointerButton(true, A, true); q.PointerMoved(new Vector2(-40f, 2000f)); q.PointerButton(false, new Vector2(-40f, 2000f), false); },
            new[] { "down@10,20", "down@-40,2000", "up@-40,2000" }
        },
        {
            "a second down without an up in between changes nothing",
            q => { q.PointerButton(true, A, true); q.PointerButton(true, B, true); q.PointerButton(false, B, true); },
            new[] { "down@10,20", "down@30,40", "up@30,40" }
        },
        {
            "a release with no press before it is no release",
            q => { q.PointerButton(false, A, true); },
            new[] { "up@10,20" }
        },
        {
            "losing focus mid-press ends the press",
            q => { q.PointerButton(true, A, true); q.FocusLost(); },
            new[] { "down@10,20", "up@10,20" }
        },
        {
            "wheel turns within a frame add up and last one frame",
            q => { q.WheelTurned(1f); q.WheelTurned(0.5f); },
            new[] { "up@0,0 wheel 1.5", "up@0,0" }
        },
    };

    /// <summary>
    /// A row gets its own queue, and its whole script runs before the first compared frame is
    /// polled.
    /// </summary>
    [Theory]
    [MemberData(nameof(PointerCases))]
    public void Pointer_events_become_frames(string why, Action<QueuedInput> events, string[] expected)
    {
        var q = new QueuedInput();
        events(q);
        // The sentence plays no part in the outcome; it labels the row in the test run, and this
        // check is the one use made of it.
        Assert.True(why.Length > 0);
        // The number of expected entries sets how many polls are made, so adding an entry to a row
        // also checks one more frame.
        Assert.Equal(expected, Frames(q, expected.Length));
    }

    /// <summary>
    /// In the Shift+Tab row the Poll inside the script uses up the frame in which LeftShift goes
    /// down. Tab down, Shift up and Tab up are then queued together, and the first compared frame
    /// still shows both keys, because Shift's release waits for the frame after Tab's press. The
    /// pointer stays at 0,0 unless a row clicks.
    /// </summary>
    public static TheoryData<string, Action<QueuedInput>, string[]> KeyCases => new()
    {
        {
            "a short tap of a key is a down frame then an up frame",
            q => { q.Key(KeyCode.Escape, true); q.Key(KeyCode.Escape, false); },
            new[] { "up@0,0 Escape", "up@0,0" }
        },
        {
            "repeats while held are no new presses",
            q => { q.Key(KeyCode.Escape, true); q.Key(KeyCode.Escape, true); q.Key(KeyCode.Escape, true); q.Key(KeyCode.Escape, false); },
            new[] { "up@0,0 Escape", "up@0,0" }
        },
        {
            "two keys tapped together go down together and up together",
            q => { q.Key(KeyCode.A, true); q.Key(KeyCode.B, true); q.Key(KeyCode.A, false); q.Key(KeyCode.B, false); },
            new[] { "up@0,0 A+B", "up@0,0" }
        },
        {
            "a key and a click in one frame both arrive",
            q => { q.Key(KeyCode.Escape, true); q.PointerButton(true, A, true); q.Key(KeyCode.Escape, false); q.PointerButton(false, A, true); },
            new[] { "down@10,20 Escape", "up@10,20" }
        },
        {
            "a modifier let go just after its key went down is still held with it (Shift+Tab, Shift up first)",
            q => { q.Key(KeyCode.LeftShift, true); q.Poll(); q.Key(KeyCode.Tab, true); q.Key(KeyCode.LeftShift, false); q.Key(KeyCode.Tab, false); },
            new[] { "up@0,0 Tab+LeftShift", "up@0,0" }
        },
        {
            "losing focus lets go of every held key",
            q => { q.Key(KeyCode.LeftAlt, true); q.Key(KeyCode.Tab, true); q.FocusLost(); },
            new[] { "up@0,0 Tab+LeftAlt", "up@0,0" }
        },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void Key_events_become_frames(string why, Action<QueuedInput> events, string[] expected)
    {
        var q = new QueuedInput();
        events(q);
        Assert.True(why.Length > 0);
        Assert.Equal(expected, Frames(q, expected.Length));
    }

    [Fact]
    public void Through_the_engine_a_click_inside_one_frame_is_a_down_then_an_up()
    {
        var q = new QueuedInput();
        // The runtime takes its input from this queue, so the ticks below do the polling and the
        // test must not poll as well.
        using var runtime = new GameRuntime(new EngineServices { Log = new Log(), Input = q });
        q.Key(KeyCode.Escape, true);
        q.PointerButton(true, A, true);
        q.Key(KeyCode.Escape, false);
        q.PointerButton(false, A, true);
        var seen = new List<string>();
        // Three ticks: one for the presses, one for the releases, and one to show that the edges
        // do not last.
        for (int i = 0; i < 3; i++)
        {
            runtime.Tick(1.0 / 60.0);
            var s = runtime.Input;
            seen.Add($"{s.PointerDown}/{s.PointerUp} {s.GetKeyDown(KeyCode.Escape)}/{s.GetKeyUp(KeyCode.Escape)}");
        }
        Assert.Equal(new[] { "True/False True/False", "False/True False/True", "False/False False/False" }, seen);
        // The four events are used up and nothing is left waiting for a later frame.
        Assert.Equal(0, q.Pending);
    }
}
