using System.Numerics;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.UI;

/// <summary>One UI graphic under a point.</summary>
public readonly struct RaycastResult
{
    public RaycastResult(Graphic graphic, Canvas canvas, Vector2 screenPosition, int depth)
    {
        this.graphic = graphic;
        this.canvas = canvas;
        this.screenPosition = screenPosition;
        this.depth = depth;
    }

    public Graphic graphic { get; }

    public GameObject gameObject => graphic.gameObject;

    /// <summary>The root canvas the graphic is on.</summary>
    public Canvas canvas { get; }

    public int sortingOrder => canvas.sortingOrder;

    public Vector2 screenPosition { get; }

    /// <summary>Position in the canvas's draw order (later draws above).</summary>
    public int depth { get; }

    public bool isValid => graphic != null;
}
