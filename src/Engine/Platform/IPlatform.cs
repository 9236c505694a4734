namespace HauntedRooms.Engine.Platform;

/// <summary>What the operating system offers the game: data folder, browser, quitting, locale, network.</summary>
public interface IPlatform
{
    /// <summary>The player's data folder, created on first use.</summary>
    string PersistentDataPath { get; }

    /// <summary>The system language, read once from the OS locale.</summary>
    SystemLanguage SystemLanguage { get; }

    /// <summary>Whether the internet can be reached now (may be cached for about a second).</summary>
    NetworkReachability InternetReachability { get; }

    /// <summary>Opens an absolute http or https address in the system browser; anything else is refused with a log line.</summary>
    bool OpenUrl(string? address);

    /// <summary>Asks the host to end the game.</summary>
    void Quit();
}
