using System.Numerics;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.Tests.UI;
using InputApi = HauntedRooms.Engine.Input.Input;

namespace HauntedRooms.Engine.Tests.Input;

public class PadInputTests
{
    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]       // inside the zone: at rest
    [InlineData(0.2f, 0f, 0f, 0f)]       // on its edge: still at rest
    [InlineData(0.6f, 0f, 0.5f, 0f)]     // past it, rescaled from 0
    [InlineData(1f, 0f, 1f, 0f)]         // full push is full
    [InlineData(0f, -1f, 0f, -1f)]       // down is negative y
    [InlineData(0.15f, 0.15f, 0.0107f, 0.0107f)] // a diagonal past the round zone though each axis is inside a square one
    [InlineData(1.2f, 0f, 1f, 0f)]       // a stick reporting past its range is clamped
    [InlineData(float.NaN, 0.5f, 0f, 0f)] // a broken reading is no push
    public void The_round_stick_dead_zone_reads_rest_inside_and_rescales_outside(float x, float y, float ex, float ey)
    {
        var v = PadDeadZone.ApplyStick(new Vector2(x, y));
        Assert.Equal(ex, v.X, 3);
        Assert.Equal(ey, v.Y, 3);
    }

    [Theory]
    [InlineData(0.05f, 0f)]
    [InlineData(0.55f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void A_trigger_reads_released_within_its_dead_zone(float raw, float expected) =>
        Assert.Equal(expected, PadDeadZone.ApplyTrigger(raw), 3);

    [Fact]
    public void Pad_button_edges_last_one_frame_and_a_pad_pulled_out_lets_its_buttons_up()
    {
        using var ui = new UiFixture();
        ui.Pointer.PadButtonDown(PadButton.A).Idle().PadButtonDown(PadButton.B).PadHold(PadState.Disconnected).Idle();
        var seen = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            ui.Frame();
            seen.Add($"{E(PadButton.A)} {E(PadButton.B)} {(InputApi.pad.Connected ? "on" : "off")}");
        }
        Assert.Equal(new[] { "v. .. on", "=. .. on", "=. v. on", ".^ .^ off", ".. .. off" }, seen);

        static string E(PadButton b) =>
            (InputApi.GetPadButtonDown(b) ? "v" : InputApi.GetPadButton(b) ? "=" : ".") + (InputApi.GetPadButtonUp(b) ? "^" : ".");
    }

    [Theory]
    [InlineData(PadButton.None, 0.1f, 0f, false)]   // a resting stick's drift is no use of the pad
    [InlineData(PadButton.None, 0.5f, 0f, true)]
    [InlineData(PadButton.RightShoulder, 0f, 0f, true)]
    [InlineData(PadButton.None, 0f, 0.3f, true)]    // a trigger past its zone
    public void The_pad_is_in_use_when_a_button_is_held_or_a_stick_or_trigger_is_past_its_dead_zone(PadButton held, float stick, float trigger, bool inUse)
    {
        using var ui = new UiFixture();
        ui.Pointer.PadHold(new PadState(true, held, new Vector2(stick, 0f), Vector2.Zero, trigger));
        ui.Frame();
        Assert.Equal(inUse, ui.Runtime.Input.PadInUse);
    }

    [Fact]
    public void A_source_without_a_pad_reads_as_none_connected()
    {
        using var ui = new UiFixture();
        ui.Frame();
        Assert.False(InputApi.pad.Connected);
        Assert.False(InputApi.GetPadButtonDown(PadButton.A));
        Assert.False(ui.Runtime.Input.PadInUse);
    }

    [Theory]
    [InlineData(false, "500,700. steered|10,10v|10,10=")] // the click lands at the mouse at once
    [InlineData(true, "500,700v steered|510,700^ steered|10,10v")] // a steered press ends where the cursor is first
    public void A_mouse_click_in_the_frame_a_steer_is_asked_for_is_not_lost(bool steeredHeld, string expected)
    {
        using var ui = new UiFixture();
        var input = ui.Runtime.Input;
        var seen = new List<string>();
        input.Steer(new Vector2(500, 700), steeredHeld);
        ui.Frame();
        seen.Add(Seen(input));
        input.Steer(new Vector2(510, 700), steeredHeld); // the stick still moving the cursor
        ui.Pointer.Press(new Vector2(10, 10));
        ui.Frame();
        seen.Add(Seen(input));
        ui.Frame();
        seen.Add(Seen(input));
        Assert.Equal(expected, string.Join("|", seen));
    }

    static string Seen(InputSystem input)
    {
        char edge = input.PointerDown ? 'v' : input.PointerUp ? '^' : input.PointerHeld ? '=' : '.';
        return $"{input.PointerPosition.X},{input.PointerPosition.Y}{edge}{(input.Steered ? " steered" : "")}";
    }
}
