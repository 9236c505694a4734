using System.Numerics;

namespace HauntedRooms.Engine.Input;

/// <summary>Where pointer and key state comes from: the window backend, or a script in tests.</summary>
/// <remarks>
/// The engine has one pointer: the backend feeds it from the mouse and from touch alike.
/// <see cref="Poll"/> is called once at the start of every frame, then the properties are read.
/// </remarks>
public interface IInputSource
{
    /// <summary>Takes the state for the coming frame (reads the device, or steps a script).</summary>
    void Poll();

    /// <summary>True while the primary pointer button (or a finger) is down.</summary>
    bool PointerPressed { get; }

    /// <summary>Pointer position in viewport pixels, origin at the bottom left.</summary>
    Vector2 PointerPosition { get; }

    /// <summary>Wheel notches turned since the last poll; positive is away from the player.</summary>
    float WheelDelta { get; }

    /// <summary>Adds every key held down now to <paramref name="into"/>.</summary>
    void CollectKeysDown(List<KeyCode> into);
}
