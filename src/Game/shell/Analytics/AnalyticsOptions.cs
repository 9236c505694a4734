using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Shell.Analytics;

/// <summary>Where and how the analytics client records and sends events.</summary>
public sealed class AnalyticsOptions
{
    /// <summary>The player data folder; events go to Analytics/events.jsonl under it.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The collection endpoint; events are only kept locally when empty. Must be https.</summary>
    public string? Endpoint { get; init; }

    public string AppVersion { get; init; } = DefaultAppVersion();

    /// <summary>Where the client's own lines go; the game's log by default.</summary>
    public Log Log { get; init; } = Log.Current;

    /// <summary>Transport for the sends; tests hand in a fake one.</summary>
    public HttpMessageHandler? HttpHandler { get; init; }

    public TimeSpan SendTimeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>A failed send is not retried sooner than this in the same launch.</summary>
    public TimeSpan RetryDelay { get; init; } = TimeSpan.FromSeconds(60);

    public int BatchSize { get; init; } = 50;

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
