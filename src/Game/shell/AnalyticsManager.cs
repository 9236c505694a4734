using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Game.Shell.Analytics;

namespace HauntedRooms.Game.Shell;

/// <summary>
/// Starts the analytics client once per launch and gives the rest of the game its two ways to log:
/// a plain event by name, and a level event that carries "Author" and "Status" = "Level_" + level.
/// </summary>
public class AnalyticsManager : Behaviour
{
    /// <summary>The key the service gave this game; the "analyticsKey" setting replaces it.</summary>
    public const string DefaultApiKey = "R2LDP8XWQN5TBGJ7KFVA";

    [ThreadStatic] static Func<IAnalyticsClient>? _clientFactory;

    /// <summary>The service's API key: 20 upper-case letters and digits.</summary>
    public string ANALYTICS_API_KEY = DefaultApiKey;

    // Events logged before the client has started, replayed once it has.
    readonly List<(string Name, int Level, bool Stage)> _early = new();

    /// <summary>Builds the client in place of the real one (tests hand in a sink); per engine thread.</summary>
    public static Func<IAnalyticsClient>? ClientFactory
    {
        get => _clientFactory;
        set => _clientFactory = value;
    }

    /// <summary>The started client, or null before <see cref="StartInit"/>.</summary>
    public IAnalyticsClient? Client { get; private set; }

    /// <summary>Starts the client with the key and logs "AppOpen", writing the status name to the log.</summary>
    public void StartInit()
    {
        if (Client != null) return;
        var settings = Settings;
        ANALYTICS_API_KEY = settings.GetString(SettingKeys.AnalyticsKey) ?? ANALYTICS_API_KEY;
        var client = _clientFactory?.Invoke() ?? CreateClient();
        client.Start(ANALYTICS_API_KEY);
        Client = client;
        Log.Info(client.LogEvent("AppOpen").ToString());
        foreach (var (name, level, stage) in _early)
            if (stage) LogStageEvent(name, level);
            else LogEvent(name);
        _early.Clear();
    }

    /// <summary>Logs an event by name.</summary>
    public void LogEvent(string name)
    {
        if (Client == null) { _early.Add((name, 0, false)); return; }
        Client.LogEvent(name);
    }

    /// <summary>Logs a timed level event with "Author" and "Status" = "Level_" + <paramref name="nowLevel"/>.</summary>
    public void LogStageEvent(string name, int nowLevel)
    {
        if (Client == null) { _early.Add((name, nowLevel, true)); return; }
        Client.LogTimedEvent(name, StageParameters(nowLevel));
    }

    /// <summary>The parameters every level event carries.</summary>
    public static Dictionary<string, string> StageParameters(int nowLevel) => new()
    {
        ["Author"] = AnalyticsClient.ProductName,
        ["Status"] = "Level_" + nowLevel.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>The player's "Share anonymous play data" answer; while false nothing leaves the machine.</summary>
    public bool IsSharing => Client?.Sharing ?? ReadConsent();

    /// <summary>Stores the player's answer at once and applies it to the running client.</summary>
    // A method, not a settable property: templates copy settable properties, and this one writes a file.
    public void SetSharing(bool share)
    {
        AnalyticsConsent.Write(Application.persistentDataPath, share, Log.Current);
        if (Client != null) Client.Sharing = share;
    }

    static bool ReadConsent() =>
        AnalyticsConsent.Read(Application.persistentDataPath, Settings.GetBool(SettingKeys.AnalyticsShareDefault, false), Log.Current);

    protected override void Update() => Client?.Update();

    protected override void OnDestroy()
    {
        Client?.Dispose();
        Client = null;
    }

    static Settings Settings => GameRuntime.Current?.Services.Settings ?? Settings.Empty;

    static IAnalyticsClient CreateClient()
    {
        var settings = Settings;
        bool localOnly = settings.GetBool(SettingKeys.AnalyticsLocalOnly, false);
        return new AnalyticsClient(new AnalyticsOptions
        {
            DataFolder = Application.persistentDataPath,
            Endpoint = localOnly ? null : settings.GetString(SettingKeys.AnalyticsEndpoint),
            KeyHeader = settings.GetString(SettingKeys.AnalyticsKeyHeader) ?? AnalyticsOptions.DefaultKeyHeader,
            Share = !localOnly && ReadConsent(),
            CurrentLevel = static () => MainManager.instance?.PlayerRecord.NowLevel ?? 0,
            Log = Log.Current,
        });
    }
}
