using System.Net;

namespace HauntedRooms.Game.Tests.Support;

/// <summary>An HTTP transport that answers from a script and keeps what was sent; no network.</summary>
public sealed class FakeHttpTransport : HttpMessageHandler
{
    public sealed record Sent(HttpMethod Method, Uri? Uri, IReadOnlyDictionary<string, string> Headers, string Body);

    readonly object _gate = new();
    readonly List<Sent> _requests = new();

    /// <summary>Decides the answer to each request; 200 by default.</summary>
    public Func<Sent, HttpStatusCode> Answer { get; set; } = _ => HttpStatusCode.OK;

    /// <summary>When set, every request fails as a network error would.</summary>
    public bool Offline { get; set; }

    public List<Sent> Requests
    {
        get { lock (_gate) return new List<Sent>(_requests); }
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var h in request.Headers) headers[h.Key] = string.Join(",", h.Value);
        string body = request.Content == null ? "" : await request.Content.ReadAsStringAsync(cancellationToken);
        var sent = new Sent(request.Method, request.RequestUri, headers, body);
        lock (_gate) _requests.Add(sent);
        if (Offline) throw new HttpRequestException("network unreachable");
        return new HttpResponseMessage(Answer(sent));
    }
}
