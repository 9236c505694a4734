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

    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly object _gate = new();
    readonly List<Received> _received = new();
    readonly Thread _loop;
    int _count;

    public OtlpReceiver()
    {
        // Port 0: the system picks a free port as it binds, so parallel tests never collide.
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        // Threads of its own, not the pool's: a test suite busy on the pool must not starve the collector.
        _loop = new Thread(Loop) { IsBackground = true, Name = "OTLP receiver" };
        _loop.Start();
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

    void Loop()
    {
        while (true)
        {
            TcpClient client;
            try { client = _listener.AcceptTcpClient(); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException) { return; }
            new Thread(() =>
            {
                using (client)
                {
                    try { Handle(client.GetStream()); }
                    catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or InvalidDataException) { }
                }
            })
            { IsBackground = true }.Start();
        }
    }

    // One request per connection (the answer says "Connection: close"): enough HTTP/1.1 for an exporter.
    void Handle(NetworkStream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (!(head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            if (stream.Read(one) == 0) return;
            head.Add(one[0]);
            if (head.Count > 64 * 1024) throw new InvalidDataException("request head too long");
        }
        var lines = System.Text.Encoding.ASCII.GetString(head.ToArray()).Split("\r\n");
        string path = lines[0].Split(' ')[1];
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            if (colon > 0) headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        var body = new MemoryStream();
        if (headers.TryGetValue("Content-Length", out var length))
            CopyExactly(stream, body, long.Parse(length, System.Globalization.CultureInfo.InvariantCulture));
        else if (headers.TryGetValue("Transfer-Encoding", out var encoding) && encoding.Contains("chunked", StringComparison.OrdinalIgnoreCase))
            ReadChunked(stream, body);
        var request = ExportLogsServiceRequest.Parser.ParseFrom(body.ToArray());
        int n;
        lock (_gate)
        {
            _received.Add(new Received(path, headers.GetValueOrDefault("Content-Type"), headers, request));
            n = ++_count;
        }
        var reply = Answer(n);
        var answer = new System.Text.StringBuilder()
            .Append("HTTP/1.1 ").Append((int)reply.Status).Append(' ').Append(reply.Status).Append("\r\n")
            .Append("Content-Type: application/x-protobuf\r\n")
            .Append("Content-Length: ").Append(reply.BodyBytes).Append("\r\n")
            .Append("Connection: close\r\n");
        if (reply.Location != null) answer.Append("Location: ").Append(reply.Location).Append("\r\n");
        stream.Write(System.Text.Encoding.ASCII.GetBytes(answer.Append("\r\n").ToString()));
        if (reply.BodyBytes > 0)
        {
            var chunk = new byte[64 * 1024];
            long written = 0;
            try
            {
                while (written < reply.BodyBytes)
                {
                    int size = (int)Math.Min(chunk.Length, reply.BodyBytes - written);
                    stream.Write(chunk, 0, size);
                    written += size;
                }
            }
            finally
            {
                BodyBytesWritten = written;
            }
        }
    }

    static void CopyExactly(Stream from, Stream to, long count)
    {
        var buffer = new byte[64 * 1024];
        while (count > 0)
        {
            int read = from.Read(buffer, 0, (int)Math.Min(buffer.Length, count));
            if (read == 0) throw new IOException("the request body ended early");
            to.Write(buffer, 0, read);
            count -= read;
        }
    }

    static void ReadChunked(Stream from, Stream to)
    {
        while (true)
        {
            var size = new List<byte>();
            var one = new byte[1];
            while (!(size.Count >= 2 && size[^2] == '\r' && size[^1] == '\n'))
            {
                if (from.Read(one) == 0) throw new IOException("the request body ended early");
                size.Add(one[0]);
            }
            long count = Convert.ToInt64(System.Text.Encoding.ASCII.GetString(size.ToArray()).Trim().Split(';')[0], 16);
            if (count == 0)
            {
                CopyExactly(from, Stream.Null, 2);
                return;
            }
            CopyExactly(from, to, count);
            CopyExactly(from, Stream.Null, 2);
        }
    }

    public void Dispose()
    {
        _listener.Stop();
        _loop.Join(TimeSpan.FromSeconds(2));
    }
}
