using System.Net;
using System.Text.Json;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Shell.Analytics;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Analytics;

public class AnalyticsClientTests : IDisposable
{
    const string Key = "R2LDP8XWQN5TBGJ7KFVA";
    const string Endpoint = "https://collect.example.test/v1/events";

    readonly string _folder = Path.Combine(Path.GetTempPath(), "hr-analytics-" + Guid.NewGuid().ToString("N"));
    readonly List<string> _logLines = new();
    readonly Log _log = new();
    readonly FakeHttpTransport _transport = new();

    public AnalyticsClientTests() => _log.AddSink((_, line) => { lock (_logLines) _logLines.Add(line); });

    public void Dispose()
    {
        _transport.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    AnalyticsClient Client(string? endpoint = Endpoint, int batchSize = 50) => new(new AnalyticsOptions
    {
        DataFolder = _folder,
        Endpoint = endpoint,
        AppVersion = "1.2.0",
        Log = _log,
        HttpHandler = _transport,
        BatchSize = batchSize,
        RetryDelay = TimeSpan.Zero,
        Clock = () => new DateTimeOffset(2026, 10, 31, 23, 59, 58, 250, TimeSpan.FromHours(2)),
    });

    string EventsPath => Path.Combine(_folder, "Analytics", "events.jsonl");

    List<JsonElement> FileEvents() => ParseLines(File.ReadAllLines(EventsPath));

    static List<JsonElement> ParseLines(IEnumerable<string> lines)
    {
        var list = new List<JsonElement>();
        foreach (var line in lines) list.Add(JsonDocument.Parse(line).RootElement.Clone());
        return list;
    }

    List<string> SentNames()
    {
        var names = new List<string>();
        foreach (var request in _transport.Requests)
            foreach (var e in JsonDocument.Parse(request.Body).RootElement.GetProperty("events").EnumerateArray())
                names.Add(e.GetProperty("name").GetString()!);
        return names;
    }

    bool Logged(string fragment)
    {
        lock (_logLines) return _logLines.Exists(l => l.Contains(fragment, StringComparison.Ordinal));
    }

    [Fact]
    public void Each_event_is_one_json_line_with_its_parameters_utc_time_session_and_version()
    {
        using (var client = Client(endpoint: null))
        {
            client.Start(Key);
            Assert.Equal(AnalyticsStatus.EventRecorded, client.LogEvent("AppOpen"));
            client.LogTimedEvent("Start_PlayStage", AnalyticsManager.StageParameters(7));
        }

        var events = FileEvents();
        Assert.Equal(2, events.Count);
        Assert.Equal("AppOpen", events[0].GetProperty("name").GetString());
        Assert.False(events[0].GetProperty("timed").GetBoolean());
        Assert.Empty(events[0].GetProperty("parameters").EnumerateObject());

        var stage = events[1];
        Assert.Equal("Start_PlayStage", stage.GetProperty("name").GetString());
        Assert.True(stage.GetProperty("timed").GetBoolean());
        Assert.Equal("HauntedRooms Analytics", stage.GetProperty("parameters").GetProperty("Author").GetString());
        Assert.Equal("Level_7", stage.GetProperty("parameters").GetProperty("Status").GetString());
        Assert.Equal("2026-10-31T21:59:58.250Z", stage.GetProperty("timestamp").GetString());
        Assert.Equal("1.2.0", stage.GetProperty("appVersion").GetString());
        Assert.Equal(events[0].GetProperty("session").GetString(), stage.GetProperty("session").GetString());
        Assert.NotEqual(events[0].GetProperty("id").GetString(), stage.GetProperty("id").GetString());
    }

    [Fact]
    public void A_new_launch_appends_to_the_file_under_a_new_session()
    {
        using (var first = Client(endpoint: null)) first.LogEvent("AppOpen");
        using (var second = Client(endpoint: null)) second.LogEvent("AppOpen");
        var events = FileEvents();
        Assert.Equal(2, events.Count);
        Assert.NotEqual(events[0].GetProperty("session").GetString(), events[1].GetProperty("session").GetString());
    }

    [Fact]
    public async Task Events_are_sent_in_batches_over_https_with_the_key_in_a_header_never_in_the_log()
    {
        using var client = Client(batchSize: 2);
        for (int i = 1; i <= 5; i++) client.LogEvent("Start_Level_" + i);
        Assert.Empty(_transport.Requests);
        Assert.Equal(AnalyticsStatus.Started, client.Start(Key));
        await client.FlushAsync();

        var requests = _transport.Requests;
        Assert.Equal(3, requests.Count);
        Assert.All(requests, r =>
        {
            Assert.Equal(HttpMethod.Post, r.Method);
            Assert.Equal(new Uri(Endpoint), r.Uri);
            Assert.Equal(Key, r.Headers["X-Api-Key"]);
            Assert.DoesNotContain(Key, r.Body);
        });
        Assert.Equal(new[] { "Start_Level_1", "Start_Level_2", "Start_Level_3", "Start_Level_4", "Start_Level_5" }, SentNames());
        client.Update();
        lock (_logLines) Assert.DoesNotContain(_logLines, l => l.Contains(Key, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("http://collect.example.test/v1/events")]
    [InlineData("ftp://collect.example.test/")]
    [InlineData("collect.example.test/v1/events")]
    public async Task Only_https_endpoints_are_used_others_are_refused_with_a_log_line(string endpoint)
    {
        using var client = Client(endpoint);
        client.Start(Key);
        client.LogEvent("AppOpen");
        await client.FlushAsync();

        Assert.Empty(_transport.Requests);
        Assert.False(client.Sending);
        Assert.True(Logged("endpoint setting was refused"));
        Assert.False(Logged("collect.example.test"));
        Assert.Single(FileEvents());
    }

    [Fact]
    public async Task Unsent_events_survive_a_relaunch_and_are_sent_once_by_the_next_client()
    {
        _transport.Offline = true;
        using (var first = Client())
        {
            first.Start(Key);
            first.LogEvent("AppOpen");
            first.LogEvent("Start_Level_1");
            first.LogTimedEvent("Start_PlayStage", AnalyticsManager.StageParameters(1));
            await first.FlushAsync();
            first.Update();
        }
        Assert.True(Logged("send failed"));
        int offlineTries = _transport.Requests.Count;
        Assert.True(offlineTries >= 1);

        _transport.Offline = false;
        using (var second = Client())
        {
            second.Start(Key);
            await second.FlushAsync();
            second.LogEvent("AppOpen");
            await second.FlushAsync();
        }
        var online = _transport.Requests.Skip(offlineTries).ToList();
        var names = new List<string>();
        foreach (var r in online)
            foreach (var e in JsonDocument.Parse(r.Body).RootElement.GetProperty("events").EnumerateArray())
                names.Add(e.GetProperty("name").GetString()!);
        Assert.Equal(new[] { "AppOpen", "Start_Level_1", "Start_PlayStage", "AppOpen" }, names);

        int before = _transport.Requests.Count;
        using (var third = Client())
        {
            third.Start(Key);
            await third.FlushAsync();
        }
        Assert.Equal(before, _transport.Requests.Count);
    }

    [Fact]
    public async Task A_refused_batch_is_kept_and_only_the_rest_goes_at_the_next_launch()
    {
        int calls = 0;
        bool down = true;
        _transport.Answer = _ => ++calls >= 2 && down ? HttpStatusCode.ServiceUnavailable : HttpStatusCode.OK;
        using (var first = Client(batchSize: 2))
        {
            for (int i = 1; i <= 4; i++) first.LogEvent("E" + i);
            first.Start(Key);
            await first.FlushAsync();
            first.Update();
        }
        Assert.True(Logged("answered 503"));

        down = false;
        int before = _transport.Requests.Count;
        using (var second = Client(batchSize: 2))
        {
            second.Start(Key);
            await second.FlushAsync();
        }
        var retried = _transport.Requests.Skip(before).ToList();
        Assert.Single(retried);
        Assert.Contains("\"E3\"", retried[0].Body);
        Assert.Contains("\"E4\"", retried[0].Body);
        Assert.DoesNotContain("\"E1\"", retried[0].Body);
    }

    [Fact]
    public void A_disk_that_refuses_the_events_file_costs_one_log_line_and_keeps_the_events_in_memory()
    {
        // A folder where the file should be: every append fails.
        Directory.CreateDirectory(EventsPath);
        using var client = Client(endpoint: null);
        Assert.Equal(AnalyticsStatus.EventRecorded, client.LogEvent("AppOpen"));
        Assert.Equal(AnalyticsStatus.EventRecorded, client.LogEvent("Start_Level_1"));
        Assert.Equal(2, client.UnwrittenCount);
        lock (_logLines) Assert.Single(_logLines, l => l.Contains("cannot write the events file", StringComparison.Ordinal));

        Directory.Delete(EventsPath);
        client.LogEvent("Start_PlayStage");
        Assert.Equal(0, client.UnwrittenCount);
        Assert.Equal(new[] { "AppOpen", "Start_Level_1", "Start_PlayStage" }, FileEvents().Select(e => e.GetProperty("name").GetString()));
    }

    [Fact]
    public async Task Unreadable_lines_in_the_events_file_are_skipped_and_the_rest_is_sent()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(EventsPath)!);
        File.WriteAllText(EventsPath, "{\"name\":\"Old\",\"parameters\":{}}\n{broken\n\u0000\u0001garbage\n");
        File.WriteAllText(Path.Combine(_folder, "Analytics", "events.sent"), "not a number");
        using var client = Client();
        client.LogEvent("AppOpen");
        client.Start(Key);
        await client.FlushAsync();
        client.Update();

        Assert.Equal(new[] { "Old", "AppOpen" }, SentNames());
        Assert.True(Logged("skipped an unreadable line"));
        Assert.True(Logged("send cursor is unreadable"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("r2ldp8xwqn5tbgj7kfva")]
    [InlineData("R2LDP8XWQN5TBGJ7KFV")]
    [InlineData("R2LDP8XWQN5TBGJ7KFVA; rm -rf")]
    public async Task A_malformed_key_keeps_events_on_disk_without_sending(string key)
    {
        using var client = Client();
        Assert.Equal(AnalyticsStatus.InvalidApiKey, client.Start(key));
        client.LogEvent("AppOpen");
        await client.FlushAsync();
        Assert.Empty(_transport.Requests);
        Assert.Single(FileEvents());
        Assert.True(Logged("API key setting is not 20 upper-case letters and digits"));
    }
}
