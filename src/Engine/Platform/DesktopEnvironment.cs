using System.Globalization;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Platform;

/// <summary>
/// What a desktop host sets up before the engine starts: the data folder, the log (standard error and
/// Logs/game.log there), the settings and the platform. Dispose it when the game ends to close the log file.
/// </summary>
public sealed class DesktopEnvironment : IDisposable
{
    DesktopEnvironment(string dataPath, Log log, LogFile logFile, Settings settings, DesktopPlatform platform)
    {
        DataPath = dataPath;
        Log = log;
        LogFile = logFile;
        Settings = settings;
        Platform = platform;
    }

    /// <summary>The player's data folder.</summary>
    public string DataPath { get; }

    /// <summary>The diagnostic log, switched on or off by the logEnabled setting until the game says otherwise.</summary>
    public Log Log { get; }

    /// <summary>The file sink of <see cref="Log"/>.</summary>
    public LogFile LogFile { get; }

    public Settings Settings { get; }

    public DesktopPlatform Platform { get; }

    /// <summary>Sets up the host <paramref name="app"/> from this process's environment, user, executable folder and locale.</summary>
    public static DesktopEnvironment Open(AppIdentity app) =>
        Open(app, Environment.GetEnvironmentVariable, AppContext.BaseDirectory,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), CultureInfo.CurrentUICulture);

    /// <summary>Sets up the host <paramref name="app"/> from the given environment; the settings and the locale are read from it too.</summary>
    public static DesktopEnvironment Open(AppIdentity app, Func<string, string?> environment, string? executableFolder, string home,
        CultureInfo uiCulture, WebOpener? opener = null, Func<NetworkReachability>? probe = null)
    {
        string dataPath = DataFolder.Resolve(app, environment, home);
        var log = Log.CreateStandardError();
        var logFile = new LogFile(Path.Combine(dataPath, "Logs", "game.log"));
        log.AddSink(logFile.Write);

        var settings = Settings.Load(executableFolder, dataPath, environment, app.VariablePrefix, log);
        log.Enabled = settings.GetBool(EngineSettingKeys.LogEnabled, true);
        var forced = ReachabilityMonitor.ParseForced(settings.GetString(EngineSettingKeys.Reachability), log);
        var platform = new DesktopPlatform(dataPath, LocaleLanguage.FromSystem(environment, uiCulture),
            new ReachabilityMonitor(probe, forced), opener);
        return new DesktopEnvironment(dataPath, log, logFile, settings, platform);
    }

    public void Dispose() => LogFile.Dispose();
}
