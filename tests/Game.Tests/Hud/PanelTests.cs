/*
 * Plays through the HUD panels as a player would: a game is started from a JSON record, panels are
 * opened by tapping their buttons, and the result is read from the pictures, texts, saved record,
 * analytics events or platform calls. Started and Picture serve most of the tests, and Back
 * presses the escape key. Waits in game seconds give level loads time to finish before anything is
 * checked. The relaunch test runs two games in turn over one data folder, which carries the saved
 * settings from the first to the second.
 */
using HauntedRooms.Engine.Audio;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Shell.UI;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Hud;

public class PanelTests
{
    /// <summary>A game over every level as an empty room with known notes and hints, started from this record.</summary>
    static GameHarness Started(string record) =>
        new GameHarness().WithLevelsUpTo(SaveData.LastLevel).WithKnownNotes().WithRecord(record).Start();

    static string Picture(Image image) => image.sprite!.name;

    [Fact]
    public void The_menu_unlocks_cleared_levels_enters_reached_ones_and_refuses_the_rest()
    {
        // The JSON key is spelled HightLevel and is read back below as Record.HighestLevel; a key
        // spelled otherwise here would not match the saved form.
        using var game = Started("{\"HightLevel\": 5, \"NowLevel\": 2, \"languageType\": 2}");
        game.Tap(game.Main!.MenuPanelBtn!);
        Assert.False(game.Main!.CanControlFlag);
        var grid = game.Find("MainCanvas/MenuPanel/Frame/Grid").transform;
        // The grid has 17 children, but the loop checks just the first 16, one for each level.
        Assert.Equal(17, grid.childCount);
        for (int c = 1; c <= 16; c++)
        {
            var b = grid.GetChild(c - 1).gameObject;
            // The highest level reached is not yet cleared, so level 5 still shows its lock
            // picture although it can be entered.
            Assert.Equal($"NO{c}" + (c < 5 ? "_unlock" : "_lock"), Picture(b.GetComponent<Image>()!));
            Assert.Equal("No." + c, b.transform.GetChild(0).gameObject.GetComponent<Text>()!.text);
        }

        // The refused tap is on child 5, level 6. An unchanged event count after four seconds
        // shows that no load began.
        int started = game.Analytics.Names().Count;
        game.Tap(grid.GetChild(5).gameObject);
        game.Seconds(4);
        Assert.True(game.Logged("大於最高關卡"));
        Assert.Equal(started, game.Analytics.Names().Count);
        Assert.True(game.Main!.MenuPanel!.activeSelf);

        // Opened and closed again, the buttons still hold one action each: level 5 loads once.
        game.Tap(game.Find("MainCanvas/MenuPanel/Frame/CloseButton"));
        game.Tap(game.Main!.MenuPanelBtn!);
        // Counted after the menu is opened again, so the list below holds just what the tap on
        // child 2, level 3, sets off.
        int before = game.Analytics.Names().Count;
        game.Tap(grid.GetChild(2).gameObject);
        game.Seconds(4);
        var events = game.Analytics.Names().Skip(before).ToList();
        // The comparison covers order and number: a button holding a second action would add names
        // and fail it.
        Assert.Equal(new[] { "Start_Level_3", "Click_Menu_Level" }, events);
        Assert.Equal("Level_3", game.Analytics.Events[^1].Parameters["Status"]);
        Assert.Equal(3, game.Record.NowLevel);
        // Going back to an earlier level changes the current level alone; the highest level
        // reached stays at 5.
        Assert.Equal(5, game.Record.HighestLevel);
        Assert.False(game.Main!.MenuPanel!.activeSelf);
    }

    [Fact]
    public void After_the_end_every_picture_is_unlocked_and_every_level_can_be_entered()
    {
        using var game = Started("{\"HightLevel\": 16, \"NowLevel\": 16, \"languageType\": 2, \"endFlag\": true}");
        game.Tap(game.Main!.MenuPanelBtn!);
        var grid = game.Find("MainCanvas/MenuPanel/Frame/Grid").transform;
        for (int c = 1; c <= 16; c++) Assert.EndsWith("_unlock", Picture(grid.GetChild(c - 1).gameObject.GetComponent<Image>()!));
        game.Tap(grid.GetChild(0).gameObject);
        game.Seconds(4);
        Assert.Equal(1, game.Record.NowLevel);
        Assert.Equal(16, game.Record.HighestLevel);
    }

    /// <summary>
    /// The picture is locked only when the level shown is the highest and the end is not reached:
    /// level 6 of 6 is locked, level 2 of 6 is not.
    /// </summary>
    [Theory]
    [InlineData(6, 6, false, "NO6_lock")]
    [InlineData(6, 2, false, "NO2_unlock")]
    [InlineData(16, 16, true, "NO16_unlock")]
    public void Ghost_notes_lock_the_picture_of_the_highest_level_until_the_end(int high, int now, bool end, string picture)
    {
        // The game starts on the highest level; a lower current level is reached through the menu
        // in the block below.
        using var game = Started($"{{\"HightLevel\": {high}, \"NowLevel\": {high}, \"languageType\": 2, \"endFlag\": {(end ? "true" : "false")}}}");
        if (now != high)
        {
            game.Tap(game.Main!.MenuPanelBtn!);
            game.Tap(game.Find("MainCanvas/MenuPanel/Frame/Grid").transform.GetChild(now - 1).gameObject);
            game.Seconds(4);
            // The load ends at the start card, which has to be dismissed and given time to go
            // before the notes button is tapped.
            game.Main!.loadPanel!.StartButton();
            game.Seconds(1.1);
        }
        game.Tap(game.Main!.NotesPanelBtn!);
        var panel = game.Main!.GhostNotesPanel!.GetComponent<GhostNotePanel>()!;
        Assert.Equal(picture, Picture(panel.LevelSprite!));
        Assert.Equal("No." + now, panel.LevelNo!.text);
        // The known notes spell out language, field and level, so this text shows at once that the
        // right entry was picked.
        Assert.Equal($"L2 legends_R {now}", panel.legends_R!.text);
        Assert.False(game.Main!.CanControlFlag);
    }

    [Fact]
    public void A_new_language_shows_in_every_panel_on_reopening()
    {
        using var game = Started("{\"HightLevel\": 2, \"NowLevel\": 2, \"languageType\": 2}");
        game.Tap(game.Main!.NotesPanelBtn!);
        // This component is kept while the panel closes and opens again, so the changed text
        // further down comes from reopening, not from a new panel.
        var notes = game.Main!.GhostNotesPanel!.GetComponent<GhostNotePanel>()!;
        Assert.Equal("L2 name_L 2", notes.name_L!.text);
        game.Tap(game.Find("MainCanvas/GhostNotesPanel/Frame/CloseButton"));

        game.Tap(game.Main!.LanguagePanelBtn!);
        game.Tap(game.Find("MainCanvas/LanguagePanel/Frame/Buttons/Language6"));
        Assert.False(game.Main!.LanguagePanel!.activeSelf);
        Assert.Equal(LanguageType.Deutsch, game.Record.languageType);
        // The replacement puts a space after the colon where there is none, so the check holds for
        // compact and for indented JSON alike.
        Assert.Contains("\"languageType\": 6", File.ReadAllText(Path.Combine(game.SaveFolder, SaveStore.FileName)).Replace("\":6", "\": 6"));

        game.Tap(game.Main!.NotesPanelBtn!);
        Assert.Equal("L6 name_L 2", notes.name_L!.text);
        game.Tap(game.Find("MainCanvas/GhostNotesPanel/Frame/CloseButton"));
        game.Tap(game.Main!.InfoPanelBtn!);
        Assert.Equal(game.Main!.TextsList[6].textDic["RateUs"], game.Main!.InfoPanel!.GetComponent<InfoPanel>()!.RateUsText!.text);
    }

    [Fact]
    public void Music_off_is_kept_across_a_relaunch_at_minus_80_dB()
    {
        // A fresh folder name for each run keeps saves from other runs out. The test owns the
        // folder and deletes it at the end.
        string data = Path.Combine(Path.GetTempPath(), "hr-hud-" + Guid.NewGuid().ToString("N"));
        // The block disposes the first game before the second starts, as a real relaunch would,
        // and leaves the data folder in place.
        using (var game = GameHarness.OverDataFolder(data).WithLevelsUpTo(SaveData.LastLevel).WithKnownNotes()
            .WithRecord("{\"HightLevel\": 1, \"NowLevel\": 1, \"languageType\": 2}").Start())
        {
            game.Tap(game.Main!.SettingPanelBtn!);
            game.Tap(game.Find("MainCanvas/SettingPanel/Frame/Music"));
            Assert.False(game.Record.MusicFlag);
            Assert.True(game.Record.SoundFlag);
            Assert.True(game.Main!.MusicMixer!.GetFloat(AudioMixer.VolumeParameter, out float db) && db == AudioMixer.SilenceDb);
        }
        // No record is given this time, so the music setting can only come from what the first
        // game saved.
        using var again = GameHarness.OverDataFolder(data).WithLevelsUpTo(SaveData.LastLevel).WithKnownNotes().Start();
        Assert.False(again.Record.MusicFlag);
        Assert.True(again.Main!.MusicMixer!.GetFloat(AudioMixer.VolumeParameter, out float after) && after == AudioMixer.SilenceDb);
        // The sound channel is checked as well, to show that switching music off leaves it at 0
        // dB.
        Assert.True(again.Main!.SoundMixer!.GetFloat(AudioMixer.VolumeParameter, out float sound) && sound == 0f);
        again.Tap(again.Main!.SettingPanelBtn!);
        var settings = again.Main!.SettingPanel!.GetComponent<SettingPanelBtn>()!;
        Assert.Same(settings.musicOff, settings.music!.GetComponent<Image>()!.sprite);
        Assert.Same(settings.soundOn, settings.sound!.GetComponent<Image>()!.sprite);
        // The game is closed before its folder is deleted. The using declaration disposes it again
        // on leaving the method, so Dispose must bear a second call.
        again.Dispose();
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// The highest level is not cleared until the end, so the gallery shows one ghost fewer than
    /// its number: 3 for level 4, none for level 1, but all 16 with the end flag.
    /// </summary>
    [Theory]
    [InlineData(4, false, 3)]
    [InlineData(16, true, 16)]
    [InlineData(1, false, 0)]
    public void The_info_gallery_shows_the_ghosts_of_cleared_levels(int high, bool end, int shown)
    {
        using var game = Started($"{{\"HightLevel\": {high}, \"NowLevel\": {high}, \"languageType\": 2, \"endFlag\": {(end ? "true" : "false")}}}");
        game.Tap(game.Main!.InfoPanelBtn!);
        var info = game.Main!.InfoPanel!.GetComponent<InfoPanel>()!;
        Assert.Equal(16, info.ghostList.Length);
        for (int i = 0; i < 16; i++) Assert.Equal(i < shown, info.ghostList[i]!.activeSelf);
    }

    [Fact]
    public void The_links_open_their_settings_through_the_safe_opener()
    {
        var settings = new Dictionary<string, string> { ["rateUrl"] = "https://store.example/haunted", ["aboutUrl"] = "file:///etc/passwd" };
        using var game = new GameHarness(settings).WithLevelsUpTo(SaveData.LastLevel).WithKnownNotes()
            .WithRecord("{\"HightLevel\": 1, \"NowLevel\": 1, \"languageType\": 2}").Start();
        game.Tap(game.Main!.InfoPanelBtn!);
        game.Tap(game.Find("MainCanvas/InfoPanel/Frame/RateUsButton"));
        game.Tap(game.Find("MainCanvas/InfoPanel/Frame/AboutUsButton"));
        // Both buttons are tapped, yet the platform sees one address: the https link is passed on
        // and the file link is dropped.
        Assert.Equal(new[] { "https://store.example/haunted" }, game.Platform.OpenedUrls);
    }

    [Fact]
    public void A_link_whose_address_is_not_set_is_not_offered()
    {
        // Only aboutUrl is set, so the rate button must be hidden while its neighbour stays, which
        // shows that each link is judged by itself.
        var settings = new Dictionary<string, string> { ["aboutUrl"] = "https://makers.example" };
        using var game = new GameHarness(settings).WithLevelsUpTo(SaveData.LastLevel).WithKnownNotes()
            .WithRecord("{\"HightLevel\": 1, \"NowLevel\": 1, \"languageType\": 2}").Start();
        game.Tap(game.Main!.InfoPanelBtn!);
        var info = game.Main.InfoPanel!.GetComponent<InfoPanel>()!;
        Assert.False(info.RateUsButton!.gameObject.activeSelf);
        Assert.True(info.AboutUsButton!.gameObject.activeSelf);
    }

    [Fact]
    public void The_back_key_closes_the_top_pop_up_then_asks_to_leave_and_quit_quits()
    {
        using var game = Started("{\"HightLevel\": 1, \"NowLevel\": 1, \"languageType\": 2}");
        game.Tap(game.Main!.HintsPanelBtn1!);
        // While a pop-up is open the key closes it and goes no further, so LeavePanel must still
        // be hidden after each of these first two presses.
        Back(game);
        Assert.False(game.Main!.HintsConfirmPanel!.activeSelf);
        Assert.False(game.Main!.LeavePanel!.activeSelf);
        game.Tap(game.Main!.SettingPanelBtn!);
        Back(game);
        Assert.False(game.Main!.SettingPanel!.activeSelf);
        Assert.False(game.Main!.LeavePanel.activeSelf);
        // Nothing is open now, and so this press brings up the leave question.
        Back(game);
        Assert.True(game.Main!.LeavePanel.activeSelf);
        var leave = game.Main!.LeavePanel.GetComponent<LeavePanel>()!;
        Assert.Equal(game.Main!.TextsList[2].textDic["Leave"], leave.Main!.text);
        game.Tap(leave.NoButton!);
        Assert.False(game.Main!.LeavePanel.activeSelf);
        Back(game);
        game.Tap(leave.YesButton!);
        // The exact count also shows that opening the question and answering no did not ask the
        // platform to quit.
        Assert.Equal(1, game.Platform.QuitRequests);
    }

    /// <summary>
    /// Queues a press and a release of escape, then runs three frames so that both are handled
    /// before the caller looks at the panels.
    /// </summary>
    static void Back(GameHarness game)
    {
        game.Input.KeyDown(KeyCode.Escape).KeyUp(KeyCode.Escape);
        game.Frame(3);
    }
}
