using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using Microsoft.Xna.Framework.Input;
using Vector2 = System.Numerics.Vector2;

namespace HauntedRooms.Engine.MonoGame.Input;

/// <summary>
/// The first connected gamepad through MonoGame's <see cref="GamePad"/>, raw (the engine applies its own dead
/// zones). MonoGame opens and closes controllers as SDL reports them in the window's event loop, so a pad
/// plugged in or pulled out mid-game is picked up or let go at the next read; each change is one log line.
/// Where the platform cannot read pads at all, that is said once and the game plays on without one.
/// </summary>
public sealed class PadReader
{
    readonly Log log;
    readonly Func<int, GamePadState> _state;
    readonly Func<int, string?> _name;
    readonly int _count;
    int _index = -1;
    bool _broken, _toldNone;

    /// <summary>Reads MonoGame's <see cref="GamePad"/>.</summary>
    public PadReader(Log log) : this(log, i => GamePad.GetState(i, GamePadDeadZone.None), i => GamePad.GetCapabilities(i).DisplayName, GamePad.MaximumGamePadCount)
    {
    }

    /// <summary>Reads pads through <paramref name="state"/> and names them through <paramref name="name"/>, slots 0 to <paramref name="count"/> − 1 (a stand-in for tests).</summary>
    public PadReader(Log log, Func<int, GamePadState> state, Func<int, string?> name, int count)
    {
        this.log = log;
        _state = state;
        _name = name;
        _count = count;
    }

    /// <summary>The pad being read, as MonoGame numbers it; −1 while none is connected.</summary>
    public int Index => _index;

    /// <summary>Reads the pad now; <see cref="PadState.Disconnected"/> when there is none.</summary>
    public PadState Read()
    {
        if (_broken) return default;
        try
        {
            if (_index >= 0)
            {
                var held = _state(_index);
                if (held.IsConnected) return ToPad(held);
                log.Write(LogLevel.Info, $"Gamepad {_index + 1} disconnected; the mouse and keys play on");
                _index = -1;
            }
            for (int i = 0; i < _count; i++)
            {
                var state = _state(i);
                if (!state.IsConnected) continue;
                _index = i;
                _toldNone = true;
                log.Write(LogLevel.Info, $"Gamepad {i + 1} connected: {Name(i)}");
                return ToPad(state);
            }
            if (!_toldNone)
            {
                _toldNone = true;
                log.Write(LogLevel.Info, "No gamepad connected; one plugged in later is picked up");
            }
            return default;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // No joystick support in this SDL, or no SDL at all: the game never asks again.
            _broken = true;
            _index = -1;
            log.Write(LogLevel.Warning, $"Gamepads cannot be read here ({e.GetType().Name}: {e.Message}); play with the mouse and keys");
            return default;
        }
    }

    string Name(int index) => _name(index) is { } name && !string.IsNullOrWhiteSpace(name) ? name : "a gamepad";

    static PadState ToPad(in GamePadState s)
    {
        var b = PadButton.None;
        var buttons = s.Buttons;
        if (buttons.A == ButtonState.Pressed) b |= PadButton.A;
        if (buttons.B == ButtonState.Pressed) b |= PadButton.B;
        if (buttons.X == ButtonState.Pressed) b |= PadButton.X;
        if (buttons.Y == ButtonState.Pressed) b |= PadButton.Y;
        if (buttons.LeftShoulder == ButtonState.Pressed) b |= PadButton.LeftShoulder;
        if (buttons.RightShoulder == ButtonState.Pressed) b |= PadButton.RightShoulder;
        if (buttons.Start == ButtonState.Pressed) b |= PadButton.Start;
        if (buttons.Back == ButtonState.Pressed) b |= PadButton.Back;
        if (buttons.LeftStick == ButtonState.Pressed) b |= PadButton.LeftStick;
        if (buttons.RightStick == ButtonState.Pressed) b |= PadButton.RightStick;
        var d = s.DPad;
        if (d.Up == ButtonState.Pressed) b |= PadButton.DPadUp;
        if (d.Down == ButtonState.Pressed) b |= PadButton.DPadDown;
        if (d.Left == ButtonState.Pressed) b |= PadButton.DPadLeft;
        if (d.Right == ButtonState.Pressed) b |= PadButton.DPadRight;
        var left = s.ThumbSticks.Left;
        var right = s.ThumbSticks.Right;
        return new PadState(true, b, new Vector2(left.X, left.Y), new Vector2(right.X, right.Y), s.Triggers.Left, s.Triggers.Right);
    }
}
