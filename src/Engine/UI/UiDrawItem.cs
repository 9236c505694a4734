using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.UI;

/// <summary>
/// One thing to draw on top of the scene, in viewport pixels (origin bottom left). <see cref="rect"/> is
/// the unrotated rectangle; the backend turns it by <see cref="rotation"/> about <see cref="pivot"/>.
/// </summary>
public struct UiDrawItem
{
    public UiDrawKind kind;

    /// <summary>The component this item came from (for anything the backend wants beyond these fields).</summary>
    public Graphic graphic;

    public Rect rect;

    /// <summary>The point the rectangle turns about, in viewport pixels.</summary>
    public Vector2 pivot;

    /// <summary>Degrees, counter-clockwise.</summary>
    public float rotation;

    /// <summary>Final colour: the graphic's colour × a button's tint × canvas group alpha.</summary>
    public Color color;

    /// <summary>The sprite, or null for a plain rectangle of colour.</summary>
    public Sprite? sprite;

    public ImageType imageType;

    /// <summary>Nine-slice border in sprite pixels (left, bottom, right, top), for sliced images.</summary>
    public Vector4 sliceBorder;

    /// <summary>The part of the sprite to draw, as fractions of it (y up); the whole sprite is (0, 0, 1, 1).</summary>
    public Rect uv;

    public string? text;

    /// <summary>Font size in viewport pixels.</summary>
    public float fontSize;

    public TextAnchor alignment;

    public bool wrap;

    public float lineSpacing;

    public bool bold;

    /// <summary>The text's lines as the UI laid them out, in units of <see cref="fontSize"/> ÷ their own font size.</summary>
    public TextBlock? block;

    /// <summary>True when a mask above clips this item to <see cref="clip"/>.</summary>
    public bool clipped;

    /// <summary>The part of the viewport this item may draw in, in viewport pixels (origin bottom left).</summary>
    public Rect clip;
}
