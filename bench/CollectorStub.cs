/*
 * Accepts HTTP requests on a loopback port, reads each to its end and replies with an empty 200,
 * so a sender can finish its delivery. The constructor starts the listener, works out the address
 * and starts the accept thread, which gives each connection a thread of its own for one request.
 * Dispose stops the listener, and that is what ends the accept loop.
 */
using System.Net;
using System.Net.Sockets;

namespace HauntedRooms.Bench;

/// <summary>A collector on 127.0.0.1 that takes every OTLP request and answers 200 with no body.</summary>
public sealed class CollectorStub : IDisposable
{
    /// <summary>
    /// Port 0 asks the system for a free port, so the real number can be read only after Start.
    /// </summary>
    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly Thread _loop;

    public CollectorStub()
    {
        _listener.Start();
        Endpoint = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/v1/logs";
        _loop = new Thread(Loop) { IsBackground = true };
        _loop.Start();
    }

    public string Endpoint { get; }

    void Loop()
    {
        while (true)
        {
            TcpClient client;
            // Stopping the listener makes this blocked call throw, which is the loop's way out.
            try { client = _listener.AcceptTcpClient(); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException) { return; }
            new Thread(() => Serve(client)) { IsBackground = true }.Start();
        }
    }

    static void Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = new List<byte>();
                // Reads one byte at a time up to the blank line, so no byte of the body is taken
                // with the head.
                while (head.Count < 4 || head[^4] != '\r' || head[^3] != '\n' || head[^2] != '\r' || head[^1] != '\n')
                {
                    int b = stream.ReadByte();
                    if (b < 0) return;
                    head.Add((byte)b);
                }
                string text = System.Text.Encoding.ASCII.GetString(head.ToArray());
                int at = text.IndexOf("Content-Length:", StringComparison.OrdinalIgnoreCase);
                // The 15 skips "Content-Length:" itself; without that header the length is 0 and
                // no body is read.
                long length = at < 0 ? 0 : long.Parse(text[(at + 15)..text.IndexOf('\r', at)].Trim(), System.Globalization.CultureInfo.InvariantCulture);
                var buffer = new byte[64 * 1024];
                while (length > 0)
                {
                    int read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, length));
                    if (read == 0) return;
                    length -= read;
                }
                stream.Write("HTTP/1.1 200 OK\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"u8);
            }
            catch (IOException) { }
        }
    }

    public void Dispose()
    {
        _listener.Stop();
        _loop.Join(TimeSpan.FromSeconds(2));
    }
}
