namespace HauntedRooms.Engine.MonoGame.Hosting;

/// <summary>Window sizes brought inside a display.</summary>
public static class WindowFit
{
    /// <summary>
    /// <paramref name="width"/> × <paramref name="height"/> scaled down, keeping its shape, until it fits the
    /// display; unchanged when it already fits or the display's size is unknown (zero).
    /// </summary>
    public static (int Width, int Height) Inside(int width, int height, int displayWidth, int displayHeight)
    {
        if (displayWidth <= 0 || displayHeight <= 0 || width <= 0 || height <= 0) return (width, height);
        if (width <= displayWidth && height <= displayHeight) return (width, height);
        double scale = Math.Min((double)displayWidth / width, (double)displayHeight / height);
        return (Math.Clamp((int)(width * scale), 1, displayWidth), Math.Clamp((int)(height * scale), 1, displayHeight));
    }

    /// <summary>Room left above a window for its title bar, which the usable area does not count.</summary>
    public const int TitleBarAllowance = 40;

    /// <summary>
    /// The largest portrait 9:16 window whose client area, with a title bar above it, fits a usable area of
    /// <paramref name="usableWidth"/> × <paramref name="usableHeight"/>; 540 × 960 when the area is unknown (zero).
    /// </summary>
    public static (int Width, int Height) Largest(int usableWidth, int usableHeight)
    {
        if (usableWidth <= 0 || usableHeight <= 0) return (540, 960);
        int height = Math.Max(160, usableHeight - TitleBarAllowance);
        int width = height * 9 / 16;
        if (width > usableWidth)
        {
            width = usableWidth;
            height = width * 16 / 9;
        }
        return (Math.Max(90, width), Math.Max(160, height));
    }
}
