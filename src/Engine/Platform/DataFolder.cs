namespace HauntedRooms.Engine.Platform;

/// <summary>
/// Where the player's data lives: $HAUNTED_ROOMS_DATA if set, else $XDG_DATA_HOME/HauntedRooms,
/// else the OS's per-user data folder (~/.local/share/HauntedRooms on Linux).
/// </summary>
public static class DataFolder
{
    /// <summary>The environment variable that moves the data folder.</summary>
    public const string Variable = "HAUNTED_ROOMS_DATA";

    /// <summary>The game's folder name under the user's data folder.</summary>
    public const string Name = "HauntedRooms";

    /// <summary>The data folder of this process's environment and user.</summary>
    public static string Resolve() =>
        Resolve(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The data folder for the given environment and home folder; nothing is created.</summary>
    public static string Resolve(Func<string, string?> environment, string home)
    {
        string? moved = environment(Variable);
        if (!string.IsNullOrWhiteSpace(moved)) return Path.GetFullPath(moved.Trim());

        // The XDG rule: a relative path in XDG_DATA_HOME is invalid and ignored.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, Name);

        if (OperatingSystem.IsWindows())
        {
            string? local = environment("LOCALAPPDATA");
            if (!string.IsNullOrWhiteSpace(local)) return Path.Combine(local, Name);
        }
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", Name);
        return Path.Combine(home, ".local", "share", Name);
    }
}
