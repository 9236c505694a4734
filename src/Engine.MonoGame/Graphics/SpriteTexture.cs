using Microsoft.Xna.Framework.Graphics;

namespace HauntedRooms.Engine.MonoGame.Graphics;

/// <summary>
/// The texture a sprite is drawn from, kept in <c>Sprite.BackendTexture</c>. An SVG is drawn at a scale
/// bucket and drawn again only when a much larger or smaller one is needed; a PNG loads once.
/// </summary>
public sealed class SpriteTexture
{
    internal SpriteTexture(bool vector) => IsVector = vector;

    /// <summary>Null when the file is missing or malformed: the sprite draws nothing.</summary>
    public Texture2D? Texture { get; internal set; }

    /// <summary>True for SVG, drawn to the scale it is shown at; false for PNG.</summary>
    public bool IsVector { get; }

    /// <summary>Scale bucket of the current texture (texture pixels per source pixel = 2^(bucket/2)).</summary>
    public int Bucket { get; internal set; } = int.MinValue;

    /// <summary>True once loading failed; it is not tried again.</summary>
    public bool Failed { get; internal set; }

    internal void Release()
    {
        Texture?.Dispose();
        Texture = null;
        Bucket = int.MinValue;
    }
}
