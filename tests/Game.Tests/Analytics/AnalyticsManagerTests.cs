using System.Text.Json;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Analytics;

public class AnalyticsManagerTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "hr-analytics-" + Guid.NewGuid().ToString("N"));
    readonly AnalyticsSink _sink = new();

    public void Dispose()
    {
        AnalyticsManager.ClientFactory = null;
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    TestEngine Engine(Dictionary<string, string>? settings = null, bool useSink = true)
    {
        AnalyticsManager.ClientFactory = useSink ? () => _sink : null;
        return new TestEngine(_folder, settings);
    }

    [Fact]
    public void Start_logs_app_open_with_its_status_and_reports_nothing_the_player_did_not_do()
    {
        using var engine = Engine();
        var manager = engine.Spawn<AnalyticsManager>("AnalyticsManager");
        manager.StartInit();
        manager.StartInit();
        engine.Frame(10);

        Assert.Equal("R2LDP8XWQN5TBGJ7KFVA", _sink.ApiKey);
        // No made-up user properties, no purchase: the only event of a start is the app opening.
        Assert.Equal(new[] { "AppOpen" }, _sink.Names());
        Assert.Empty(_sink.Events[0].Parameters);
        Assert.Contains("EventRecorded", engine.LogLines);
    }

    [Fact]
    public void The_key_setting_replaces_the_built_in_default()
    {
        using var engine = Engine(new() { [SettingKeys.AnalyticsKey] = "Q7Z3K9M2X8C4V6B1N5L0" });
        var manager = engine.Spawn<AnalyticsManager>();
        manager.StartInit();
        Assert.Equal("Q7Z3K9M2X8C4V6B1N5L0", _sink.ApiKey);
        Assert.Equal("Q7Z3K9M2X8C4V6B1N5L0", manager.ANALYTICS_API_KEY);
    }

    [Theory]
    [InlineData(1, "Level_1")]
    [InlineData(12, "Level_12")]
    public void Stage_events_are_timed_and_carry_author_and_level_status(int level, string status)
    {
        using var engine = Engine();
        var manager = engine.Spawn<AnalyticsManager>();
        manager.StartInit();
        manager.LogEvent("Click_StartButton");
        manager.LogStageEvent("Start_PlayStage", level);

        var click = _sink.Events[1];
        Assert.Equal("Click_StartButton", click.Name);
        Assert.False(click.Timed);
        var stage = _sink.Events[2];
        Assert.Equal("Start_PlayStage", stage.Name);
        Assert.True(stage.Timed);
        Assert.Equal(new Dictionary<string, string> { ["Author"] = "HauntedRooms Analytics", ["Status"] = status }, stage.Parameters);
    }

    [Fact]
    public void Events_logged_before_the_start_follow_app_open_in_order()
    {
        using var engine = Engine();
        var manager = engine.Spawn<AnalyticsManager>();
        manager.LogEvent("Open_Tutorial");
        manager.LogStageEvent("Click_Menu_Level", 3);
        manager.StartInit();
        Assert.Equal(new[] { "AppOpen", "Open_Tutorial", "Click_Menu_Level" }, _sink.Names());
        Assert.Equal("Level_3", _sink.Events[2].Parameters["Status"]);
    }

    [Fact]
    public void Without_a_test_sink_the_real_client_writes_to_the_data_folder_and_closes_with_the_manager()
    {
        using var engine = Engine(useSink: false);
        var manager = engine.Spawn<AnalyticsManager>();
        manager.StartInit();
        manager.LogStageEvent("Done_PlayStage", 4);
        Objects.Destroy(manager.gameObject);
        engine.Frame();

        var lines = File.ReadAllLines(Path.Combine(_folder, "Analytics", "events.jsonl"));
        Assert.Equal(2, lines.Length);
        var done = JsonDocument.Parse(lines[1]).RootElement;
        Assert.Equal("Done_PlayStage", done.GetProperty("name").GetString());
        Assert.Equal("Level_4", done.GetProperty("parameters").GetProperty("Status").GetString());
        Assert.Null(manager.Client);
    }

    [Fact]
    public void An_http_endpoint_setting_is_refused_with_a_log_line_and_nothing_is_sent()
    {
        using var engine = Engine(new() { [SettingKeys.AnalyticsEndpoint] = "http://collect.example.test/events" }, useSink: false);
        var manager = engine.Spawn<AnalyticsManager>();
        manager.StartInit();
        engine.Frame();
        Assert.True(engine.Logged("endpoint setting was refused"));
        Assert.False(((HauntedRooms.Game.Shell.Analytics.AnalyticsClient)manager.Client!).Sending);
        Objects.Destroy(manager.gameObject);
        engine.Frame();
    }
}
