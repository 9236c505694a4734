using System.Numerics;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Input;

/// <summary>The input of the running engine as of this frame. Button 0 is the primary pointer.</summary>
public static class Input
{
    static InputSystem? S => GameRuntime.Current?.Input;

    /// <summary>True in the frame the button went down.</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && S is { PointerDown: true };

    /// <summary>True while the button is held, including the frame it went down.</summary>
    public static bool GetMouseButton(int button) => button == 0 && S is { PointerHeld: true };

    /// <summary>True in the frame the button came up.</summary>
    public static bool GetMouseButtonUp(int button) => button == 0 && S is { PointerUp: true };

    /// <summary>Pointer position in viewport pixels, origin bottom left; z is 0.</summary>
    public static Vector3 mousePosition
    {
        get
        {
            var p = S?.PointerPosition ?? Vector2.Zero;
            return new(p.X, p.Y, 0f);
        }
    }

    /// <summary>Wheel notches this frame in y; x is always 0.</summary>
    public static Vector2 mouseScrollDelta => new(0f, S?.WheelDelta ?? 0f);

    /// <summary>See <see cref="InputSystem.GetAxis"/>.</summary>
    public static float GetAxis(string axisName) => S?.GetAxis(axisName) ?? 0f;

    public static bool GetKeyDown(KeyCode key) => S?.GetKeyDown(key) ?? false;

    public static bool GetKey(KeyCode key) => S?.GetKey(key) ?? false;

    public static bool GetKeyUp(KeyCode key) => S?.GetKeyUp(key) ?? false;

    /// <summary>True while the gamepad's button is held, including the frame it went down.</summary>
    public static bool GetPadButton(PadButton button) => S?.GetPadButton(button) ?? false;

    /// <summary>True in the frame the gamepad's button went down.</summary>
    public static bool GetPadButtonDown(PadButton button) => S?.GetPadButtonDown(button) ?? false;

    /// <summary>True in the frame the gamepad's button came up.</summary>
    public static bool GetPadButtonUp(PadButton button) => S?.GetPadButtonUp(button) ?? false;

    /// <summary>The gamepad as of this frame, dead zones applied; not connected when there is none.</summary>
    public static PadState pad => S?.Pad ?? default;
}
