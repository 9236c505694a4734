namespace HauntedRooms.Engine.Core;

/// <summary>The game viewport in pixels (the largest 9:16 area of the window); headless it is 1080 × 1920.</summary>
public static class Screen
{
    public static int width => GameRuntime.Current?.ScreenWidth ?? 1080;

    public static int height => GameRuntime.Current?.ScreenHeight ?? 1920;
}
