using XnaColor = Microsoft.Xna.Framework.Color;

namespace HauntedRooms.Engine.MonoGame.Graphics;

/// <summary>Engine colours (straight alpha, 0..1) as the premultiplied colours the sprite batch blends.</summary>
public static class ColorMath
{
    public static XnaColor Premultiplied(Core.Color c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        return new XnaColor(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a);
    }

    public static XnaColor Opaque(Core.Color c) => new(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f), 1f);
}
