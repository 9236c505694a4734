namespace HauntedRooms.Engine.Platform;

/// <summary>
/// Where the player's data lives: the host's data variable (<see cref="AppIdentity.DataVariable"/>) if set,
/// else $XDG_DATA_HOME/NAME, else the OS's per-user data folder (~/.local/share/NAME on Linux).
/// </summary>
public static class DataFolder
{
    /// <summary>The host's data folder in this process's environment and user.</summary>
    public static string Resolve(AppIdentity app) =>
        Resolve(app, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The host's data folder for the given environment and home folder; nothing is created.</summary>
    public static string Resolve(AppIdentity app, Func<string, string?> environment, string home)
    {
        string name = app.FolderName;
        string? moved = environment(app.DataVariable);
        if (!string.IsNullOrWhiteSpace(moved)) return Path.GetFullPath(moved.Trim());

        // The XDG rule: a relative path in XDG_DATA_HOME is invalid and ignored.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, name);

        if (OperatingSystem.IsWindows())
        {
            string? local = environment("LOCALAPPDATA");
            if (!string.IsNullOrWhiteSpace(local)) return Path.Combine(local, name);
        }
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", name);
        return Path.Combine(home, ".local", "share", name);
    }
}
