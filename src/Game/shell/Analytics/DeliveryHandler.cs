using System.Net;
using System.Net.Http.Headers;

namespace HauntedRooms.Game.Shell.Analytics;

/// <summary>
/// The exporter's HTTP pipeline: it never follows a redirect (the key would go to whatever host the answer
/// names), reads at most a few kilobytes of any answer whatever its size, and notes whether the collector
/// accepted the request so the sender knows when a batch is delivered.
/// </summary>
internal sealed class DeliveryHandler : DelegatingHandler
{
    readonly int _maxResponseBytes;
    readonly ManualResetEventSlim _acceptedSignal = new(false);
    int _inFlight;
    int _accepted;
    int _lastStatus;
    string? _lastError;

    public DeliveryHandler(HttpMessageHandler inner, int maxResponseBytes) : base(inner) =>
        _maxResponseBytes = maxResponseBytes;

    /// <summary>The transport for real sends: no automatic redirects, no cookies, no proxy credentials.</summary>
    public static HttpMessageHandler CreateTransport(TimeSpan connectTimeout) => new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        UseCookies = false,
        ConnectTimeout = connectTimeout,
        MaxResponseHeadersLength = 64,
        // An answer left unread is dropped with its connection, not drained.
        MaxResponseDrainSize = 0,
    };

    /// <summary>Forgets what earlier requests answered; called before each batch.</summary>
    public void Reset()
    {
        _acceptedSignal.Reset();
        Volatile.Write(ref _accepted, 0);
        Volatile.Write(ref _lastStatus, 0);
        Volatile.Write(ref _lastError, null);
    }

    /// <summary>True once a request since <see cref="Reset"/> was answered with success.</summary>
    public bool Accepted => Volatile.Read(ref _accepted) != 0;

    /// <summary>
    /// Waits until a request since <see cref="Reset"/> is accepted, or until <paramref name="deadline"/> has passed
    /// and no request is still out. The exporter retries a failed request on its own until its deadline, so only
    /// then is a batch known not to have landed.
    /// </summary>
    public bool WaitAccepted(DateTime deadline, TimeSpan lastRequestGrace)
    {
        var left = deadline - DateTime.UtcNow;
        if (left > TimeSpan.Zero && _acceptedSignal.Wait(left)) return true;
        var giveUp = DateTime.UtcNow + lastRequestGrace;
        while (Volatile.Read(ref _inFlight) > 0 && DateTime.UtcNow < giveUp)
            if (_acceptedSignal.Wait(TimeSpan.FromMilliseconds(20))) return true;
        return Accepted;
    }

    /// <summary>What went wrong with the last request, for the log: a status or the transport's complaint.</summary>
    public string? Failure
    {
        get
        {
            string? error = Volatile.Read(ref _lastError);
            if (error != null) return error;
            int status = Volatile.Read(ref _lastStatus);
            return status == 0 ? null : status is >= 300 and < 400
                ? $"the collector answered {status}, a redirect, which is not followed"
                : $"the collector answered {status}";
        }
    }

    protected override HttpResponseMessage Send(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        Interlocked.Increment(ref _inFlight);
        try
        {
            return Cap(base.Send(request, cancellationToken), cancellationToken);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException)
        {
            Volatile.Write(ref _lastError, e is OperationCanceledException ? "timed out" : e.Message);
            throw;
        }
        finally
        {
            Interlocked.Decrement(ref _inFlight);
        }
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        Interlocked.Increment(ref _inFlight);
        try
        {
            return Cap(await base.SendAsync(request, cancellationToken).ConfigureAwait(false), cancellationToken);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException)
        {
            Volatile.Write(ref _lastError, e is OperationCanceledException ? "timed out" : e.Message);
            throw;
        }
        finally
        {
            Interlocked.Decrement(ref _inFlight);
        }
    }

    HttpResponseMessage Cap(HttpResponseMessage response, CancellationToken cancellationToken)
    {
        Volatile.Write(ref _lastStatus, (int)response.StatusCode);
        if (response.IsSuccessStatusCode)
        {
            Volatile.Write(ref _accepted, 1);
            _acceptedSignal.Set();
        }
        if (response.StatusCode is >= HttpStatusCode.MultipleChoices and < HttpStatusCode.BadRequest)
            response.Headers.Location = null;
        var original = response.Content;
        // The first bytes are enough for a status message; the rest is never read, the connection is dropped.
        var kept = new byte[_maxResponseBytes];
        int filled = 0;
        try
        {
            using var stream = original.ReadAsStream(cancellationToken);
            int read;
            while (filled < kept.Length && (read = stream.Read(kept, filled, kept.Length - filled)) > 0) filled += read;
        }
        catch (Exception e) when (e is IOException or HttpRequestException or OperationCanceledException)
        {
            // The status is the answer; a body cut short must not turn an accepted batch into a retried one.
        }
        var content = new ByteArrayContent(kept, 0, filled);
        MediaTypeHeaderValue? type = original.Headers.ContentType;
        if (type != null) content.Headers.ContentType = type;
        original.Dispose();
        response.Content = content;
        return response;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) _acceptedSignal.Dispose();
        base.Dispose(disposing);
    }
}
