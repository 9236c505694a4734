using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Platform;

/// <summary>The platform as game code sees it: services of the running engine's <see cref="IPlatform"/>.</summary>
public static class Application
{
    // Outside a running engine (tools, early start-up) a recording fake answers, so nothing harmful happens.
    static readonly FakePlatform Idle = new();
    static int _idleFrameRate = 60;

    static IPlatform Platform => GameRuntime.Current?.Services.Platform ?? Idle;

    /// <summary>The player's data folder, created on first use.</summary>
    public static string persistentDataPath => Platform.PersistentDataPath;

    /// <summary>The system's language, from the OS locale.</summary>
    public static SystemLanguage systemLanguage => Platform.SystemLanguage;

    /// <summary>Whether the internet can be reached now.</summary>
    public static NetworkReachability internetReachability => Platform.InternetReachability;

    /// <summary>Frames per second the host aims for.</summary>
    public static int targetFrameRate
    {
        get => GameRuntime.Current?.TargetFrameRate ?? _idleFrameRate;
        set
        {
            if (GameRuntime.Current is { } runtime) runtime.TargetFrameRate = value;
            else _idleFrameRate = value;
        }
    }

    /// <summary>Opens an http or https address in the system browser; anything else is refused with a log line.</summary>
    public static void OpenURL(string url) => Platform.OpenUrl(url);

    /// <summary>Asks the host to end the game.</summary>
    public static void Quit() => Platform.Quit();
}
