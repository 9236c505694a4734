using HauntedRooms.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HauntedRooms.Engine.MonoGame.Graphics;

/// <summary>
/// Draws the engine's sprite draw list into the current target (the viewport), in list order. Negative
/// scale mirrors a sprite about its pivot, so culling is off.
/// </summary>
public sealed class SpriteListDrawer
{
    /// <summary>Both windings drawn: a flipped sprite is a mirrored quad.</summary>
    public static readonly RasterizerState NoCull = new() { CullMode = CullMode.None, ScissorTestEnable = false };

    readonly SpriteBatch _batch;
    readonly SpriteTextures _textures;

    public SpriteListDrawer(SpriteBatch batch, SpriteTextures textures)
    {
        _batch = batch;
        _textures = textures;
    }

    /// <summary>Sprites drawn in the last call (with a texture).</summary>
    public int LastDrawn { get; private set; }

    /// <summary>Viewport pixels per world unit for a list: the camera shows 2 × orthographic size units of height.</summary>
    public static float PixelsPerUnit(DrawList list, int viewportHeight) =>
        list.OrthographicSize > 0f ? viewportHeight / (2f * list.OrthographicSize) : 100f;

    /// <summary>Draws every sprite of <paramref name="list"/> into a viewport of the given pixel size.</summary>
    public void Draw(DrawList list, int viewportWidth, int viewportHeight)
    {
        LastDrawn = 0;
        if (!list.HasCamera || list.Count == 0) return;
        float ppu = PixelsPerUnit(list, viewportHeight);
        var cam = list.CameraPosition;
        float cx = viewportWidth * 0.5f, cy = viewportHeight * 0.5f;

        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, NoCull);
        var sprites = list.Sprites;
        for (int i = 0; i < sprites.Length; i++)
        {
            ref readonly var d = ref sprites[i];
            var sprite = d.Sprite;
            if (sprite.pixelsPerUnit <= 0f) continue;
            float sx = Math.Abs(d.Scale.X), sy = Math.Abs(d.Scale.Y);
            // Texture pixels per source pixel this sprite needs on screen now.
            float need = ppu / sprite.pixelsPerUnit * Math.Max(sx, sy);
            var texture = _textures.Get(sprite, need);
            if (texture == null) continue;

            var size = sprite.size;
            var scale = new Vector2(d.Scale.X * size.X * ppu / texture.Width, d.Scale.Y * size.Y * ppu / texture.Height);
            var origin = new Vector2(sprite.pivot.X * texture.Width, (1f - sprite.pivot.Y) * texture.Height);
            var position = new Vector2(cx + (d.Position.X - cam.X) * ppu, cy - (d.Position.Y - cam.Y) * ppu);
            // Counter-clockwise in the world (y up) is clockwise on screen (y down).
            _batch.Draw(texture, position, null, ColorMath.Premultiplied(d.Color), -d.Rotation, origin, scale, SpriteEffects.None, 0f);
            LastDrawn++;
        }
        _batch.End();
    }
}
