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
}
