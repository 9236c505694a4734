/*
 * Drives PadReader with a delegate in place of MonoGame's pad calls, so pads can be plugged in,
 * pulled out or made to throw without hardware. Each test builds its reader through one helper,
 * which also captures the log, then compares both the states read and the exact lines logged.
 */
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.MonoGame.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace HauntedRooms.Game.Tests.Host;

/// <summary>The window's pad reader over a stand-in for MonoGame's pads: which one it reads, what it logs, and a platform that cannot read pads.</summary>
public sealed class PadReaderTests
{
    /// <summary>
    /// The left trigger stays at 0 and the right at 0.5, so a reader that swaps them is caught. The
    /// directional pad's arguments run up, down, left, right.
    /// </summary>
    static GamePadState Pressing(Buttons buttons, float leftX = 0f, float leftY = 0f, bool dPadLeft = false) =>
        new(new GamePadThumbSticks(new Vector2(leftX, leftY), Vector2.Zero), new GamePadTriggers(0f, 0.5f), new GamePadButtons(buttons),
            new GamePadDPad(ButtonState.Released, ButtonState.Released, dPadLeft ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released));

    /// <summary>
    /// Four slots are scanned and only index 2 has a name, so both the named and the nameless log
    /// line can be tested.
    /// </summary>
    static (PadReader Reader, List<string> Lines) Reader(Func<int, GamePadState> state)
    {
        var lines = new List<string>();
        var log = new Log();
        log.AddSink((_, line) => lines.Add(line));
        return (new PadReader(log, state, i => i == 2 ? "Test Pad" : null, 4), lines);
    }

    [Fact]
    public void The_first_connected_pad_is_read_kept_while_it_stays_and_each_coming_and_going_is_one_line()
    {
        // The delegate looks into this array at each call, so assigning a slot later acts as
        // plugging in a pad. A default state counts as not connected.
        var slots = new GamePadState[4];
        var (reader, lines) = Reader(i => slots[i]);

        Assert.False(reader.Read().Connected);
        Assert.False(reader.Read().Connected);

        slots[2] = Pressing(Buttons.A | Buttons.RightShoulder, 0.5f, 1f, dPadLeft: true);
        var pad = reader.Read();
        Assert.Equal((true, PadButton.A | PadButton.RightShoulder | PadButton.DPadLeft), (pad.Connected, pad.Buttons));
        Assert.Equal(new System.Numerics.Vector2(0.5f, 1f), pad.LeftStick);
        Assert.Equal(0.5f, pad.RightTrigger);

        slots[0] = Pressing(Buttons.B); // a second pad plugged in later does not take over
        Assert.Equal(PadButton.A | PadButton.RightShoulder | PadButton.DPadLeft, reader.Read().Buttons);

        // A single read notices the loss and moves to slot 0, which adds two log lines. The log
        // counts pads from 1, so index 2 is "Gamepad 3".
        slots[2] = default;              // the one read is pulled out: the other is picked up
        Assert.Equal(PadButton.B, reader.Read().Buttons);
        slots[0] = default;
        Assert.False(reader.Read().Connected);

        Assert.Equal(new[]
        {
            "No gamepad connected; one plugged in later is picked up",
            "Gamepad 3 connected: Test Pad",
            "Gamepad 3 disconnected; the mouse and keys play on",
            "Gamepad 1 connected: a gamepad",
            "Gamepad 1 disconnected; the mouse and keys play on",
        }, lines);
    }

    [Fact]
    public void Where_pads_cannot_be_read_it_says_so_once_and_never_asks_again()
    {
        int asked = 0;
        var (reader, lines) = Reader(_ =>
        {
            asked++;
            throw new DllNotFoundException("no joystick support");
        });

        for (int i = 0; i < 3; i++) Assert.Equal(PadState.Disconnected, reader.Read());

        // One call in three reads: the first exception ends the scan before the remaining slots
        // are tried, and later reads do not touch the delegate.
        Assert.Equal(1, asked);
        Assert.Equal(new[] { "Gamepads cannot be read here (DllNotFoundException: no joystick support); play with the mouse and keys" }, lines);
    }
}
