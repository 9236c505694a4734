namespace HauntedRooms.Engine.MonoGame.Hosting;

/// <summary>How the window host starts: window size and mode, content folder, and an optional screenshot run.</summary>
public sealed class HostOptions
{
    /// <summary>The game's name, shown as the window title.</summary>
    public string Title { get; init; } = "";

    /// <summary>Window client size when not full screen; portrait 540 × 960 by default, zero for the largest 9:16 window the display holds.</summary>
    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    public bool FullScreen { get; init; }

    /// <summary>Shrinks a window larger than the display to fit it, keeping its shape (a remembered size may come from another screen).</summary>
    public bool FitWindowToDisplay { get; init; }

    /// <summary>The game's content folder (fonts are in its Fonts folder).</summary>
    public required string ContentFolder { get; init; }

    /// <summary>When set, the host runs this many frames of exactly 1/60 s and exits.</summary>
    public int? Frames { get; init; }

    /// <summary>When set, the last frame's picture is saved here as PNG before exiting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The SVG drawn as the window's icon; null leaves the system's.</summary>
    public string? IconPath { get; init; }

    /// <summary>Engine frames run per drawn frame; with more than one they are fixed 1/60 s frames run back to back.</summary>
    public int FramesPerDraw { get; init; } = 1;

    /// <summary>Every engine frame is exactly 1/60 s, whatever the clock says (a demo that must replay exactly).</summary>
    public bool FixedStep { get; init; }

    /// <summary>Asked after each drawn frame: an exit code ends the run with it.</summary>
    public Func<int?>? ExitRequest { get; init; }

    /// <summary>When set, a line per drawn frame with its times, uploads, allocation and GC counts is written here.</summary>
    public string? PerfLogPath { get; init; }

    /// <summary>A short note for each line of the frame-time record (the game's state: level, who has control).</summary>
    public Func<string?>? PerfNote { get; init; }

    /// <summary>Longest time step handed to the engine; a longer stall (a drag of the window) is cut to it.</summary>
    public double MaxStep { get; init; } = 0.1;
}
