using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Shell.Analytics;

/// <summary>Where and how the analytics client records and sends events.</summary>
public sealed class AnalyticsOptions
{
    /// <summary>The header that carries the key unless the "analyticsKeyHeader" setting names another.</summary>
    public const string DefaultKeyHeader = "X-Api-Key";

    /// <summary>The player data folder; events go to Analytics/events.jsonl under it.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The collector's OTLP/HTTP logs address; events are only kept locally when empty. https, or
    /// http to this machine (a collector beside the game).</summary>
    public string? Endpoint { get; init; }

    /// <summary>The request header the key travels in.</summary>
    public string KeyHeader { get; init; } = DefaultKeyHeader;

    /// <summary>Whether the player agreed to share play data; nothing is sent while false.</summary>
    public bool Share { get; init; }

    public string AppVersion { get; init; } = DefaultAppVersion();

    /// <summary>The resource's service.name.</summary>
    public string ServiceName { get; init; } = "HauntedRooms";

    /// <summary>The level being played, recorded with each event.</summary>
    public Func<int> CurrentLevel { get; init; } = static () => 0;

    /// <summary>Where the client's own lines go; the game's log by default.</summary>
    public Log Log { get; init; } = Log.Current;

    /// <summary>Transport for the sends; tests hand in a fake one. Never follows redirects when left null.</summary>
    public HttpMessageHandler? HttpHandler { get; init; }

    public TimeSpan SendTimeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>A failed send is not retried sooner than this in the same launch.</summary>
    public TimeSpan RetryDelay { get; init; } = TimeSpan.FromSeconds(60);

    public int BatchSize { get; init; } = 200;

    /// <summary>How long the first of a run of events waits for the others before they go out together.</summary>
    public TimeSpan GatherDelay { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>The most of a collector's answer that is read; the rest is never downloaded.</summary>
    public int MaxResponseBytes { get; init; } = 16 * 1024;

    /// <summary>The most the events file keeps waiting; past it the oldest events are dropped, with a log line.</summary>
    public long MaxBacklogBytes { get; init; } = 4 * 1024 * 1024;

    public Func<DateTimeOffset> Clock { get; init; } = static () => DateTimeOffset.UtcNow;

    static string DefaultAppVersion()
    {
        var asm = typeof(AnalyticsOptions).Assembly;
        var info = (System.Reflection.AssemblyInformationalVersionAttribute?)Attribute.GetCustomAttribute(
            asm, typeof(System.Reflection.AssemblyInformationalVersionAttribute));
        string version = info?.InformationalVersion ?? asm.GetName().Version?.ToString() ?? "0";
        int plus = version.IndexOf('+');
        return plus < 0 ? version : version[..plus];
    }
}
