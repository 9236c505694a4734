using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Flow;

public sealed class LevelFlowTests
{
    [Theory]
    [InlineData(0, 0, 1, "LEVEL 01")]   // no save file: a new player
    [InlineData(7, 3, 7, "LEVEL 07")]   // a relaunch resumes in the highest level, not the last played
    [InlineData(10, 10, 10, "LEVEL 10")]
    [InlineData(40, 0, 16, "LEVEL 16")] // a stored level outside 1..16 is brought into range
    public void The_game_boots_through_the_curtain_into_the_highest_level(int highest, int now, int expected, string caption)
    {
        using var game = new GameHarness().WithLevelsUpTo(16);
        if (highest > 0) game.WithRecord(highest, now, LanguageType.French);
        game.Boot();
        int frames = game.Until(() => game.StartButtonReady && !game.CurtainUp);

        // Close, open, then the first level's close: three fades of 1.5 s before the level shows.
        Assert.True(frames * GameHarness.FrameStep >= 3 * LoadingManager.FadeSeconds, $"uncovered after {frames} frames");
        Assert.Equal(expected, game.CurrentLevel);
        Assert.Equal((expected, expected), (game.Record.HighestLevel, game.Record.NowLevel));
        Assert.Equal("LEVEL " + expected, game.Main!.LevelText!.text);
        var card = game.Main.loadPanel!;
        Assert.Equal(caption, card.LevelText!.text);
        var lang = (int)game.Record.languageType;
        Assert.Equal(game.Main.LoadingList[lang].LoadingList[expected - 1], card.mainText!.text);
        Assert.False(game.Main.CanControlFlag);
        // The 10.6-unit backdrop less 0.3 units each side spans the 9:16 screen's width.
        Assert.Equal((10.6f - 0.6f) * 16f / 9f * 0.5f, game.Main.orthoSize, 3);
        Assert.Equal(game.Main.orthoSize, game.Main.virtualCamera!.m_Lens.OrthographicSize);
        // The boot screen's own content is gone from over the game.
        Assert.False(game.Curtain!.transform.GetChild(0).GetChild(0).gameObject.activeSelf);
    }

    [Fact]
    public void A_level_change_runs_its_steps_on_the_beat_and_hands_over_control_a_second_after_the_start_press()
    {
        using var game = new GameHarness().WithLevels(1, 2).BootToStartCard();
        game.PressButton("StartButton");
        Assert.False(game.Main!.loadPanel!.gameObject.activeSelf);
        int toControl = game.Until(() => game.Main.CanControlFlag);
        Assert.InRange(toControl, 58, 61);

        game.Main.GameOverScene!.SetActive(true);
        game.Analytics.Events.Clear();
        game.PressButton("NextButton");

        // The frame of the press: covered at once, the old level gone and the new one made under the curtain.
        Assert.True(game.CurtainUp);
        Assert.False(game.Main.CanControlFlag);
        Assert.Null(game.ActiveResultScreen);
        Assert.Equal(2, game.CurrentLevel);
        Assert.Equal(1, game.Main.gameScene!.transform.childCount);
        Assert.Equal("LEVEL 02", game.Main.loadPanel.LevelText!.text);
        Assert.DoesNotContain("Start_Level_2", game.Analytics.Names());

        // The next frame: sound, music and the event, and the curtain starts to lift.
        game.Frame();
        Assert.Equal(["Start_Level_2"], game.Analytics.Names());
        Assert.True(game.Main.UIAudio!.FindAudio("start")!.isPlaying);

        int toUncovered = game.Until(() => !game.CurtainUp);
        Assert.InRange(toUncovered, 89, 91);
        Assert.False(game.StartButtonReady);
        game.Frame();
        Assert.True(game.StartButtonReady);

        game.PressButton("StartButton");
        Assert.False(game.Main.CanControlFlag);
        game.Seconds(0.9);
        Assert.False(game.Main.CanControlFlag);
        game.Seconds(0.15);
        Assert.True(game.Main.CanControlFlag);
    }

    [Fact]
    public void The_first_load_to_finish_cuts_off_a_second_one_under_way()
    {
        using var game = new GameHarness().WithLevels(1, 2).BootToStartCard();
        game.PressButton("StartButton");
        game.Analytics.Events.Clear();

        game.Main!.ReStart();
        game.Frame(10);
        game.Main.LoadNextScene();
        game.Until(() => game.StartButtonReady);

        // The later load built level 2 and was cut while its curtain was still lifting.
        Assert.Equal(2, game.CurrentLevel);
        Assert.Equal(2, game.Record.NowLevel);
        Assert.Equal(["Start_Level_1", "Start_Level_2"], game.Analytics.Names());

        // Had the cut load gone on, it would have offered the start button again and its stop of every
        // routine would have taken the player's control away.
        game.PressButton("StartButton");
        game.Seconds(3);
        Assert.True(game.Main.CanControlFlag);
        Assert.False(game.CurtainUp);
        Assert.False(game.Main.loadPanel!.button!.enabled);
        Assert.False(game.Main.loadPanel.next!.activeSelf);
    }

    [Fact]
    public void A_lower_level_entered_keeps_the_highest_level_reached()
    {
        using var game = new GameHarness().WithLevelsUpTo(8).WithRecord(8, 8).BootToStartCard();
        game.Main!.StartCoroutine(game.Main.LoadScene(3));
        game.Until(() => game.StartButtonReady && !game.CurtainUp);

        Assert.Equal(3, game.CurrentLevel);
        var stored = game.StoredRecord();
        Assert.Equal((8, 3), (stored!.HighestLevel, stored.NowLevel));
    }

    [Fact]
    public void Without_a_template_for_the_first_level_the_game_says_so_and_keeps_running()
    {
        using var game = new GameHarness().WithLevels().Boot();
        game.Seconds(8);

        Assert.NotNull(game.Main);
        Assert.Null(game.LevelObject);
        Assert.True(game.Logged("no level template at Level/No.1"));
        Assert.Equal(1, game.Record.NowLevel);
    }

    [Theory]
    [InlineData(true, true, 0f, 0f)]
    [InlineData(false, true, -80f, 0f)]
    [InlineData(true, false, 0f, -80f)]
    public void Every_level_load_applies_the_saved_sound_switches_to_the_mixers(bool music, bool sound, float musicDb, float soundDb)
    {
        using var game = new GameHarness().WithLevels(1)
            .WithRecord(new SaveData { HighestLevel = 1, NowLevel = 1, MusicFlag = music, SoundFlag = sound })
            .BootToStartCard();
        Assert.True(game.Main!.MusicMixer!.GetFloat("Volume", out float m));
        Assert.True(game.Main.SoundMixer!.GetFloat("Volume", out float e));
        Assert.Equal((musicDb, soundDb), (m, e));
        // Muting is the mixer's job: the music still starts.
        Assert.True(AudioManager.instance!.audioSource is { isPlaying: true });
    }
}
