using System.Numerics;
using HauntedRooms.Engine.Input;

namespace HauntedRooms.Game.Autoplay;

/// <summary>Where a finger is during one frame, and whether it touches the screen; and the keys and the pad held in that frame.</summary>
public readonly record struct PointerFrame(Vector2 Position, bool Pressed)
{
    /// <summary>The keys held down in this frame; none for a finger.</summary>
    public KeySet Keys { get; init; }

    /// <summary>The gamepad in this frame; not connected for a finger or the keyboard.</summary>
    public PadState Pad { get; init; }
}
