using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Platform;

namespace HauntedRooms.Game.Shell;

/// <summary>The game's web links. Their addresses are settings with no built-in value: a link nobody set
/// explains itself in the log instead of opening somebody else's page.</summary>
public static class WebLink
{
    /// <summary>The address the setting gives, or <paramref name="fallback"/>.</summary>
    public static string Address(string settingKey, string fallback = "")
    {
        var settings = GameRuntime.Current?.Services.Settings ?? Settings.Empty;
        return settings.GetString(settingKey, fallback);
    }

    /// <summary>True when <paramref name="settingKey"/> names an address: a link button without one is not shown.</summary>
    public static bool IsSet(string settingKey) => !string.IsNullOrWhiteSpace(Address(settingKey));

    /// <summary>Opens <paramref name="url"/> through the safe opener; an empty one is a log line.</summary>
    public static void Open(string url, string settingKey)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            Log.Warning($"No web address is set for \"{settingKey}\"; add it to the settings file to open this link.");
            return;
        }
        Application.OpenURL(url);
    }
}
