namespace HauntedRooms.Engine.MonoGame.Hosting;

/// <summary>How the window host starts: window size and mode, content folder, and an optional screenshot run.</summary>
public sealed class HostOptions
{
    /// <summary>The game's name, shown as the window title.</summary>
    public string Title { get; init; } = "Haunted Rooms";

    /// <summary>Window client size when not full screen; portrait 540 × 960 by default.</summary>
    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    public bool FullScreen { get; init; }

    /// <summary>The game's content folder (fonts are in its Fonts folder).</summary>
    public required string ContentFolder { get; init; }

    /// <summary>When set, the host runs this many frames of exactly 1/60 s and exits.</summary>
    public int? Frames { get; init; }

    /// <summary>When set, the last frame's picture is saved here as PNG before exiting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Longest time step handed to the engine; a longer stall (a drag of the window) is cut to it.</summary>
    public double MaxStep { get; init; } = 0.1;
}
