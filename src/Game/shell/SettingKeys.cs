namespace HauntedRooms.Game.Shell;

/// <summary>The names of the game's settings.</summary>
public static class SettingKeys
{
    /// <summary>The analytics API key: a secret, never logged.</summary>
    public const string AnalyticsKey = "analyticsKey";
    /// <summary>The collector's OTLP/HTTP logs address.</summary>
    public const string AnalyticsEndpoint = "analyticsEndpoint";
    /// <summary>The request header that carries the analytics key.</summary>
    public const string AnalyticsKeyHeader = "analyticsKeyHeader";
    /// <summary>Whether "Share anonymous play data" starts on for a player who has not chosen; off unless set.</summary>
    public const string AnalyticsShareDefault = "analyticsShareDefault";
    /// <summary>True keeps every event on this machine whatever else is set (the demo sets it).</summary>
    public const string AnalyticsLocalOnly = "analyticsLocalOnly";
    public const string RateUrl = "rateUrl";
    public const string AboutUrl = "aboutUrl";
    public const string MakerUrl = "makerUrl";
    public const string WindowWidth = "windowWidth";
    public const string WindowHeight = "windowHeight";
    public const string FullScreen = "fullScreen";
    public const string DeveloperReset = "developerReset";
}
