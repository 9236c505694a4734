namespace HauntedRooms.Game.Shell.Analytics;

/// <summary>What the game asks of an analytics client; fire-and-forget, nothing here waits on the network.</summary>
public interface IAnalyticsClient : IDisposable
{
    /// <summary>Starts the client with the service's API key; events are recorded either way, sent only after a good start.</summary>
    AnalyticsStatus Start(string apiKey);

    /// <summary>Records an event by name.</summary>
    AnalyticsStatus LogEvent(string name);

    /// <summary>Records a timed event with string parameters; the game never ends it.</summary>
    AnalyticsStatus LogTimedEvent(string name, IReadOnlyDictionary<string, string> parameters);

    /// <summary>Whether the player shares anonymous play data; while false nothing leaves the machine.</summary>
    bool Sharing { get; set; }

    /// <summary>Called once a frame on the main thread, to report what background work has to say.</summary>
    void Update();
}
