using OpenTelemetry.Exporter;

namespace HauntedRooms.Game.Shell.Analytics;

/// <summary>
/// The background side of the client, one worker thread: it keeps the events file compacted and, while
/// sending is allowed, delivers it batch by batch as OTLP log records. A batch's cursor moves only once the
/// collector has accepted it, so what a launch could not deliver goes out in the next one, in order, and an
/// accepted batch is never sent again. Nothing here waits on the game, and the game never waits on it.
/// </summary>
internal sealed class AnalyticsDelivery : IDisposable
{
    /// <summary>Compact no sooner than this much of the file has been delivered.</summary>
    const long CompactAfter = 64 * 1024;

    readonly AnalyticsEventFile _events;
    readonly AnalyticsCursor _cursor;
    readonly AnalyticsOptions _options;
    readonly Action<string> _report;
    readonly Uri? _endpoint;
    readonly DeliveryHandler? _handler;
    readonly Thread _thread;
    readonly AutoResetEvent _wake = new(false);
    readonly AutoResetEvent _urgent = new(false);
    readonly object _gate = new();
    readonly List<TaskCompletionSource> _waiting = new();
    volatile bool _stop;
    volatile string? _apiKey;
    volatile bool _share;
    DateTime _notBefore = DateTime.MinValue;
    bool _compactedAtStart;
    OtlpSession? _session;

    public AnalyticsDelivery(AnalyticsEventFile events, string cursorPath, Uri? endpoint, AnalyticsOptions options, Action<string> report)
    {
        _events = events;
        _cursor = new AnalyticsCursor(cursorPath, report);
        _options = options;
        _report = report;
        _endpoint = endpoint;
        _share = options.Share;
        if (endpoint != null)
        {
            var transport = options.HttpHandler ?? DeliveryHandler.CreateTransport(options.SendTimeout);
            _handler = new DeliveryHandler(transport, options.MaxResponseBytes);
        }
        _thread = new Thread(Run) { IsBackground = true, Name = "Analytics delivery", Priority = ThreadPriority.BelowNormal };
        _thread.Start();
    }

    /// <summary>True while events may leave the machine: an endpoint, a good key and the player's consent.</summary>
    public bool Sending => _endpoint != null && _apiKey != null && _share;

    public void SetApiKey(string key)
    {
        _apiKey = key;
        Kick();
    }

    public void SetShare(bool share)
    {
        _share = share;
        if (share) lock (_gate) _notBefore = DateTime.MinValue;
        Kick();
    }

    /// <summary>Asks the worker for a pass; returns at once.</summary>
    public void Kick() => _wake.Set();

    /// <summary>Completes after a full pass that began after this call; for shutdown and tests.</summary>
    public Task PassAsync(bool ignoreRetryDelay)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (_gate)
        {
            if (_stop) return Task.CompletedTask;
            if (ignoreRetryDelay) _notBefore = DateTime.MinValue;
            _waiting.Add(done);
        }
        _urgent.Set();
        return done.Task;
    }

    void Run()
    {
        while (!_stop)
        {
            int woken = WaitHandle.WaitAny([_wake, _urgent], TimeSpan.FromSeconds(5));
            // An event gathers the ones that follow it for a moment, so a burst of taps is one request.
            if (woken == 0 && !_stop) _urgent.WaitOne(_options.GatherDelay);
            if (_stop) break;
            List<TaskCompletionSource> finished;
            lock (_gate)
            {
                finished = new List<TaskCompletionSource>(_waiting);
                _waiting.Clear();
            }
            try
            {
                Pass();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _report($"Analytics: cannot read the events file for sending ({e.GetType().Name}: {e.Message}).");
            }
            catch (Exception e)
            {
                // A fault here must not end the game; the events stay on disk for a later launch.
                _report($"Analytics: delivery stopped for this pass ({e.GetType().Name}: {e.Message}).");
            }
            foreach (var t in finished) t.TrySetResult();
        }
        lock (_gate)
        {
            foreach (var t in _waiting) t.TrySetResult();
            _waiting.Clear();
        }
    }

    void Pass()
    {
        _events.WritePending();
        long cursor = _cursor.Read(_events);
        if (!_compactedAtStart || WorthCompacting(cursor) || _events.Length - cursor > _options.MaxBacklogBytes)
        {
            _compactedAtStart = true;
            cursor = Compact(cursor);
        }
        if (!Sending) return;
        lock (_gate)
            if (DateTime.UtcNow < _notBefore) return;
        while (!_stop && Sending)
        {
            var lines = _events.ReadLines(cursor, Math.Max(1, _options.BatchSize));
            if (lines.Count == 0) return;
            var result = SendBatch(lines, out long end, out string? lastId);
            if (result == BatchResult.Failed)
            {
                lock (_gate) _notBefore = DateTime.UtcNow + _options.RetryDelay;
                return;
            }
            if (lastId != null) _cursor.Write(end, lastId);
            cursor = end;
            if (WorthCompacting(cursor)) cursor = Compact(cursor);
        }
    }

    // Once at least half the file is delivered, so the copying stays in proportion to what was sent.
    bool WorthCompacting(long cursor) => cursor >= CompactAfter && cursor * 2 >= _events.Length;

    long Compact(long cursor)
    {
        long dropped = _events.Compact(cursor, _options.MaxBacklogBytes);
        if (dropped > 0)
            _report($"Analytics: {dropped / 1024} KB of the oldest undelivered events were dropped to keep the backlog under {_options.MaxBacklogBytes / 1024} KB.");
        if (cursor > 0 || dropped > 0) _cursor.Write(0, "");
        return 0;
    }

    enum BatchResult { Delivered, Failed }

    // One launch's events per request: a batch ends where the session (the record's resource) changes.
    BatchResult SendBatch(List<(byte[] Line, long End)> lines, out long end, out string? lastId)
    {
        end = 0;
        lastId = null;
        int emitted = 0;
        foreach (var (line, lineEnd) in lines)
        {
            var e = AnalyticsEvent.FromJsonLine(line);
            if (e == null)
            {
                // A torn or hand-edited line cannot be repaired; skip it rather than block every later event.
                _report($"Analytics: skipped an unreadable line in the events file ({line.Length} bytes).");
            }
            else if (e.Shared)
            {
                if (_session != null && (_session.SessionId != e.SessionId || _session.AppVersion != e.AppVersion))
                {
                    if (emitted > 0) break;
                    _session.Dispose();
                    _session = null;
                }
                _session ??= new OtlpSession(e.SessionId, e.AppVersion, _options.ServiceName, ExporterOptions(),
                    Math.Max(1, _options.BatchSize), (int)_options.SendTimeout.TotalMilliseconds);
                _session.Emit(e);
                emitted++;
            }
            end = lineEnd;
            lastId = e?.Id ?? "";
        }
        if (emitted == 0) return BatchResult.Delivered;
        _handler!.Reset();
        var deadline = DateTime.UtcNow + _options.SendTimeout;
        _session!.Flush();
        if (_handler.WaitAccepted(deadline, _options.SendTimeout)) return BatchResult.Delivered;
        string why = _handler.Failure ?? "the export failed";
        if (!_stop) _report($"Analytics: send failed ({why}); undelivered events wait for a later try.");
        return BatchResult.Failed;
    }

    OtlpExporterOptions ExporterOptions() => new()
    {
        Endpoint = _endpoint!,
        Protocol = OtlpExportProtocol.HttpProtobuf,
        Headers = _options.KeyHeader + "=" + _apiKey,
        TimeoutMilliseconds = (int)_options.SendTimeout.TotalMilliseconds,
        // One transport for every session's exporter, so its no-redirect and capped-answer rules always hold.
        HttpClientFactory = () => new HttpClient(_handler!, disposeHandler: false) { Timeout = _options.SendTimeout },
    };

    public void Dispose()
    {
        lock (_gate) _stop = true;
        _urgent.Set();
        // Undelivered events are on disk already; a short wait only lets a finished send record its cursor.
        _thread.Join(TimeSpan.FromSeconds(1));
        if (!_thread.IsAlive)
        {
            _session?.Dispose();
            _wake.Dispose();
            _urgent.Dispose();
        }
        if (!_thread.IsAlive) _handler?.Dispose();
    }
}
