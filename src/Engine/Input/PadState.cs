using System.Numerics;

namespace HauntedRooms.Engine.Input;

/// <summary>
/// One gamepad as read at one moment, raw: sticks in −1…1 with y up (pushed away from the player is +y),
/// triggers in 0…1, the buttons held. The engine applies its dead zones when it takes a state in.
/// </summary>
public readonly record struct PadState(bool Connected, PadButton Buttons, Vector2 LeftStick, Vector2 RightStick,
    float LeftTrigger = 0f, float RightTrigger = 0f)
{
    /// <summary>No pad at all.</summary>
    public static PadState Disconnected => default;

    /// <summary>A connected pad with these buttons held and both sticks at rest.</summary>
    public static PadState Holding(PadButton buttons) => new(true, buttons, Vector2.Zero, Vector2.Zero);

    /// <summary>A connected pad with its left stick at <paramref name="stick"/> and these buttons held.</summary>
    public static PadState Left(Vector2 stick, PadButton buttons = PadButton.None) => new(true, buttons, stick, Vector2.Zero);

    /// <summary>True while every one of <paramref name="button"/>'s flags is held.</summary>
    public bool IsDown(PadButton button) => button != PadButton.None && (Buttons & button) == button;
}
