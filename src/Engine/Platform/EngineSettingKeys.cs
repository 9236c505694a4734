namespace HauntedRooms.Engine.Platform;

/// <summary>The names of the settings the engine's own services read.</summary>
public static class EngineSettingKeys
{
    /// <summary>False silences the diagnostic log.</summary>
    public const string LogEnabled = "logEnabled";

    /// <summary>Forced reachability: offline, online, carrier or auto.</summary>
    public const string Reachability = "reachability";
}
