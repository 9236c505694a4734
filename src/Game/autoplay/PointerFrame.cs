using System.Numerics;

namespace HauntedRooms.Game.Autoplay;

/// <summary>Where a finger is during one frame, and whether it touches the screen.</summary>
public readonly record struct PointerFrame(Vector2 Position, bool Pressed);
