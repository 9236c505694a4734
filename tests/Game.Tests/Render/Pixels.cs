using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HauntedRooms.Game.Tests.Render;

/// <summary>A picture read back from a render target, addressed with y down from the top left.</summary>
public sealed class Pixels
{
    readonly Color[] _data;

    public Pixels(Texture2D texture)
    {
        Width = texture.Width;
        Height = texture.Height;
        _data = new Color[Width * Height];
        texture.GetData(_data);
    }

    public int Width { get; }

    public int Height { get; }

    public Color this[int x, int y] => _data[y * Width + x];

    /// <summary>The pixel at viewport coordinates with the origin at the bottom left, as the engine counts.</summary>
    public Color AtScreen(float x, float y) => this[(int)x, Height - 1 - (int)y];

    /// <summary>Pixels in a screen rectangle (origin bottom left) that differ from <paramref name="background"/>.</summary>
    public int CountDifferent(float x0, float y0, float x1, float y1, Color background, int tolerance = 24)
    {
        int count = 0;
        for (int y = Math.Max(0, (int)y0); y < Math.Min(Height, (int)y1); y++)
            for (int x = Math.Max(0, (int)x0); x < Math.Min(Width, (int)x1); x++)
            {
                var c = AtScreen(x, y);
                if (Math.Abs(c.R - background.R) + Math.Abs(c.G - background.G) + Math.Abs(c.B - background.B) > tolerance) count++;
            }
        return count;
    }
}
