using System.Numerics;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Interaction;

/// <summary>
/// A thing in view a tap acts on now (an object of the room, or a button): the object, its box on screen, and a
/// point where a tap reaches it.
/// </summary>
public readonly struct TapTarget
{
    public TapTarget(GameObject obj, Rect box, Vector2 point)
    {
        Object = obj;
        Box = box;
        Point = point;
    }

    public GameObject Object { get; }

    /// <summary>Its box on screen (a collider's, a button's), in viewport pixels, origin bottom left.</summary>
    public Rect Box { get; }

    /// <summary>Where a tap lands on it and nothing else: on screen, and nothing above it at that point.</summary>
    public Vector2 Point { get; }
}
