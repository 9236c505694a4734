using System.Net;
using System.Net.Sockets;
using HauntedRooms.Game.Tests.Analytics.Otlp;

namespace HauntedRooms.Game.Tests.Support;

/// <summary>
/// A local OTLP/HTTP logs receiver on 127.0.0.1: it decodes each request's protobuf body with the protocol's
/// schema and answers from a script (a status, a redirect, an answer of any size).
/// </summary>
public sealed class OtlpReceiver : IDisposable
{
    public const string LogsPath = "/v1/logs";

    public sealed record Received(string Path, string? ContentType, IReadOnlyDictionary<string, string> Headers, ExportLogsServiceRequest Request);

    /// <summary>The answer to one request: its status, an optional Location, and how many body bytes follow.</summary>
    public sealed record Reply(HttpStatusCode Status, string? Location = null, long BodyBytes = 0);

    readonly HttpListener _listener = new();
    readonly object _gate = new();
    readonly List<Received> _received = new();
    readonly Task _loop;
    int _count;

    public OtlpReceiver()
    {
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _loop = Task.Run(LoopAsync);
    }

    public int Port { get; }

    /// <summary>The logs address of this receiver.</summary>
    public string Endpoint => $"http://127.0.0.1:{Port}{LogsPath}";

    /// <summary>Decides the answer to the n-th request (from 1); 200 with no body by default.</summary>
    public Func<int, Reply> Answer { get; set; } = _ => new Reply(HttpStatusCode.OK);

    /// <summary>Body bytes the last large answer got out before the client hung up.</summary>
    public long BodyBytesWritten { get; private set; }

    public List<Received> Requests
    {
        get { lock (_gate) return new List<Received>(_received); }
    }

    /// <summary>Every record received, in order of arrival, with the resource it came under.</summary>
    public List<(LogRecord Record, Resource Resource, string Scope)> Records()
    {
        var list = new List<(LogRecord, Resource, string)>();
        foreach (var r in Requests)
            foreach (var resourceLogs in r.Request.ResourceLogs)
                foreach (var scope in resourceLogs.ScopeLogs)
                    foreach (var record in scope.LogRecords)
                        list.Add((record, resourceLogs.Resource, scope.Scope?.Name ?? ""));
        return list;
    }

    /// <summary>The event names received, in order.</summary>
    public List<string> Names() => Records().Select(r => r.Record.EventName).ToList();

    /// <summary>A port on 127.0.0.1 where nothing listens: a collector that is down.</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    async Task LoopAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            try { await HandleAsync(context); }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException) { }
        }
    }

    async Task HandleAsync(HttpListenerContext context)
    {
        var body = new MemoryStream();
        await context.Request.InputStream.CopyToAsync(body);
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string? name in context.Request.Headers.AllKeys)
            if (name != null) headers[name] = context.Request.Headers[name] ?? "";
        var request = ExportLogsServiceRequest.Parser.ParseFrom(body.ToArray());
        int n;
        lock (_gate)
        {
            _received.Add(new Received(context.Request.Url!.AbsolutePath, context.Request.ContentType, headers, request));
            n = ++_count;
        }
        var reply = Answer(n);
        var response = context.Response;
        response.StatusCode = (int)reply.Status;
        if (reply.Location != null) response.RedirectLocation = reply.Location;
        response.ContentType = "application/x-protobuf";
        response.ContentLength64 = reply.BodyBytes;
        if (reply.BodyBytes > 0)
        {
            var chunk = new byte[64 * 1024];
            long written = 0;
            try
            {
                while (written < reply.BodyBytes)
                {
                    int size = (int)Math.Min(chunk.Length, reply.BodyBytes - written);
                    await response.OutputStream.WriteAsync(chunk.AsMemory(0, size));
                    written += size;
                }
            }
            finally
            {
                BodyBytesWritten = written;
            }
        }
        response.Close();
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        try { _loop.Wait(TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { }
    }
}
