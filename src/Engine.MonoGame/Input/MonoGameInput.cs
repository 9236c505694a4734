using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.MonoGame.Graphics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Vector2 = System.Numerics.Vector2;

namespace HauntedRooms.Engine.MonoGame.Input;

/// <summary>
/// The engine's one pointer from the left mouse button or a finger (touch wins while a finger is down),
/// in viewport pixels with the origin at the bottom left; the wheel in notches; the keyboard; the gamepad.
/// </summary>
public sealed class MonoGameInput(GameWindow window, Func<Rectangle> viewport, Log log) : IInputSource, IPadSource
{
    const float WheelNotch = 120f;
    readonly Keys[] _keys = new Keys[32];
    int _lastWheel = int.MinValue;
    readonly PadReader _pads = new(log);

    public bool PointerPressed { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    public float WheelDelta { get; private set; }

    public PadState Pad { get; private set; }

    /// <summary>True when the window had focus at the last poll; input is ignored without it.</summary>
    public bool Focused { get; set; } = true;

    public void Poll()
    {
        var pad = _pads.Read();
        Pad = Focused || !pad.Connected ? pad : PadState.Holding(PadButton.None);
        var view = viewport();
        var mouse = Mouse.GetState(window);
        int wheel = mouse.ScrollWheelValue;
        WheelDelta = _lastWheel == int.MinValue || !Focused ? 0f : (wheel - _lastWheel) / WheelNotch;
        _lastWheel = wheel;

        TouchCollection touches = default;
        bool touched = false;
        try
        {
            touches = TouchPanel.GetState();
            touched = touches.Count > 0;
        }
        catch (InvalidOperationException)
        {
            // No touch device on this platform.
        }
        if (touched)
        {
            var t = touches[0];
            PointerPressed = t.State is TouchLocationState.Pressed or TouchLocationState.Moved;
            PointerPosition = ViewportFit.WindowToScreen(view, (int)t.Position.X, (int)t.Position.Y);
            return;
        }
        PointerPressed = Focused && mouse.LeftButton == ButtonState.Pressed;
        PointerPosition = ViewportFit.WindowToScreen(view, mouse.X, mouse.Y);
    }

    public void CollectKeysDown(List<KeyCode> into)
    {
        if (!Focused) return;
        if (Mouse.GetState(window).RightButton == ButtonState.Pressed) into.Add(KeyCode.Mouse1);
        var state = Keyboard.GetState();
        int count = Math.Min(state.GetPressedKeyCount(), _keys.Length);
        if (count == 0) return;
        state.GetPressedKeys(_keys);
        for (int i = 0; i < count; i++)
        {
            var code = KeyMap.ToKeyCode(_keys[i]);
            if (code != KeyCode.None) into.Add(code);
        }
    }
}
