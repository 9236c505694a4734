using System.Collections.Concurrent;
using System.Net;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Shell.Analytics;

/// <summary>
/// The game's analytics client. Every event becomes one JSON line in Analytics/events.jsonl under the data
/// folder, the durable record; with an endpoint, a good key and the player's consent, a background worker
/// delivers the file as OpenTelemetry log records over OTLP/HTTP, and what a launch could not deliver goes out in
/// the next one. Nothing here blocks a frame on the disk's other user or the network, or throws at the game.
/// </summary>
public sealed class AnalyticsClient : IAnalyticsClient
{
    /// <summary>The client's product name, reported as the "Author" parameter.</summary>
    public const string ProductName = "HauntedRooms Analytics";

    /// <summary>The events file, under the data folder.</summary>
    public const string EventsFile = "Analytics/events.jsonl";

    /// <summary>How far the events file has been delivered, under the data folder.</summary>
    public const string CursorFile = "Analytics/events.sent";

    static readonly IReadOnlyDictionary<string, string> NoParameters = new Dictionary<string, string>();

    readonly AnalyticsOptions _options;
    readonly AnalyticsEventFile _file;
    readonly AnalyticsDelivery _delivery;
    readonly ConcurrentQueue<string> _reports = new();
    readonly Log _log;
    readonly bool _hasEndpoint;
    bool _share;
    int _sequence;

    public AnalyticsClient(AnalyticsOptions options)
    {
        _options = options;
        _log = options.Log;
        _share = options.Share;
        SessionId = Guid.NewGuid().ToString("N");
        _file = new AnalyticsEventFile(Path.Combine(options.DataFolder, EventsFile), _reports.Enqueue);
        var endpoint = ParseEndpoint(options.Endpoint);
        _hasEndpoint = endpoint != null;
        if (!IsHeaderName(options.KeyHeader))
        {
            _reports.Enqueue("Analytics: the key header setting is not a header name; nothing is sent.");
            endpoint = null;
        }
        _delivery = new AnalyticsDelivery(_file, Path.Combine(options.DataFolder, CursorFile), endpoint, options, _reports.Enqueue);
        Update();
    }

    /// <summary>Identifies this launch in every event it records.</summary>
    public string SessionId { get; }

    /// <summary>True once started with a good key, an endpoint, and the player's consent.</summary>
    public bool Sending => _delivery.Sending;

    internal AnalyticsEventFile EventFile => _file;

    /// <summary>Events the disk refused, held in memory until it takes them.</summary>
    public int UnwrittenCount => _file.UnwrittenCount;

    /// <summary>Whether the player shares play data; events logged while off never leave the machine.</summary>
    public bool Sharing
    {
        get => _share;
        set
        {
            if (_share == value) return;
            _share = value;
            _delivery.SetShare(value);
        }
    }

    Uri? ParseEndpoint(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri)
            && string.IsNullOrEmpty(uri.UserInfo)
            && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp && IsThisMachine(uri)))
            return uri;
        // The address is not echoed: it may carry credentials in its user part.
        string scheme = uri?.Scheme ?? "not an absolute address";
        _reports.Enqueue($"Analytics: the endpoint setting was refused ({scheme}); only https addresses, or http to this machine, are used. Events are kept on disk.");
        return null;
    }

    // Plain http only to a collector on this machine: the key never crosses a network unencrypted.
    static bool IsThisMachine(Uri uri) =>
        uri.IsLoopback || IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip);

    static bool IsHeaderName(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 64) return false;
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_')) return false;
        return true;
    }

    public AnalyticsStatus Start(string apiKey)
    {
        if (!IsWellFormedKey(apiKey))
        {
            _log.Write(LogLevel.Warning, "Analytics: the API key setting is not 20 upper-case letters and digits; events are kept on disk, not sent.");
            return AnalyticsStatus.InvalidApiKey;
        }
        if (_hasEndpoint && !_share)
            _log.Write(LogLevel.Info, "Analytics: the player has not agreed to share play data; events are kept on this machine.");
        _delivery.SetApiKey(apiKey);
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
        var e = new AnalyticsEvent($"{SessionId}-{seq}", name, parameters, timed, _options.Clock(), SessionId, _options.AppVersion)
        {
            Level = _options.CurrentLevel(),
            Shared = _share,
        };
        _file.Append(e.ToJsonLine());
        if (_share) _delivery.Kick();
        Update();
        return AnalyticsStatus.EventRecorded;
    }

    /// <summary>Writes what the background worker reported to the game's log; main thread only.</summary>
    public void Update()
    {
        while (_reports.TryDequeue(out var line)) _log.Write(LogLevel.Warning, line);
    }

    /// <summary>Runs a full delivery pass now, a failed one included, and waits for it; for shutdown and tests.</summary>
    public Task FlushAsync() => _delivery.PassAsync(ignoreRetryDelay: true);

    public void Dispose()
    {
        _delivery.Dispose();
        Update();
    }
}
