using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Rendering;

/// <summary>Draws a sprite at its object's placement, tinted by <see cref="color"/>.</summary>
public class SpriteRenderer : Behaviour
{
    public Sprite? sprite;

    public Color color = Color.white;

    /// <summary>Higher draws later (above).</summary>
    public int sortingOrder;

    public bool flipX;

    public bool flipY;
}
