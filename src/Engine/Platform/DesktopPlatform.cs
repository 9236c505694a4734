using System.Globalization;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Platform;

/// <summary>The platform of a desktop OS: a real data folder, the system browser, the OS locale and network.</summary>
public sealed class DesktopPlatform : IPlatform
{
    readonly string _dataPath;
    readonly ReachabilityMonitor _reachability;
    readonly WebOpener _opener;
    bool _dataFolderReady;

    public DesktopPlatform(string dataPath, SystemLanguage language, ReachabilityMonitor reachability,
        WebOpener? opener = null)
    {
        _dataPath = dataPath;
        SystemLanguage = language;
        _reachability = reachability;
        _opener = opener ?? new WebOpener();
    }

    /// <summary>The platform of this process: its locale and network, reachability forced when given.</summary>
    public static DesktopPlatform FromSystem(string dataPath, NetworkReachability? forcedReachability = null) =>
        new(dataPath,
            LocaleLanguage.FromSystem(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture),
            new ReachabilityMonitor(forced: forcedReachability));

    /// <summary>What quitting does; the desktop host sets it to close its window.</summary>
    public Action? QuitHandler { get; set; }

    /// <summary>True once the game has asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    public string PersistentDataPath
    {
        get
        {
            if (!_dataFolderReady)
            {
                try
                {
                    Directory.CreateDirectory(_dataPath);
                    _dataFolderReady = true;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException
                                              or NotSupportedException)
                {
                    // Answered anyway: whoever writes there logs its own failure; asked again next time.
                    Log.Error($"Data folder {_dataPath} cannot be created: {e.Message}");
                }
            }
            return _dataPath;
        }
    }

    public SystemLanguage SystemLanguage { get; }

    public NetworkReachability InternetReachability => _reachability.Current;

    /// <summary>The reachability source, whose forced state can be changed while the game runs.</summary>
    public ReachabilityMonitor Reachability => _reachability;

    public bool OpenUrl(string? address) => _opener.Open(address);

    public void Quit()
    {
        QuitRequested = true;
        if (QuitHandler is { } quit) quit();
        else Log.Info("Quit requested; no window to close");
    }
}
