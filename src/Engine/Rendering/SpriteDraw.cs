using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Rendering;

/// <summary>
/// One sprite to draw this frame. Sprite-local space has its origin at the pivot, y up, in world units;
/// the picture spans <c>Sprite.size</c> from <c>-pivot * size</c>. Flips are folded in as negative scale.
/// </summary>
public readonly struct SpriteDraw
{
    internal SpriteDraw(SpriteRenderer renderer, Sprite sprite, Matrix3x2 transform, Vector3 position, float rotation,
        Vector2 scale, Color color, int sortingOrder, float depth, int hierarchyIndex, Bounds bounds)
    {
        Renderer = renderer;
        Sprite = sprite;
        Transform = transform;
        Position = position;
        Rotation = rotation;
        Scale = scale;
        Color = color;
        SortingOrder = sortingOrder;
        Depth = depth;
        HierarchyIndex = hierarchyIndex;
        Bounds = bounds;
    }

    /// <summary>The same draw at another alpha.</summary>
    internal SpriteDraw WithAlpha(float alpha) =>
        new(Renderer, Sprite, Transform, Position, Rotation, Scale, Color.WithAlpha(alpha), SortingOrder, Depth, HierarchyIndex, Bounds);

    /// <summary>The renderer this draw came from.</summary>
    public readonly SpriteRenderer Renderer;

    public readonly Sprite Sprite;

    /// <summary>Sprite-local xy to world xy, flips included.</summary>
    public readonly Matrix3x2 Transform;

    /// <summary>World position of the pivot.</summary>
    public readonly Vector3 Position;

    /// <summary>World rotation about z in radians, counter-clockwise.</summary>
    public readonly float Rotation;

    /// <summary>World scale, negative on a flipped or mirrored axis: world = Position + Rotate(Scale * local).</summary>
    public readonly Vector2 Scale;

    /// <summary>Tint with straight alpha.</summary>
    public readonly Color Color;

    public readonly int SortingOrder;

    /// <summary>Distance from the camera along the view (z).</summary>
    public readonly float Depth;

    /// <summary>Depth-first position among this frame's renderers.</summary>
    public readonly int HierarchyIndex;

    /// <summary>World box around the picture.</summary>
    public readonly Bounds Bounds;
}
