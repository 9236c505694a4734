using HauntedRooms.Engine.Platform;

namespace HauntedRooms.Game.Shell;

/// <summary>The game as the desktop and its files know it.</summary>
public static class GameIdentity
{
    /// <summary>Its data folder "HauntedRooms" and its settings' environment variables HAUNTED_ROOMS_….</summary>
    public static readonly AppIdentity Value = new("HauntedRooms", "HAUNTED_ROOMS_");

    /// <summary>The environment variable that overrides the setting <paramref name="key"/>.</summary>
    public static string VariableName(string key) => Settings.VariableName(Value.VariablePrefix, key);
}
