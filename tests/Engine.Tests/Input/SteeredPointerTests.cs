/*
 * Plays mouse moves and steering calls against the InputSystem of a UiFixture and checks who owns
 * the pointer in each frame. A case is a script called with the frame number: it acts first, then
 * the fixture runs the frame, then Seen writes position, edge and steering as text. The texts of
 * the whole run are compared at the end. A separate test checks that a steered drag also shows on
 * the mouse axis.
 */
using System.Numerics;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.Tests.UI;

namespace HauntedRooms.Engine.Tests.Input;

/// <summary>Keys and pads steer the one pointer; the mouse takes it back by moving, and a steered press never ends on what the mouse points at.</summary>
public class SteeredPointerTests
{
    /// <summary>
    /// The mouse points and the steered points lie far apart, so a position alone shows which of
    /// the two the engine followed.
    /// </summary>
    static readonly Vector2 Mouse = new(10, 10), MouseMoved = new(20, 20), Key = new(500, 700), KeyMoved = new(520, 700);

    // One frame as the engine sees it: where the pointer is and its edges (v down, ^ up, = held, . idle).
    static string Seen(InputSystem input)
    {
        // The edges are asked before the held state, so the frame a press begins in reads "v" even
        // if the pointer already counts as held.
        char edge = input.PointerDown ? 'v' : input.PointerUp ? '^' : input.PointerHeld ? '=' : '.';
        return $"{input.PointerPosition.X},{input.PointerPosition.Y}{edge}{(input.Steered ? " steered" : "")}";
    }

    /// <summary>
    /// A frame the script has no branch for adds no input, so its entry shows what persists. In the
    /// mid-press case the mouse moves to 20,20 in frame 2, but that frame still reads "500,700^":
    /// the steered press must end where it was held. The mouse position appears in frame 3,
    /// although the mouse is idle by then.
    /// </summary>
    public static TheoryData<string, Action<ScriptedInput, InputSystem, int>, string[]> Cases => new()
    {
        {
            "a steered tap, then the mouse moves and has the pointer back",
            (mouse, input, frame) =>
            {
                if (frame == 0) mouse.Move(Mouse);
                if (frame == 1) input.Steer(Key, true);
                if (frame == 3) input.Steer(Key, false);
                if (frame == 5) mouse.Move(MouseMoved);
            },
            ["10,10.", "500,700v steered", "500,700= steered", "500,700^ steered", "500,700. steered", "20,20."]
        },
        {
            "a steered drag moves the held point; the still mouse changes nothing",
            (mouse, input, frame) =>
            {
                if (frame == 0) mouse.Move(Mouse);
                if (frame == 1) input.Steer(Key, true);
                if (frame == 2) input.Steer(KeyMoved, true);
                if (frame == 3) mouse.Idle();
            },
            ["10,10.", "500,700v steered", "520,700= steered", "520,700= steered"]
        },
        {
            "the mouse moving mid-press ends the steered press where it was held, then takes over",
            (mouse, input, frame) =>
            {
                if (frame == 0) mouse.Move(Mouse);
                if (frame == 1) input.Steer(Key, true);
                if (frame == 2) mouse.Move(MouseMoved);
                if (frame == 3) mouse.Idle();
            },
            ["10,10.", "500,700v steered", "500,700^ steered", "20,20."]
        },
        {
            "a mouse click takes over at once when nothing steered is held",
            (mouse, input, frame) =>
            {
                if (frame == 0) mouse.Move(Mouse);
                if (frame == 1) input.Steer(Key, false);
                if (frame == 2) mouse.Press(Mouse);
            },
            ["10,10.", "500,700. steered", "10,10v"]
        },
        {
            "steering wins in the frame it is given, even over a moving mouse",
            (mouse, input, frame) =>
            {
                if (frame == 1) { mouse.Move(MouseMoved); input.Steer(Key, false); }
            },
            ["0,0.", "500,700. steered", "500,700. steered"]
        },
        {
            "handing back mid-press releases at the steered point first",
            (mouse, input, frame) =>
            {
                if (frame == 0) mouse.Move(Mouse);
                if (frame == 1) input.Steer(Key, true);
                if (frame == 2) input.ReleaseSteer();
            },
            ["10,10.", "500,700v steered", "500,700^ steered", "10,10."]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_steered_pointer_holds_until_the_mouse_moves(string story, Action<ScriptedInput, InputSystem, int> script, string[] expected)
    {
        using var ui = new UiFixture();
        var seen = new List<string>();
        for (int frame = 0; frame < expected.Length; frame++)
        {
            // The script runs before the frame, so what it does in frame n shows in entry n.
            script(ui.Pointer, ui.Runtime.Input, frame);
            ui.Frame();
            seen.Add(Seen(ui.Runtime.Input));
        }
        // The joined texts go into the message, so a failure shows the whole run and not just the
        // first frame that differs.
        Assert.True(expected.SequenceEqual(seen), story + ": " + string.Join(" | ", seen));
    }

    [Fact]
    public void A_steered_move_while_held_is_movement_on_the_axes()
    {
        using var ui = new UiFixture(1080, 1920);
        ui.Runtime.Input.Steer(Key, true);
        ui.Frame();
        Assert.Equal(0f, ui.Runtime.Input.GetAxis("Mouse X")); // landing is no movement
        // Still pressed, so this is a drag from x 500 to 520 and not a new landing.
        ui.Runtime.Input.Steer(KeyMoved, true);
        ui.Frame();
        // The 20 units of the drag read as 2 on the axis, a tenth of the distance, compared to
        // four decimals.
        Assert.Equal(2f, ui.Runtime.Input.GetAxis("Mouse X"), 4);
    }
}
