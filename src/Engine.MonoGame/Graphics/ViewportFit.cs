using Microsoft.Xna.Framework;

namespace HauntedRooms.Engine.MonoGame.Graphics;

/// <summary>Where the portrait game sits in a window: the largest 9:16 rectangle that fits, centred.</summary>
public static class ViewportFit
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    /// <summary>The viewport inside a window of the given size; bars fill the rest.</summary>
    public static Rectangle Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return Rectangle.Empty;
        // Integer maths, so 540 × 960 is exactly 540 × 960 and no sliver of bar appears at an exact fit.
        int width, height;
        if ((long)windowWidth * AspectHeight <= (long)windowHeight * AspectWidth)
        {
            width = windowWidth;
            height = (int)((long)windowWidth * AspectHeight / AspectWidth);
        }
        else
        {
            height = windowHeight;
            width = (int)((long)windowHeight * AspectWidth / AspectHeight);
        }
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        return new Rectangle((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>
    /// A window point (origin top left, y down) in viewport pixels with the origin at the bottom left, as the
    /// engine's screen coordinates are; points on the bars land outside 0..size.
    /// </summary>
    public static System.Numerics.Vector2 WindowToScreen(Rectangle viewport, int windowX, int windowY)
    {
        float x = windowX - viewport.X + 0.5f;
        float y = viewport.Y + viewport.Height - windowY - 0.5f;
        return new System.Numerics.Vector2(x, y);
    }
}
