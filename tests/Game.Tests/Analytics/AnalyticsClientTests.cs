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
        Share = true,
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

    [Theory]
    [InlineData("http://collect.example.test/v1/events")]
    [InlineData("ftp://collect.example.test/")]
    [InlineData("collect.example.test/v1/events")]
    [InlineData("https://user:pass@collect.example.test/v1/logs")]
    [InlineData("http://127.0.0.1.collect.example.test/v1/logs")]
    public async Task Plain_http_to_another_host_other_schemes_and_credentials_in_the_address_are_refused_with_a_log_line(string endpoint)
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
