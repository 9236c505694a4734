using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace HauntedRooms.Game.Shell.Analytics;

/// <summary>
/// Sends the events file to the endpoint in batches, on a background task. A cursor file beside it holds
/// the byte offset up to which the endpoint has accepted events, so unsent events wait for the next launch.
/// </summary>
internal sealed class AnalyticsSender : IDisposable
{
    /// <summary>The request header that carries the API key.</summary>
    public const string ApiKeyHeader = "X-Api-Key";

    readonly Uri _endpoint;
    readonly AnalyticsEventFile _events;
    readonly string _cursorPath;
    readonly HttpClient _http;
    readonly int _batchSize;
    readonly TimeSpan _retryDelay;
    readonly Action<string> _report;
    readonly CancellationTokenSource _stop = new();
    readonly object _gate = new();
    Task _pass = Task.CompletedTask;
    bool _again;
    DateTime _notBefore = DateTime.MinValue;
    string? _apiKey;

    public AnalyticsSender(Uri endpoint, AnalyticsEventFile events, string cursorPath, AnalyticsOptions options, Action<string> report)
    {
        _endpoint = endpoint;
        _events = events;
        _cursorPath = cursorPath;
        _batchSize = Math.Max(1, options.BatchSize);
        _retryDelay = options.RetryDelay;
        _report = report;
        _http = options.HttpHandler == null ? new HttpClient() : new HttpClient(options.HttpHandler, disposeHandler: false);
        _http.Timeout = options.SendTimeout;
    }

    public void SetApiKey(string apiKey)
    {
        lock (_gate) _apiKey = apiKey;
    }

    /// <summary>Starts a send pass in the background unless one is running or a failure asks to wait.</summary>
    public void Kick()
    {
        lock (_gate)
        {
            if (_apiKey == null || _stop.IsCancellationRequested || DateTime.UtcNow < _notBefore) return;
            if (!_pass.IsCompleted) { _again = true; return; }
            _pass = Task.Run(RunPassesAsync);
        }
    }

    /// <summary>The running send pass, or a finished task.</summary>
    public Task Pending
    {
        get { lock (_gate) return _pass; }
    }

    async Task RunPassesAsync()
    {
        bool more;
        do
        {
            lock (_gate) _again = false;
            more = await SendAllAsync().ConfigureAwait(false);
            lock (_gate) more = more && _again;
        } while (more);
    }

    // Sends batch after batch until the file is drained; false when a send failed.
    async Task<bool> SendAllAsync()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                long cursor = ReadCursor();
                var lines = _events.ReadLines(cursor, _batchSize, out long end);
                if (lines.Count == 0)
                {
                    if (end != cursor) WriteCursor(end);
                    return true;
                }
                string? body = BuildBody(lines);
                if (body != null && !await PostAsync(body).ConfigureAwait(false))
                {
                    lock (_gate) _notBefore = DateTime.UtcNow + _retryDelay;
                    return false;
                }
                WriteCursor(end);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _report($"Analytics: cannot read the events file for sending ({e.GetType().Name}: {e.Message}).");
        }
        return false;
    }

    string? BuildBody(List<string> lines)
    {
        var sb = new StringBuilder("{\"events\":[");
        int count = 0;
        foreach (var line in lines)
        {
            if (!IsEventObject(line))
            {
                // A torn or hand-edited line cannot be repaired; skip it rather than block every later event.
                _report($"Analytics: skipped an unreadable line in the events file ({line.Length} characters).");
                continue;
            }
            if (count++ > 0) sb.Append(',');
            sb.Append(line);
        }
        return count == 0 ? null : sb.Append("]}").ToString();
    }

    static bool IsEventObject(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("name", out _);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    async Task<bool> PostAsync(string body)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, _endpoint);
        request.Headers.Add(ApiKeyHeader, _apiKey);
        request.Content = new StringContent(body, Encoding.UTF8, new MediaTypeHeaderValue("application/json"));
        try
        {
            using var response = await _http.SendAsync(request, _stop.Token).ConfigureAwait(false);
            if (response.IsSuccessStatusCode) return true;
            _report($"Analytics: the endpoint answered {(int)response.StatusCode}; unsent events wait for a later try.");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException)
        {
            if (!_stop.IsCancellationRequested)
                _report($"Analytics: send failed ({(e is TaskCanceledException ? "timed out" : e.Message)}); unsent events wait for a later try.");
        }
        return false;
    }

    long ReadCursor()
    {
        if (!File.Exists(_cursorPath)) return 0;
        string text = File.ReadAllText(_cursorPath).Trim();
        if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long offset)) return offset;
        // Sending again is better than losing events; each carries an id the service can drop duplicates by.
        _report("Analytics: the send cursor is unreadable; sending the events file from the start.");
        return 0;
    }

    void WriteCursor(long offset)
    {
        // Temporary file and rename, so a crash leaves the old cursor or the new one.
        string temp = _cursorPath + ".tmp";
        File.WriteAllText(temp, offset.ToString(CultureInfo.InvariantCulture));
        File.Move(temp, _cursorPath, overwrite: true);
    }

    public void Dispose()
    {
        Task pass;
        lock (_gate)
        {
            _stop.Cancel();
            pass = _pass;
        }
        // Unsent events are on disk already; a short wait only lets a finished send record its cursor.
        try { pass.Wait(TimeSpan.FromSeconds(1)); }
        catch (AggregateException) { }
        _http.Dispose();
        _stop.Dispose();
    }
}
