using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Physics;

namespace HauntedRooms.Engine.Rendering;

/// <summary>
/// Draws a sprite at its object's placement, tinted by <see cref="color"/>. Drawn while enabled on an active
/// object with a sprite and a colour alpha above zero; order is <see cref="sortingOrder"/>, then distance
/// from the camera (farther first), then hierarchy order (later on top).
/// </summary>
public class SpriteRenderer : Behaviour
{
    RenderSystem? _system;

    // Position in the render system's list while registered, -1 otherwise.
    internal int Slot = -1;

    // Depth-first position among renderers, stamped by the render system each frame it draws.
    internal int HierarchyIndex;
    internal int HierarchyFrame = -1;

    // What the flash guard last let this renderer show (see FlashGuard); int.MinValue when it does not follow it.
    internal int GuardFrame = int.MinValue;
    internal int GuardSmallFrame = int.MinValue;
    internal Color GuardColor;
    internal Sprite? GuardSprite;
    internal Sprite? GuardOld;
    internal float GuardOldWeight;
    internal SpriteDraw GuardDraw;
    internal bool GuardHasDraw;

    public Sprite? sprite;

    public Color color = Color.white;

    /// <summary>Higher draws later (above).</summary>
    public int sortingOrder;

    /// <summary>Mirrors the picture across the vertical line through its pivot.</summary>
    public bool flipX;

    /// <summary>Mirrors the picture across the horizontal line through its pivot.</summary>
    public bool flipY;

    /// <summary>True when the last draw list held this renderer.</summary>
    public bool isVisible { get; internal set; }

    /// <summary>World-space box around the drawn picture (flat in z); empty at the object's position without a sprite.</summary>
    public Bounds bounds
    {
        get
        {
            var m = transform.localToWorldMatrix;
            if (sprite == null) return new Bounds(m.Translation, Vector3.Zero);
            return BoxMath.Transform(m, LocalCenter(sprite), new Vector3(sprite.size / 2f, 0f));
        }
    }

    // The picture's centre relative to the pivot, mirrored by the flips.
    internal Vector3 LocalCenter(Sprite s)
    {
        var size = s.size;
        float x = (0.5f - s.pivot.X) * size.X, y = (0.5f - s.pivot.Y) * size.Y;
        return new(flipX ? -x : x, flipY ? -y : y, 0f);
    }

    protected override void OnEnable()
    {
        _system = gameObject.scene?.Runtime.Rendering;
        _system?.Add(this);
    }

    protected override void OnDisable()
    {
        _system?.Remove(this);
        _system = null;
        isVisible = false;
    }
}
