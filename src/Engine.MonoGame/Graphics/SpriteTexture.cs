using HauntedRooms.Engine.Assets;
using Microsoft.Xna.Framework.Graphics;

namespace HauntedRooms.Engine.MonoGame.Graphics;

/// <summary>
/// The texture a sprite is drawn from, kept in <c>Sprite.BackendTexture</c>. An SVG is drawn at a scale
/// bucket and drawn again only when a much larger one is needed; a PNG loads once. Released when the sprite
/// is no longer used, it is made again the next time it is shown.
/// </summary>
public sealed class SpriteTexture : IReleasable
{
    readonly SpriteTextures? _owner;

    internal SpriteTexture(bool vector, SpriteTextures? owner = null)
    {
        IsVector = vector;
        _owner = owner;
    }

    /// <summary>Null until made, and when the file is missing or malformed: the sprite draws nothing.</summary>
    public Texture2D? Texture { get; internal set; }

    /// <summary>True for SVG, drawn to the scale it is shown at; false for PNG.</summary>
    public bool IsVector { get; }

    /// <summary>Scale bucket of the current texture (texture pixels per source pixel = 2^(bucket/2)).</summary>
    public int Bucket { get; internal set; } = int.MinValue;

    /// <summary>The largest bucket being drawn on a worker, or <see cref="int.MinValue"/>.</summary>
    internal int PendingBucket { get; set; } = int.MinValue;

    /// <summary>Counts releases, so a picture drawn for a texture since released is thrown away.</summary>
    internal int Generation { get; set; }

    /// <summary>True when the picture is one flat colour: its small square serves every size.</summary>
    public bool Flat { get; internal set; }

    /// <summary>True once loading failed; it is not tried again.</summary>
    public bool Failed { get; internal set; }

    /// <summary>Texture bytes held.</summary>
    internal long Bytes => Texture == null ? 0 : (long)Texture.Width * Texture.Height * 4;

    /// <summary>Frees the texture once the frame using it is painted; the sprite is drawn again when next shown.</summary>
    public void Release()
    {
        if (_owner != null) _owner.Release(this);
        else
        {
            Texture?.Dispose();
            Texture = null;
            Bucket = int.MinValue;
        }
    }
}
