using System.Numerics;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.UI;

/// <summary>The pointer as UI handlers see it. One instance per engine is reused, so keep no reference to it.</summary>
public sealed class PointerEventData
{
    public PointerEventData(EventSystem? eventSystem = null) => this.eventSystem = eventSystem;

    public EventSystem? eventSystem { get; }

    /// <summary>Viewport pixels, origin bottom left.</summary>
    public Vector2 position;

    /// <summary>Movement since the last frame, in viewport pixels.</summary>
    public Vector2 delta;

    /// <summary>Where the current press began.</summary>
    public Vector2 pressPosition;

    /// <summary>The topmost UI object under the pointer.</summary>
    public GameObject? pointerEnter;

    /// <summary>The object that took the current press.</summary>
    public GameObject? pointerPress;

    /// <summary>Always 0: the engine has one pointer.</summary>
    public int button;
}
