/*
 * Activates the clear and failure screens in a running game and checks what follows: the buttons
 * offered, the stored record, the offline warning and the analytics events. Showing the clear
 * screen is itself a step with effects, since it updates the stored record before any button is
 * pressed. Each test builds its own harness and moves simulated time on, so that level loads and
 * the handover of control are done before the next step relies on them.
 */
using HauntedRooms.Engine.Platform;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Shell.Analytics;
using HauntedRooms.Game.Shell.UI;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Flow;

public sealed class ResultScreenTests
{
    [Theory]
    [InlineData(LanguageType.繁中)]
    [InlineData(LanguageType.English)]
    [InlineData(LanguageType.Deutsch)]
    public void Offline_the_next_button_still_goes_on_and_says_so_in_the_players_language(LanguageType language)
    {
        using var game = new GameHarness().WithLevels(1, 2).WithRecord(1, 1, language).BootToStartCard();
        game.PressButton("StartButton");
        game.Seconds(1.1);
        game.Main!.GameOverScene!.SetActive(true);
        // The network goes away only now, after the boot and with the clear screen already up, so
        // the button press is the step that meets the offline state.
        game.Platform.InternetReachability = NetworkReachability.NotReachable;

        game.PressButton("NextButton");
        // Read before time moves on, as the warning has to come with the press itself. Its text is
        // entry 0 of the warning list that the language's number selects.
        string? toast = game.Toast;
        game.Seconds(0.5);

        Assert.Equal(game.Main.WarningList[(int)language].warningList[0], toast);
        Assert.True(game.Logged("無連線狀態"));
        Assert.Equal(2, game.CurrentLevel);
        Assert.Null(game.ActiveResultScreen);
    }

    [Fact]
    public void Offline_a_reached_level_of_the_menu_still_opens()
    {
        using var game = new GameHarness().WithLevels(1, 2, 3).WithRecord(3, 1, LanguageType.French).BootToStartCard();
        game.Platform.InternetReachability = NetworkReachability.NotReachable;

        game.Main!.MenuPanel!.SetActive(true);
        game.Main.MenuPanel.GetComponent<MenuPanel>()!.LevelClick(3);
        game.Seconds(0.2);
        string? toast = game.Toast;
        game.Seconds(2);

        Assert.Equal(game.Main.WarningList[(int)LanguageType.French].warningList[0], toast);
        Assert.Equal(3, game.CurrentLevel);
    }

    [Theory]
    [InlineData(15, "NextButton", false)]
    [InlineData(16, "RateUsButton", true)] // clearing the last level marks the game finished
    public void The_clear_screen_offers_the_next_level_or_after_the_last_one_the_makers_page(int level, string offered, bool finished)
    {
        // The makerUrl setting is what lets the rate button appear after level 16; with no such
        // setting the button stays hidden even there.
        using var game = new GameHarness(new Dictionary<string, string> { ["makerUrl"] = "https://makers.example/haunted" })
            .WithLevelsUpTo(16).WithRecord(level, level).BootToStartCard();
        game.Main!.GameOverScene!.SetActive(true);

        var clear = game.Main.GameOverScene.GetComponent<GameClear>()!;
        // After level 15 the next button stands alone; after level 16 it gives way to the rate and
        // menu buttons, which appear together.
        Assert.Equal(offered == "NextButton", clear.NextButton!.activeSelf);
        Assert.Equal(offered == "RateUsButton", clear.RateUsButton!.activeSelf);
        Assert.Equal(offered == "RateUsButton", clear.MenuButton!.activeSelf);
        Assert.True(game.Main.UIAudio!.FindAudio("clearstage")!.isPlaying);
        var stored = game.StoredRecord()!;
        Assert.Equal(finished, stored.endFlag);
        if (offered == "RateUsButton")
        {
            Assert.Equal("Rate Us", clear.RateUsLabel!.text);
            game.PressButton("RateUsButton");
            // The whole list is compared, so one press must open the page exactly once.
            Assert.Equal(["https://makers.example/haunted"], game.Platform.OpenedUrls);
        }
    }

    [Theory]
    [InlineData(5, 5, 6)]   // the next room counts as reached the moment the clear screen shows
    [InlineData(9, 5, 9)]   // a room replayed from the menu keeps the highest reached
    [InlineData(16, 16, 16)]
    public void The_clear_screen_stores_the_next_level_as_reached_before_any_button_is_pressed(int highest, int now, int stored)
    {
        using var game = new GameHarness().WithLevelsUpTo(16).WithRecord(highest, highest).BootToStartCard();
        // Boot lands in the highest level, so a replay needs its own load. The level is checked
        // before the clear: if the game were still in level 9, clearing it would store 10 and the
        // failure would point at the wrong cause.
        if (now != highest)
        {
            // Entered from the level menu, as a player replaying an earlier room.
            game.Main!.StartCoroutine(game.Main.LoadScene(now));
            game.Seconds(5);
            Assert.Equal(now, game.CurrentLevel);
        }
        game.Main!.GameOverScene!.SetActive(true);

        // The stored highest level is the larger of the old one and now + 1, held at the last
        // level: 5 of 5 gives 6, 5 of 9 stays 9, 16 of 16 stays 16. NowLevel must not move yet,
        // because the player is still in the cleared room.
        Assert.Equal((stored, now), (game.StoredRecord()!.HighestLevel, game.StoredRecord()!.NowLevel));
        Assert.Equal(stored, game.Record.HighestLevel);
    }

    [Fact]
    public void The_clear_screen_of_the_last_room_there_is_does_not_reach_past_it()
    {
        // Only levels 1 and 2 exist here, so clearing level 2 must leave 2 stored, where a game
        // with a third level would store 3.
        using var game = new GameHarness().WithLevels(1, 2).WithRecord(2, 2).BootToStartCard();
        game.Main!.GameOverScene!.SetActive(true);

        Assert.Equal(2, game.StoredRecord()!.HighestLevel);
    }

    [Fact]
    public void After_the_last_level_the_clear_screen_leads_back_to_the_level_menu_and_offers_no_link_nobody_set()
    {
        using var game = new GameHarness().WithLevelsUpTo(16).WithRecord(16, 16).BootToStartCard();
        game.Main!.GameOverScene!.SetActive(true);
        var clear = game.Main.GameOverScene.GetComponent<GameClear>()!;
        Assert.False(clear.RateUsButton!.activeSelf, "no maker's page is set, so there is no button that would do nothing");
        Assert.True(clear.MenuButton!.activeSelf);

        game.PressButton("MenuButton");
        Assert.Null(game.ActiveResultScreen);
        Assert.True(game.Main.MenuPanel!.activeInHierarchy);
    }

    [Fact]
    public void A_level_start_clear_and_failure_are_reported_with_the_level_in_play()
    {
        // One continuous run: clear level 1, go on, fail level 2, retry. The event list is not
        // emptied on the way, so the expected list begins with the opening of the app and each
        // step must keep its place.
        using var game = new GameHarness().WithLevels(1, 2).BootToStartCard();
        game.PressButton("StartButton");
        // Control is handed over about a second after the start press, so 1.1 s puts the level in
        // play before its result is shown.
        game.Seconds(1.1);
        game.Main!.GameOverScene!.SetActive(true);
        game.PressButton("NextButton");
        game.Until(() => game.StartButtonReady && !game.CurtainUp);
        game.PressButton("StartButton");
        game.Seconds(1.1);
        game.Main.GameReStartScene!.SetActive(true);
        Assert.Equal("GameOver", game.ActiveResultScreen);
        Assert.True(game.Main.UIAudio!.FindAudio("fail")!.isPlaying);
        game.PressButton("RetryButton");
        game.Until(() => !game.CurtainUp);

        var stage1 = new Dictionary<string, string> { ["Author"] = AnalyticsClient.ProductName, ["Status"] = "Level_1" };
        // Copied from stage1, so that Status is the only value that differs between the two
        // levels.
        var stage2 = new Dictionary<string, string>(stage1) { ["Status"] = "Level_2" };
        var expected = new (string Name, Dictionary<string, string>? Parameters)[]
        {
            ("AppOpen", null), ("Start_Level_1", null), ("Click_StartButton", null), ("Start_PlayStage", stage1),
            ("Done_Level_1", null), ("Done_PlayStage", stage1), ("Start_Level_2", null),
            ("Click_StartButton", null), ("Start_PlayStage", stage2), ("GameOver_Level_2", null),
            // A retry from the failure screen starts the level again and logs no button event.
            ("Start_Level_2", null),
        };
        // Comparing all the names first also proves that both lists are equally long, which the
        // loop needs to index them in step.
        Assert.Equal(expected.Select(e => e.Name), game.Analytics.Names());
        for (int i = 0; i < expected.Length; i++)
        {
            var e = game.Analytics.Events[i];
            // An event expected with parameters must be a timed one, and one without must not be.
            // A null in the expected list stands for an empty dictionary on the logged event.
            Assert.Equal(expected[i].Parameters != null, e.Timed);
            Assert.Equal(expected[i].Parameters ?? new Dictionary<string, string>(), e.Parameters);
        }
        Assert.Null(game.ActiveResultScreen);
        Assert.Equal(2, game.CurrentLevel);
    }
}
