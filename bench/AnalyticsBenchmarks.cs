using BenchmarkDotNet.Attributes;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Shell.Analytics;

namespace HauntedRooms.Bench;

/// <summary>
/// What an analytics event costs the game thread: the JSON line appended to the events file and the worker
/// woken. Once with nothing else going on, once while the worker delivers a 3 MB backlog to a collector.
/// </summary>
[MemoryDiagnoser]
public class AnalyticsBenchmarks
{
    static readonly IReadOnlyDictionary<string, string> Stage = AnalyticsManager.StageParameters(7);

    string _folder = "";
    AnalyticsClient _client = null!;
    CollectorStub _collector = null!;

    [Params(false, true)]
    public bool Delivering;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "hr-bench-analytics-" + Guid.NewGuid().ToString("N"));
        _collector = new CollectorStub();
        var log = new Log { Enabled = false };
        if (Delivering)
        {
            // An undelivered backlog of 15,000 events from an earlier launch.
            using var earlier = new AnalyticsClient(new AnalyticsOptions { DataFolder = _folder, Log = log, Share = false });
            for (int i = 0; i < 15000; i++) earlier.LogEvent("Click_Menu_Button");
            string events = Path.Combine(_folder, AnalyticsClient.EventsFile);
            File.WriteAllLines(events, File.ReadAllLines(events).Select(l => l.Replace(",\"shared\":false", "")));
        }
        _client = new AnalyticsClient(new AnalyticsOptions
        {
            DataFolder = _folder,
            Endpoint = Delivering ? _collector.Endpoint : null,
            Share = Delivering,
            Log = log,
            GatherDelay = TimeSpan.Zero,
        });
        _client.Start(AnalyticsManager.DefaultApiKey);
    }

    [Benchmark]
    public AnalyticsStatus LogTimedEvent() => _client.LogTimedEvent("Start_PlayStage", Stage);

    [GlobalCleanup]
    public void Cleanup()
    {
        _client.Dispose();
        _collector.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
