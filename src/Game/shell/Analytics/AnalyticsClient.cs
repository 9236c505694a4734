using System.Collections.Concurrent;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Shell.Analytics;

/// <summary>
/// The game's own analytics client. Every event becomes one JSON line in Analytics/events.jsonl under the data
/// folder; with an https endpoint the file is sent in batches in the background, and what the endpoint has not
/// accepted is sent at a later launch. Nothing here blocks a frame on the network or throws at the game.
/// </summary>
public sealed class AnalyticsClient : IAnalyticsClient
{
    /// <summary>The client's product name, reported as the "Author" parameter.</summary>
    public const string ProductName = "HauntedRooms Analytics";

    /// <summary>The events file, under the data folder.</summary>
    public const string EventsFile = "Analytics/events.jsonl";

    /// <summary>The byte offset of the events file up to which the endpoint has accepted events.</summary>
    public const string CursorFile = "Analytics/events.sent";

    static readonly IReadOnlyDictionary<string, string> NoParameters = new Dictionary<string, string>();

    readonly AnalyticsOptions _options;
    readonly AnalyticsEventFile _file;
    readonly AnalyticsSender? _sender;
    readonly ConcurrentQueue<string> _reports = new();
    readonly Log _log;
    int _sequence;

    public AnalyticsClient(AnalyticsOptions options)
    {
        _options = options;
        _log = options.Log;
        SessionId = Guid.NewGuid().ToString("N");
        _file = new AnalyticsEventFile(Path.Combine(options.DataFolder, EventsFile), _reports.Enqueue);
        var endpoint = ParseEndpoint(options.Endpoint);
        if (endpoint != null)
            _sender = new AnalyticsSender(endpoint, _file, Path.Combine(options.DataFolder, CursorFile), options, _reports.Enqueue);
        Update();
    }

    /// <summary>Identifies this launch in every event it records.</summary>
    public string SessionId { get; }

    /// <summary>True once started with a good key and an https endpoint.</summary>
    public bool Sending { get; private set; }

    /// <summary>Events the disk refused, held in memory until it takes them.</summary>
    public int UnwrittenCount => _file.UnwrittenCount;

    Uri? ParseEndpoint(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps) return uri;
        // The address is not echoed: it may carry credentials in its user part.
        string scheme = uri?.Scheme ?? "not an absolute address";
        _reports.Enqueue($"Analytics: the endpoint setting was refused ({scheme}); only https addresses are used. Events are kept on disk.");
        return null;
    }

    public AnalyticsStatus Start(string apiKey)
    {
        if (!IsWellFormedKey(apiKey))
        {
            _log.Write(LogLevel.Warning, "Analytics: the API key setting is not 20 upper-case letters and digits; events are kept on disk, not sent.");
            return AnalyticsStatus.InvalidApiKey;
        }
        if (_sender != null)
        {
            _sender.SetApiKey(apiKey);
            Sending = true;
            _sender.Kick();
        }
        return AnalyticsStatus.Started;
    }

    static bool IsWellFormedKey(string? key)
    {
        if (key == null || key.Length != 20) return false;
        foreach (char c in key)
            if (!(c is >= 'A' and <= 'Z' or >= '0' and <= '9')) return false;
        return true;
    }

    public AnalyticsStatus LogEvent(string name) => Record(name, NoParameters, timed: false);

    public AnalyticsStatus LogTimedEvent(string name, IReadOnlyDictionary<string, string> parameters) =>
        Record(name, new Dictionary<string, string>(parameters), timed: true);

    AnalyticsStatus Record(string name, IReadOnlyDictionary<string, string> parameters, bool timed)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            _log.Write(LogLevel.Warning, "Analytics: an event without a name was not recorded.");
            return AnalyticsStatus.InvalidEventName;
        }
        int seq = ++_sequence;
        var e = new AnalyticsEvent($"{SessionId}-{seq}", name, parameters, timed, _options.Clock(), SessionId, _options.AppVersion);
        _file.Append(e.ToJsonLine());
        _sender?.Kick();
        Update();
        return AnalyticsStatus.EventRecorded;
    }

    /// <summary>Writes what the background sender reported to the game's log; main thread only.</summary>
    public void Update()
    {
        while (_reports.TryDequeue(out var line)) _log.Write(LogLevel.Warning, line);
    }

    /// <summary>Runs a send pass now and waits for it; for shutdown and tests.</summary>
    public async Task FlushAsync()
    {
        if (_sender == null || !Sending) return;
        await _sender.Pending.ConfigureAwait(false);
        _sender.Kick();
        await _sender.Pending.ConfigureAwait(false);
    }

    public void Dispose()
    {
        _sender?.Dispose();
        Update();
    }
}
