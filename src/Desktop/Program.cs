using System.Globalization;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.MonoGame.Hosting;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Desktop;

/// <summary>The desktop game: reads settings and the command line, opens the window, runs the boot scene.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var line = CommandLine.Parse(args, out string? error);
        if (line == null)
        {
            Console.Error.WriteLine($"HauntedRooms: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        var demo = AutoplaySession.From(line.Demo, Console.Out);

        // --data moves the data folder exactly as the environment variable does. A demo without one plays in
        // a folder of its own, so it never touches the player's save.
        string? dataFolder = line.DataFolder != null ? Path.GetFullPath(line.DataFolder)
            : demo != null ? Path.Combine(Path.GetTempPath(), "HauntedRooms-demo-" + Environment.ProcessId) : null;
        // The demo's plays are no player's: its analytics stay on this machine whatever the settings say.
        string localOnly = GameIdentity.VariableName(SettingKeys.AnalyticsLocalOnly);
        Func<string, string?> environment = name =>
            name == GameIdentity.Value.DataVariable && dataFolder != null ? dataFolder
            : name == localOnly && demo != null ? "true"
            : Environment.GetEnvironmentVariable(name);
        using var desktop = DesktopEnvironment.Open(GameIdentity.Value, environment, AppContext.BaseDirectory,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), CultureInfo.CurrentUICulture);
        var log = desktop.Log;
        var settings = desktop.Settings;

        // Two games on one data folder would overwrite each other's saves: the second one says so and stops.
        using var folderLock = DataFolderLock.TryAcquire(desktop.DataPath, out bool heldElsewhere, out string lockDetail);
        if (heldElsewhere)
        {
            string message = $"HauntedRooms is already running on the data folder {desktop.DataPath} ({lockDetail}); close it first, or start with --data and another folder";
            log.WriteAlways(LogLevel.Error, message);
            return 3;
        }
        if (folderLock == null) log.WriteAlways(LogLevel.Warning, $"The data folder {desktop.DataPath} cannot be locked ({lockDetail}); a second copy of the game would not be noticed");

        // A player's first window is the largest the display holds; a frame run keeps the reference size.
        var remembered = WindowMemory.AnyRemembered(settings) || line.Frames != null ? WindowMemory.Remembered(settings, log) : (Width: 0, Height: 0);
        var options = new HostOptions
        {
            Title = "Haunted Rooms",
            ContentFolder = Path.Combine(AppContext.BaseDirectory, "Content"),
            IconPath = Path.Combine(AppContext.BaseDirectory, "icon.svg"),
            WindowWidth = line.Width ?? remembered.Width,
            WindowHeight = line.Height ?? remembered.Height,
            // A size asked for on the command line is taken as it is (a screenshot may want more than the display).
            FitWindowToDisplay = line.Width == null,
            FullScreen = !line.Windowed && settings.GetBool(SettingKeys.FullScreen, false),
            Frames = line.Frames,
            ScreenshotPath = line.ScreenshotPath,
            FramesPerDraw = demo?.FramesPerDraw ?? 1,
            FixedStep = demo != null,
            ExitRequest = demo == null ? null : () => demo.ShouldExit ? demo.ExitCode : null,
            PerfLogPath = line.PerfLogPath,
            PerfNote = PerfNote,
        };

        using var host = new GameHost(options, log, backends =>
        {
            var services = new EngineServices
            {
                Log = log,
                Platform = desktop.Platform,
                Settings = settings,
                Input = demo?.Input ?? backends.Input,
                Audio = backends.Audio,
                TextMeasurer = backends.TextMeasurer,
            };
            var runtime = new GameRuntime(services);
            GameBoot.Start(runtime, options.ContentFolder);
            return runtime;
        });
        // A screenshot run or a demo leaves the player's remembered window alone.
        if (line.Frames == null && demo == null)
        {
            var memory = new WindowMemory(desktop.DataPath, log);
            host.WindowChanged += memory.Save;
        }
        host.Run();
        if (line.DataFolder == null && dataFolder != null) TryDelete(dataFolder, log);
        return host.ExitCode;
    }

    static readonly string[] ControlNotes = Enumerable.Range(0, 18).Select(n => "control L" + n).ToArray();
    static readonly string[] WaitNotes = Enumerable.Range(0, 18).Select(n => "wait L" + n).ToArray();

    // The level shown and whether the player has control: what a frame-time line is read against.
    static string? PerfNote()
    {
        // Until the first level is in, the game scene is still being built under the first curtain.
        if (MainManager.instance == null || GameState.Level == 0) return "boot";
        int level = Math.Clamp(GameState.Level, 0, ControlNotes.Length - 1);
        return GameState.Control ? ControlNotes[level] : WaitNotes[level];
    }

    static void TryDelete(string folder, Log log)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"The demo's data folder {folder} could not be removed: {e.Message}");
        }
    }
}
