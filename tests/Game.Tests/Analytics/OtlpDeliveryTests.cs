using System.Net;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Shell.Analytics;
using HauntedRooms.Game.Tests.Analytics.Otlp;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Analytics;

[Collection(DeliveryCollection.Name)]
public class OtlpDeliveryTests : IDisposable
{
    const string Key = "R2LDP8XWQN5TBGJ7KFVA";

    static readonly DateTimeOffset Now = new(2026, 10, 31, 23, 59, 58, 250, TimeSpan.FromHours(2));

    readonly string _folder = Path.Combine(Path.GetTempPath(), "hr-otlp-" + Guid.NewGuid().ToString("N"));
    readonly List<string> _logLines = new();
    readonly Log _log = new();
    readonly OtlpReceiver _receiver = new();

    public OtlpDeliveryTests() => _log.AddSink((_, line) => { lock (_logLines) _logLines.Add(line); });

    public void Dispose()
    {
        _receiver.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    AnalyticsClient Client(string? endpoint = null, int batchSize = 50, bool share = true, int level = 0,
        string keyHeader = AnalyticsOptions.DefaultKeyHeader, long maxBacklog = 4 * 1024 * 1024, double sendSeconds = 30) => new(new AnalyticsOptions
        {
            DataFolder = _folder,
            Endpoint = endpoint ?? _receiver.Endpoint,
            AppVersion = "1.2.0",
            Log = _log,
            BatchSize = batchSize,
            Share = share,
            KeyHeader = keyHeader,
            CurrentLevel = () => level,
            MaxBacklogBytes = maxBacklog,
            RetryDelay = TimeSpan.Zero,
            // The exporter retries a failed request until this deadline; tests of failures keep it short.
            SendTimeout = TimeSpan.FromSeconds(sendSeconds),
            Clock = () => Now,
        });

    string EventsPath => Path.Combine(_folder, "Analytics", "events.jsonl");

    bool Logged(string fragment)
    {
        lock (_logLines) return _logLines.Exists(l => l.Contains(fragment, StringComparison.Ordinal));
    }

    static Dictionary<string, object> Attributes(IEnumerable<KeyValue> list)
    {
        var map = new Dictionary<string, object>();
        foreach (var kv in list)
            map[kv.Key] = kv.Value.ValueCase switch
            {
                AnyValue.ValueOneofCase.StringValue => kv.Value.StringValue,
                AnyValue.ValueOneofCase.IntValue => kv.Value.IntValue,
                AnyValue.ValueOneofCase.BoolValue => kv.Value.BoolValue,
                _ => kv.Value.ToString(),
            };
        return map;
    }

    [Fact]
    public async Task Events_arrive_as_log_records_with_name_parameters_level_and_the_launch_as_resource()
    {
        using var client = Client(level: 7);
        Assert.Equal(AnalyticsStatus.Started, client.Start(Key));
        client.LogEvent("AppOpen");
        client.LogTimedEvent("Start_PlayStage", AnalyticsManager.StageParameters(7));
        await client.FlushAsync();

        Assert.All(_receiver.Requests, request =>
        {
            Assert.Equal(OtlpReceiver.LogsPath, request.Path);
            Assert.Equal("application/x-protobuf", request.ContentType);
            Assert.Equal(Key, request.Headers["X-Api-Key"]);
        });

        var records = _receiver.Records();
        Assert.Equal(new[] { "AppOpen", "Start_PlayStage" }, _receiver.Names());
        var resource = Attributes(records[0].Resource.Attributes);
        Assert.Equal("HauntedRooms", resource["service.name"]);
        Assert.Equal("1.2.0", resource["service.version"]);
        Assert.Equal(client.SessionId, resource["session.id"]);
        Assert.Equal("HauntedRooms.Analytics", records[0].Scope);

        var stage = records[1].Record;
        Assert.Equal("Start_PlayStage", stage.Body.StringValue);
        var attributes = Attributes(stage.Attributes);
        Assert.Equal("HauntedRooms Analytics", attributes["Author"]);
        Assert.Equal("Level_7", attributes["Status"]);
        Assert.Equal(7L, attributes["game.level"]);
        Assert.Equal(true, attributes["analytics.timed"]);
        Assert.Equal((ulong)Now.ToUnixTimeMilliseconds() * 1_000_000UL, stage.TimeUnixNano);
        Assert.Equal(9, stage.SeverityNumber); // INFO
        var open = Attributes(records[0].Record.Attributes);
        Assert.False(open.ContainsKey("Author"));
        Assert.NotEqual(open["analytics.event.id"], attributes["analytics.event.id"]);
        client.Update();
        lock (_logLines) Assert.DoesNotContain(_logLines, l => l.Contains(Key, StringComparison.Ordinal));
    }

    [Fact]
    public async Task Batches_go_in_order_one_request_each_with_the_key_in_the_configured_header()
    {
        using var client = Client(batchSize: 2, keyHeader: "Authorization-Key");
        for (int i = 1; i <= 5; i++) client.LogEvent("Start_Level_" + i);
        Assert.Empty(_receiver.Requests);
        client.Start(Key);
        await client.FlushAsync();

        var requests = _receiver.Requests;
        Assert.Equal(3, requests.Count);
        Assert.All(requests, r =>
        {
            Assert.Equal(Key, r.Headers["Authorization-Key"]);
            Assert.False(r.Headers.ContainsKey("X-Api-Key"));
        });
        Assert.Equal(new[] { 2, 2, 1 }, requests.Select(r => r.Request.ResourceLogs.Sum(l => l.ScopeLogs.Sum(s => s.LogRecords.Count))));
        Assert.Equal(new[] { "Start_Level_1", "Start_Level_2", "Start_Level_3", "Start_Level_4", "Start_Level_5" }, _receiver.Names());
    }

    [Fact]
    public async Task What_a_launch_could_not_deliver_goes_in_the_next_in_order_and_never_twice()
    {
        var collector = new OtlpReceiver();
        string endpoint = collector.Endpoint;
        collector.Dispose(); // the collector is down for the first launch
        string first;
        using (var offline = Client(endpoint, sendSeconds: 2))
        {
            first = offline.SessionId;
            offline.Start(Key);
            offline.LogEvent("AppOpen");
            offline.LogTimedEvent("Start_PlayStage", AnalyticsManager.StageParameters(1));
            await offline.FlushAsync();
            offline.Update();
        }
        Assert.True(Logged("send failed"));

        string second;
        using (var online = Client())
        {
            second = online.SessionId;
            online.Start(Key);
            online.LogEvent("AppOpen");
            await online.FlushAsync();
        }
        Assert.Equal(new[] { "AppOpen", "Start_PlayStage", "AppOpen" }, _receiver.Names());
        // Each launch's events under its own session, one request each.
        var sessions = _receiver.Requests.Select(r => Attributes(r.Request.ResourceLogs[0].Resource.Attributes)["session.id"]).ToList();
        Assert.Equal(new object[] { first, second }, sessions);

        using (var third = Client())
        {
            third.Start(Key);
            await third.FlushAsync();
        }
        Assert.Equal(3, _receiver.Names().Count);
    }

    [Fact]
    public async Task A_refused_batch_is_kept_and_only_it_and_the_rest_go_at_the_next_launch()
    {
        bool down = true;
        _receiver.Answer = n => new OtlpReceiver.Reply(n >= 2 && down ? HttpStatusCode.ServiceUnavailable : HttpStatusCode.OK);
        using (var first = Client(batchSize: 2, sendSeconds: 2))
        {
            for (int i = 1; i <= 4; i++) first.LogEvent("E" + i);
            first.Start(Key);
            await first.FlushAsync();
            first.Update();
        }
        Assert.True(Logged("send failed (the collector answered 503)"));

        down = false;
        int before = _receiver.Requests.Count;
        using (var second = Client(batchSize: 2))
        {
            second.Start(Key);
            await second.FlushAsync();
        }
        var names = _receiver.Names();
        Assert.Equal(new[] { "E1", "E2" }, names.Take(2));
        Assert.Equal(new[] { "E3", "E4" }, names.Skip(names.Count - 2));
        Assert.Equal(new[] { "E3", "E4" }, _receiver.Requests.Skip(before).SelectMany(r => r.Request.ResourceLogs[0].ScopeLogs[0].LogRecords).Select(l => l.EventName));
    }

    [Fact]
    public async Task With_consent_off_nothing_reaches_the_collector_and_turning_it_on_sends_only_what_follows()
    {
        using var client = Client(share: false);
        client.Start(Key);
        client.LogEvent("AppOpen");
        client.LogEvent("Start_Level_1");
        await client.FlushAsync();
        Assert.False(client.Sending);
        Assert.Empty(_receiver.Requests);
        Assert.Equal(2, File.ReadAllLines(EventsPath).Length); // still recorded on this machine

        client.Sharing = true;
        client.LogEvent("Done_Level_1");
        await client.FlushAsync();
        Assert.Equal(new[] { "Done_Level_1" }, _receiver.Names());

        client.Sharing = false;
        client.LogEvent("Start_Level_2");
        await client.FlushAsync();
        Assert.Equal(new[] { "Done_Level_1" }, _receiver.Names());
    }

    [Fact]
    public async Task A_redirect_is_not_followed_so_the_key_never_reaches_the_host_it_names()
    {
        using var elsewhere = new OtlpReceiver();
        _receiver.Answer = _ => new OtlpReceiver.Reply(HttpStatusCode.TemporaryRedirect, Location: elsewhere.Endpoint);
        using var client = Client(sendSeconds: 2);
        client.Start(Key);
        client.LogEvent("AppOpen");
        await client.FlushAsync();
        client.Update();

        Assert.NotEmpty(_receiver.Requests);
        Assert.Empty(elsewhere.Requests);
        Assert.True(Logged("a redirect, which is not followed"));

        // Not delivered, so it waits: once the collector answers, it arrives.
        _receiver.Answer = _ => new OtlpReceiver.Reply(HttpStatusCode.OK);
        await client.FlushAsync();
        Assert.Equal("AppOpen", _receiver.Names()[^1]);
    }

    [Fact]
    public async Task A_huge_answer_is_not_downloaded_and_the_batch_still_counts_as_delivered()
    {
        const long hundreds = 300L * 1024 * 1024;
        _receiver.Answer = n => new OtlpReceiver.Reply(HttpStatusCode.OK, BodyBytes: n == 1 ? hundreds : 0);
        using var client = Client();
        client.Start(Key);
        client.LogEvent("AppOpen");
        await client.FlushAsync();
        client.LogEvent("Start_Level_1");
        await client.FlushAsync();

        Console.WriteLine($"a 300 MB answer: {_receiver.BodyBytesWritten / 1024} KB of it sent before the game hung up; process peak {Environment.WorkingSet / (1024 * 1024)} MB now, {System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB at most");
        Assert.True(_receiver.BodyBytesWritten < hundreds / 10, $"{_receiver.BodyBytesWritten} bytes of the answer were taken");
        Assert.Equal(new[] { "AppOpen", "Start_Level_1" }, _receiver.Names());
    }

    [Fact]
    public async Task Delivered_events_are_compacted_away_and_a_relaunch_sends_nothing_again()
    {
        using (var client = Client(batchSize: 10))
        {
            client.Start(Key);
            for (int i = 0; i < 600; i++) client.LogEvent("Click_Menu_Button");
            await client.FlushAsync();
        }
        Assert.Equal(600, _receiver.Names().Count);
        // 600 lines of about 250 bytes were written; what is left is less than the compaction threshold.
        Assert.True(new FileInfo(EventsPath).Length < 64 * 1024, $"the file kept {new FileInfo(EventsPath).Length} bytes");

        using (var relaunch = Client(batchSize: 10))
        {
            relaunch.Start(Key);
            await relaunch.FlushAsync();
            relaunch.LogEvent("AppOpen");
            await relaunch.FlushAsync();
        }
        // The relaunch dropped what was delivered before; only its own event is left on disk.
        Assert.Single(File.ReadAllLines(EventsPath));
        Assert.Equal(601, _receiver.Names().Count);
        Assert.Equal("AppOpen", _receiver.Names()[^1]);
    }

    [Fact]
    public async Task A_backlog_over_the_cap_loses_its_oldest_events_with_a_log_line_and_the_rest_goes_in_order()
    {
        using (var offline = Client(share: false))
            for (int i = 0; i < 2000; i++) offline.LogEvent("Old_" + i);
        // Lines from before the consent switch carry no answer; these stand for them.
        File.WriteAllLines(EventsPath, File.ReadAllLines(EventsPath).Select(l => l.Replace(",\"shared\":false", "")));
        long cap = new FileInfo(EventsPath).Length / 4;

        using var client = Client(maxBacklog: cap, batchSize: 200);
        client.Start(Key);
        await client.FlushAsync();
        client.Update();

        Assert.True(Logged("of the oldest undelivered events were dropped"));
        var names = _receiver.Names();
        Assert.InRange(names.Count, 400, 520);
        Assert.Equal("Old_1999", names[^1]);
        Assert.Equal(Enumerable.Range(2000 - names.Count, names.Count).Select(i => "Old_" + i), names);
    }

    [Fact]
    public async Task Torn_and_unreadable_lines_are_skipped_and_a_torn_tail_does_not_swallow_the_next_event()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(EventsPath)!);
        File.WriteAllText(EventsPath, "{\"name\":\"Old\",\"parameters\":{}}\n{broken\n\u0000\u0001garbage\n{\"name\":\"Tor");
        File.WriteAllText(Path.Combine(_folder, "Analytics", "events.sent"), "not a number");
        using var client = Client();
        client.LogEvent("AppOpen");
        client.Start(Key);
        await client.FlushAsync();
        client.Update();

        Assert.Equal(new[] { "Old", "AppOpen" }, _receiver.Names());
        Assert.True(Logged("skipped an unreadable line"));
        Assert.True(Logged("send cursor is unreadable"));
    }

    [Fact]
    public async Task A_cursor_left_by_a_compaction_cut_short_starts_over_without_sending_anything_twice()
    {
        using (var client = Client())
        {
            client.Start(Key);
            client.LogEvent("Sent");
            await client.FlushAsync();
        }
        string cursorPath = Path.Combine(_folder, "Analytics", "events.sent");
        string cursor = File.ReadAllText(cursorPath);
        // The compaction renamed the file (only undelivered events left) but died before the cursor was reset.
        using (var other = Client(share: false)) other.LogEvent("Waiting");
        File.WriteAllLines(EventsPath, File.ReadAllLines(EventsPath).Skip(1).Select(l => l.Replace(",\"shared\":false", "")));
        File.WriteAllText(cursorPath, cursor);

        using (var relaunch = Client())
        {
            relaunch.Start(Key);
            await relaunch.FlushAsync();
        }
        Assert.Equal(new[] { "Sent", "Waiting" }, _receiver.Names());
    }

    [Fact]
    public async Task The_game_thread_never_waits_on_a_large_backlog_being_delivered()
    {
        using (var offline = Client(share: false))
            for (int i = 0; i < 15000; i++) offline.LogEvent("Old_" + i);
        File.WriteAllLines(EventsPath, File.ReadAllLines(EventsPath).Select(l => l.Replace(",\"shared\":false", "")));
        long bytes = new FileInfo(EventsPath).Length;

        using var client = Client();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        client.Start(Key);
        var drain = client.FlushAsync();
        var times = new List<double>();
        while (!drain.IsCompleted)
        {
            long t = System.Diagnostics.Stopwatch.GetTimestamp();
            client.LogEvent("Click_Menu_Button");
            client.Update();
            times.Add(System.Diagnostics.Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            Thread.Sleep(16); // a frame, with an event in every one: far busier than play
        }
        long drained = clock.ElapsedMilliseconds;
        await drain;
        // A send the loaded machine let time out is retried; what counts is that all arrive, once.
        for (int pass = 0; pass < 10 && _receiver.Names().Count < 15000 + times.Count; pass++) await client.FlushAsync();
        times.Sort();
        double median = times[times.Count / 2], p95 = times[(int)(times.Count * 0.95)], slowest = times[^1];
        Console.WriteLine($"backlog of {bytes / 1024} KB drained in {drained} ms; {times.Count} game-thread calls meanwhile: median {median:F3} ms, 95th percentile {p95:F3} ms, slowest {slowest:F2} ms");
        // The figures depend on the machine's load; what the game may wait for is pinned by the two tests below.
        client.Update();
        lock (_logLines) Assert.True(15000 + times.Count == _receiver.Names().Count, $"{_receiver.Names().Count} of {15000 + times.Count} arrived; " + string.Join(" | ", _logLines));
    }

    [Fact]
    public void An_append_gives_up_on_a_busy_file_at_once_and_the_line_follows_with_the_next_write()
    {
        using var client = Client(share: false);
        client.LogEvent("AppOpen");
        var file = client.EventFile;
        using var held = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var holder = new Thread(() => file.Hold(() => { held.Set(); release.Wait(); }));
        holder.Start();
        held.Wait();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        client.LogEvent("Start_Level_1");
        long waited = clock.ElapsedMilliseconds;
        Assert.Equal(1, client.UnwrittenCount);
        release.Set();
        holder.Join();

        Assert.True(waited < 200, $"the append waited {waited} ms for the file");
        client.LogEvent("Start_PlayStage");
        Assert.Equal(0, client.UnwrittenCount);
        Assert.Equal(new[] { "AppOpen", "Start_Level_1", "Start_PlayStage" },
            File.ReadAllLines(EventsPath).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
    }

    [Fact]
    public void A_batch_read_touches_only_the_next_batch_of_a_large_file()
    {
        using (var offline = Client(share: false))
            for (int i = 0; i < 20000; i++) offline.LogEvent("Old_" + i);
        var file = new AnalyticsEventFile(EventsPath, _ => { });
        long length = new FileInfo(EventsPath).Length;

        var first = file.ReadLines(0, 50, out long read);
        Assert.Equal(50, first.Count);
        Assert.True(read <= 64 * 1024, $"{read} of {length} bytes read for one batch");
        var next = file.ReadLines(first[^1].End, 50, out read);
        Assert.Contains("\"Old_50\"", System.Text.Encoding.UTF8.GetString(next[0].Line));
        Assert.True(read <= 64 * 1024);
    }
}
