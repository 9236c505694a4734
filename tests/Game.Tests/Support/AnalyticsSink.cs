/*
 * Answers analytics calls with success and sends nothing. GameHarness installs one through
 * AnalyticsManager.ClientFactory, so what the game reports ends up in Events, in call order.
 */
using HauntedRooms.Game.Shell.Analytics;

namespace HauntedRooms.Game.Tests.Support;

/// <summary>An analytics client that keeps every event in memory for a test to read back.</summary>
public sealed class AnalyticsSink : IAnalyticsClient
{
    /// <summary>
    /// Timed records which of the two logging methods was called.
    /// </summary>
    public sealed record Entry(string Name, IReadOnlyDictionary<string, string> Parameters, bool Timed);

    public readonly List<Entry> Events = new();

    /// <summary>
    /// Null until Start is called, which lets a test see whether that happened.
    /// </summary>
    public string? ApiKey { get; private set; }

    public bool Disposed { get; private set; }

    public AnalyticsStatus Start(string apiKey)
    {
        ApiKey = apiKey;
        return AnalyticsStatus.Started;
    }

    public AnalyticsStatus LogEvent(string name)
    {
        Events.Add(new Entry(name, new Dictionary<string, string>(), false));
        return AnalyticsStatus.EventRecorded;
    }

    public AnalyticsStatus LogTimedEvent(string name, IReadOnlyDictionary<string, string> parameters)
    {
        // Copies the parameters, so a caller that reuses its dictionary cannot change a recorded
        // event.
        Events.Add(new Entry(name, new Dictionary<string, string>(parameters), true));
        return AnalyticsStatus.EventRecorded;
    }

    public List<string> Names()
    {
        var names = new List<string>();
        foreach (var e in Events) names.Add(e.Name);
        return names;
    }

    public bool Sharing { get; set; }

    public void Update() { }

    /// <summary>
    /// Only sets the flag; Events stays readable afterwards.
    /// </summary>
    public void Dispose() => Disposed = true;
}
