namespace HauntedRooms.Engine.Platform;

/// <summary>The names of the game's settings.</summary>
public static class SettingKeys
{
    /// <summary>The analytics API key: a secret, never logged.</summary>
    public const string AnalyticsKey = "analyticsKey";
    public const string AnalyticsEndpoint = "analyticsEndpoint";
    public const string RateUrl = "rateUrl";
    public const string AboutUrl = "aboutUrl";
    public const string MakerUrl = "makerUrl";
    public const string LogEnabled = "logEnabled";
    public const string WindowWidth = "windowWidth";
    public const string WindowHeight = "windowHeight";
    public const string FullScreen = "fullScreen";
    public const string DeveloperReset = "developerReset";
    /// <summary>Forced reachability: offline, online, carrier or auto.</summary>
    public const string Reachability = "reachability";
}
