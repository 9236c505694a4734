/*
 * Plays the game with the real analytics client pointed at a test receiver, and checks what
 * reaches the receiver, what stays in the local events file and what the consent file answers. The
 * Game helper puts the receiver's endpoint into the harness settings; the test then starts the
 * game, drives it, and calls Flush before it compares anything, because events still held by the
 * client would otherwise look lost. The last test needs no game: it reads and writes the consent
 * file directly in a temporary folder.
 */
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Shell.Analytics;
using HauntedRooms.Game.Shell.UI;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Analytics;

/// <summary>The real game with the real analytics client, delivering to a local collector.</summary>
[Collection(DeliveryCollection.Name)]
public sealed class PlayedLevelDeliveryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case starts with a
    /// receiver that has no requests from another one.
    /// </summary>
    readonly OtlpReceiver _receiver = new();

    /// <summary>
    /// Runs after the test method has returned, when its "using var play" is already disposed, so
    /// the game goes before the collector it sends to.
    /// </summary>
    public void Dispose() => _receiver.Dispose();

    /// <summary>
    /// Extra settings are written after the endpoint and through the indexer, so a repeated key
    /// replaces the earlier value instead of throwing.
    /// </summary>
    PlayHarness Game(params (string Key, string Value)[] extra)
    {
        var settings = new Dictionary<string, string> { [SettingKeys.AnalyticsEndpoint] = _receiver.Endpoint };
        foreach (var (key, value) in extra) settings[key] = value;
        var play = new PlayHarness(settings);
        // The factory is static and the order counts: it is cleared after the harness is
        // constructed and before the caller starts the game.
        AnalyticsManager.ClientFactory = null; // the real client, not the harness's sink
        return play;
    }

    // Waited for here, not awaited: the engine and its managers belong to the test's own thread.
    static void Flush(PlayHarness play) => ((AnalyticsClient)play.Main.analyticsManager!.Client!).FlushAsync().GetAwaiter().GetResult();

    /// <summary>
    /// Integers come out as boxed longs, hence the 1L in the level check. Any other kind is read
    /// through StringValue, so only text attributes are meaningful besides integers. A repeated key
    /// makes ToDictionary throw.
    /// </summary>
    static Dictionary<string, object> Attributes(Otlp.LogRecord record) =>
        record.Attributes.ToDictionary(a => a.Key, a => (object)(a.Value.ValueCase == Otlp.AnyValue.ValueOneofCase.IntValue ? a.Value.IntValue : a.Value.StringValue));

    [Fact]
    public void Level_one_played_with_consent_arrives_as_the_catalogue_s_records_in_order()
    {
        using var play = Game((SettingKeys.AnalyticsShareDefault, "true"));
        play.Game.WithShippedTutorials().Boot();
        var output = new StringWriter();
        var player = play.Play(WalkthroughReader.Read(Resources.Load<TextAsset>(WalkthroughReader.PathOf(1))!.text, "No.1"), output);
        // Checked before any event, so a walkthrough that fails reports its own lines rather than
        // a puzzling gap in the records.
        Assert.True(player.AllPassed, output.ToString());
        Flush(play);

        // Everything the launch recorded arrived, in the order it was recorded.
        var recorded = File.ReadAllLines(Path.Combine(play.Game.Platform.PersistentDataPath, AnalyticsClient.EventsFile))
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!).ToList();
        var names = _receiver.Names();
        // Compares the whole lists, so a lost, doubled or reordered record fails here, whatever
        // its name.
        Assert.Equal(recorded, names);
        // The filter drops other events that may fall between these eight but keeps repeats, so a
        // second "Start_Level_1" would fail.
        Assert.Equal(new[] { "AppOpen", "Open_Tutorial", "Start_Level_1", "Click_StartButton", "Start_PlayStage", "Close_Tutorial", "Done_Level_1", "Done_PlayStage" },
            names.Where(n => n is "AppOpen" or "Start_Level_1" or "Open_Tutorial" or "Close_Tutorial" or "Click_StartButton" or "Start_PlayStage" or "Done_Level_1" or "Done_PlayStage"));
        var records = _receiver.Records();
        // Single also demands that the stage was reported done exactly once.
        var done = Attributes(records.Single(r => r.Record.EventName == "Done_PlayStage").Record);
        Assert.Equal("HauntedRooms Analytics", done["Author"]);
        Assert.Equal("Level_1", done["Status"]);
        Assert.Equal(1L, done["game.level"]);
        Assert.All(_receiver.Requests, r => Assert.Equal(AnalyticsManager.DefaultApiKey, r.Headers["X-Api-Key"]));
    }

    [Theory]
    [InlineData(false, false)] // the default: the player has not agreed
    [InlineData(true, true)]   // the distributor turned the default on, the demo keeps it all local
    public void Without_consent_or_in_the_demo_the_collector_gets_nothing_and_the_file_keeps_the_events(bool shareDefault, bool localOnly)
    {
        using var play = Game((SettingKeys.AnalyticsShareDefault, shareDefault ? "true" : "false"),
            (SettingKeys.AnalyticsLocalOnly, localOnly ? "true" : "false"));
        play.Start();
        play.Seconds(3);
        // Flushed even though nothing should go out; without it an empty receiver could just mean
        // a batch still waiting.
        Flush(play);

        Assert.Empty(_receiver.Requests);
        var lines = File.ReadAllLines(Path.Combine(play.Game.Platform.PersistentDataPath, AnalyticsClient.EventsFile));
        // Shows that the receiver is empty because sending was held back, not because nothing was
        // recorded.
        Assert.Contains(lines, l => l.Contains("\"Start_PlayStage\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_settings_switch_turns_sharing_on_keeps_the_answer_for_the_next_launch_and_reads_in_every_language()
    {
        using var play = Game();
        play.Start();
        var main = play.Main;
        main.OpenPanel(main.SettingPanel!);
        play.Frame();
        var share = main.SettingPanel!.GetComponentInChildren<ShareDataSwitch>()!;
        Assert.Equal("Share anonymous play data", share.label!.text);
        Assert.Same(share.offSprite, share.box!.sprite);
        Assert.False(main.analyticsManager!.IsSharing);
        // Nothing is stored until the player answers (a template copy must not answer for them).
        Assert.False(File.Exists(Path.Combine(play.Game.Platform.PersistentDataPath, AnalyticsConsent.FileName)));

        play.PressButton("ShareData");
        Assert.True(main.analyticsManager.IsSharing);
        Assert.Same(share.onSprite, share.box.sprite);
        main.analyticsManager.LogEvent("Click_Menu_Button");
        Flush(play);
        // The list holds the one event logged after the press: what was recorded at the start,
        // before the player agreed, is not sent afterwards.
        Assert.Equal(new[] { "Click_Menu_Button" }, _receiver.Names());
        // With a fallback of false, true can only come from the stored answer.
        Assert.True(AnalyticsConsent.Read(play.Game.Platform.PersistentDataPath, false, new HauntedRooms.Engine.Core.Log()));

        // The position in the array is the number given to SetLanguage, so 0 is traditional
        // Chinese and 2 is English; the order must follow that numbering.
        string[] labels =
        [
            "分享匿名遊戲資料", "分享匿名游戏数据", "Share anonymous play data", "Compartir datos de juego anónimos",
            "Partager des données de jeu anonymes", "Partilhar dados de jogo anónimos", "Anonyme Spieldaten teilen",
        ];
        for (int language = 0; language < labels.Length; language++)
        {
            main.SetLanguage(language);
            // Closing and reopening, with a frame after each, checks the label as the player next
            // sees it, and that reopening leaves the switch on.
            main.SettingPanel.SetActive(false);
            play.Frame();
            main.OpenPanel(main.SettingPanel);
            play.Frame();
            Assert.Equal(labels[language], share.label.text);
            Assert.Same(share.onSprite, share.box.sprite);
        }
    }

    [Fact]
    public void A_stored_answer_outlives_the_distributor_s_default_and_an_unreadable_one_reads_as_off()
    {
        // Only a name so far: the folder does not exist, so the first two reads cover a missing
        // answer, which gives the fallback, and Write has to succeed without the folder being
        // there.
        string folder = Path.Combine(Path.GetTempPath(), "hr-consent-" + Guid.NewGuid().ToString("N"));
        var log = new HauntedRooms.Engine.Core.Log();
        try
        {
            Assert.False(AnalyticsConsent.Read(folder, fallback: false, log));
            Assert.True(AnalyticsConsent.Read(folder, fallback: true, log));
            Assert.True(AnalyticsConsent.Write(folder, false, log));
            Assert.False(AnalyticsConsent.Read(folder, fallback: true, log));
            // Cut-off JSON. The fallback is true in the read that follows, so a result of false
            // proves that a damaged answer counts as off and does not fall back.
            File.WriteAllText(Path.Combine(folder, AnalyticsConsent.FileName), "{\"share\":");
            Assert.False(AnalyticsConsent.Read(folder, fallback: true, log));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
