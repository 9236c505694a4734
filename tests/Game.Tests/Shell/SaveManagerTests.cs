/*
 * Runs SaveManager against real files in a SaveWorld, which supplies the folder, the system
 * language, the log and the input. The usual pattern is to prepare the main or backup file, call
 * Load, and compare the record in memory with what is on disk and in the log. A relaunch is played
 * by a second manager over the same folder, often with another system language, so that a value
 * really read from disk can be told from a new player's default. The later tests cover failed
 * writes and the developer reset, by call and by key. Read and Fields turn files and records into
 * values that can be compared.
 */
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Tests.Shell;

public class SaveManagerTests
{
    [Fact]
    public void First_launch_makes_a_new_players_record_in_place_and_stores_it()
    {
        using var world = new SaveWorld();
        var manager = world.Manager(SystemLanguage.German);
        // Load must fill this same object, because code that took a reference to saveData before
        // loading would otherwise go on using a stale record.
        var held = manager.saveData;

        manager.Load();

        Assert.Same(held, manager.saveData);
        Assert.Equal((1, 1, LanguageType.Deutsch, true, true, false), Fields(manager.saveData));
        // The whole log is compared: one line for reading and one for saving, so the new record is
        // stored exactly once.
        Assert.Equal(new[] { "開始讀取", "開始Save" }, world.LogLines);
        // The second manager would choose English for a new record, so getting German back proves
        // that it read the stored one.
        var again = world.Manager(SystemLanguage.English);
        again.Load();
        Assert.Equal(Fields(manager.saveData), Fields(again.saveData));
    }

    [Theory]
    [InlineData(SystemLanguage.English, LanguageType.English)]
    [InlineData(SystemLanguage.French, LanguageType.French)]
    [InlineData(SystemLanguage.German, LanguageType.Deutsch)]
    [InlineData(SystemLanguage.Portuguese, LanguageType.Portugal)]
    [InlineData(SystemLanguage.Spanish, LanguageType.Spanish)]
    [InlineData(SystemLanguage.ChineseSimplified, LanguageType.簡中)]
    [InlineData(SystemLanguage.ChineseTraditional, LanguageType.繁中)]
    [InlineData(SystemLanguage.Chinese, LanguageType.繁中)]
    [InlineData(SystemLanguage.Japanese, LanguageType.English)]
    [InlineData(SystemLanguage.Italian, LanguageType.English)]
    [InlineData(SystemLanguage.Unknown, LanguageType.English)]
    public void A_new_record_takes_the_system_language(SystemLanguage system, LanguageType expected)
    {
        // The folder starts without a record, which is the only case here where the system
        // language decides everything; languages the game does not offer end up as English.
        using var world = new SaveWorld();
        var manager = world.Manager(system);

        manager.Load();

        Assert.Equal(expected, manager.saveData.languageType);
    }

    [Fact]
    public void The_record_lives_in_Save_TEST_json_of_the_data_folder()
    {
        using var world = new SaveWorld();
        var manager = world.Manager();
        manager.saveFolder = "";

        manager.Load();

        // The path is spelled out and not taken from the store, so that a renamed folder or file,
        // which would orphan existing records, fails here.
        Assert.True(File.Exists(Path.Combine(world.Platform.PersistentDataPath, "Save", "TEST.json")));
    }

    [Fact]
    public void A_stored_record_reads_back_exactly_and_is_not_rewritten()
    {
        using var world = new SaveWorld();
        // Language 4 is French and the manager is given English, so a default could not pass for
        // the stored value; the flags differ from a new player's too.
        File.WriteAllText(world.MainPath, SaveWorld.Json(highest: 7, now: 3, language: 4, sound: false, music: true, end: true));
        var manager = world.Manager(SystemLanguage.English);

        manager.Load();

        Assert.Equal((7, 3, LanguageType.French, false, true, true), Fields(manager.saveData));
        Assert.Equal(new[] { "開始讀取", "讀取 : SaveData" }, world.LogLines);
        // Saving over an existing record makes a backup, so its absence shows that a plain load
        // wrote nothing.
        Assert.False(File.Exists(world.BackupPath));
    }

    [Theory]
    [InlineData(1, 1, LanguageType.繁中, true, true, false)]
    [InlineData(16, 9, LanguageType.簡中, false, false, true)]
    [InlineData(12, 12, LanguageType.Portugal, true, false, false)]
    public void Every_field_survives_a_save_and_a_relaunch(int highest, int now, LanguageType language, bool sound, bool music, bool end)
    {
        using var world = new SaveWorld();
        var first = world.Manager();
        first.Load();
        var d = first.saveData;
        (d.HighestLevel, d.NowLevel, d.languageType, d.SoundFlag, d.MusicFlag, d.endFlag) = (highest, now, language, sound, music, end);
        first.Save();

        // No case uses Spanish, so a language lost in the save would show up as this default.
        var relaunched = world.Manager(SystemLanguage.Spanish);
        relaunched.Load();

        Assert.Equal((highest, now, language, sound, music, end), Fields(relaunched.saveData));
    }

    /// <summary>
    /// The two levels are limited independently, each to the nearest end of 1 to 16: stored -5 and
    /// 17 become 1 and 16, and the int extremes land on 16 and 1 without wrapping round.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 1, 3)]
    [InlineData(-5, 17, 1, 16)]
    [InlineData(2147483647, -2147483648, 16, 1)]
    [InlineData(40, 16, 16, 16)]
    public void Levels_outside_1_to_16_are_brought_into_range(int storedHighest, int storedNow, int highest, int now)
    {
        using var world = new SaveWorld();
        File.WriteAllText(world.MainPath, SaveWorld.Json(storedHighest, storedNow));
        var manager = world.Manager();

        manager.Load();

        Assert.Equal((highest, now), (manager.saveData.HighestLevel, manager.saveData.NowLevel));
        Assert.Contains(world.LogLines, l => l.Contains("outside 1..16"));
        // A level out of range is repaired in an otherwise good record, so the file does not count
        // as damaged and is not set aside.
        Assert.Empty(world.KeptAside());
    }

    [Fact]
    public void An_unknown_language_takes_the_new_players_language()
    {
        using var world = new SaveWorld();
        // 9 matches no language the game knows. Only that field is replaced, and the levels 5 and
        // 4 are kept.
        File.WriteAllText(world.MainPath, SaveWorld.Json(5, 4, language: 9));
        var manager = world.Manager(SystemLanguage.Spanish);

        manager.Load();

        Assert.Equal((5, 4, LanguageType.Spanish), (manager.saveData.HighestLevel, manager.saveData.NowLevel, manager.saveData.languageType));
    }

    [Fact]
    public void Missing_members_take_the_new_players_values()
    {
        using var world = new SaveWorld();
        // Only the highest level is present; the current level falls back to 1, the language to
        // the system's French, and the flags to on, on and off.
        File.WriteAllText(world.MainPath, """{"Save":{"HightLevel":6}}""");
        var manager = world.Manager(SystemLanguage.French);

        manager.Load();

        Assert.Equal((6, 1, LanguageType.French, true, true, false), Fields(manager.saveData));
    }

    [Fact]
    public void The_chosen_language_outlives_a_relaunch()
    {
        using var world = new SaveWorld();
        var manager = world.Manager(SystemLanguage.ChineseTraditional);
        manager.Load();
        // Three languages are in play: the first default, the player's choice and the second
        // system's. Only the choice may come back.
        manager.saveData.languageType = LanguageType.English;
        manager.Save();

        var relaunched = world.Manager(SystemLanguage.German);
        relaunched.Load();

        Assert.Equal(LanguageType.English, relaunched.saveData.languageType);
    }

    [Fact]
    public void Each_save_keeps_the_record_it_replaces_as_the_backup()
    {
        using var world = new SaveWorld();
        var manager = world.Manager();
        // Load stores a new record at level 1, the next save writes 4 over it and the last writes
        // 5 over that, so the backup ends at 4 and not at 1.
        manager.Load();
        manager.saveData.HighestLevel = 4;
        manager.Save();
        manager.saveData.HighestLevel = 5;
        manager.Save();

        Assert.Equal(5, Read(world.MainPath).HighestLevel);
        Assert.Equal(4, Read(world.BackupPath).HighestLevel);
        // The temporary file is a step on the way to the main file and must be gone once a save
        // has succeeded.
        Assert.False(File.Exists(world.MainPath + ".tmp"));
    }

    [Fact]
    public void An_unreadable_record_falls_back_to_the_backup_and_is_kept_aside()
    {
        using var world = new SaveWorld();
        // Cut off in the middle of a name, as an interrupted write might leave it.
        File.WriteAllText(world.MainPath, """{"Save":{"HightLevel":9,"NowLev""");
        File.WriteAllText(world.BackupPath, SaveWorld.Json(8, 2));
        var manager = world.Manager();

        manager.Load();

        Assert.Equal((8, 2), (manager.saveData.HighestLevel, manager.saveData.NowLevel));
        Assert.Equal("""{"Save":{"HightLevel":9,"NowLev""", File.ReadAllText(Assert.Single(world.KeptAside())));
        // The backup's record is also put back in the main file's place, so the next launch does
        // not depend on the backup again.
        Assert.Equal(8, Read(world.MainPath).HighestLevel);
        Assert.Contains(world.LogLines, l => l.Contains("kept aside as TEST.corrupt-"));
    }

    [Fact]
    public void An_unfinished_save_left_by_a_crash_is_discarded()
    {
        using var world = new SaveWorld();
        File.WriteAllText(world.MainPath, SaveWorld.Json(3, 3));
        // The main file is intact, so the half-written temporary file must neither be read in its
        // place nor be left lying about.
        File.WriteAllText(world.MainPath + ".tmp", """{"Save":{"Hi""");
        var manager = world.Manager();

        manager.Load();

        Assert.Equal(3, manager.saveData.HighestLevel);
        Assert.False(File.Exists(world.MainPath + ".tmp"));
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_logged_and_the_game_goes_on()
    {
        using var world = new SaveWorld();
        string blocked = Path.Combine(world.Folder, "blocked");
        // A file under this name keeps the store from creating its folder, which makes every write
        // fail without any special rights.
        File.WriteAllText(blocked, "a file where the save folder should be");
        var manager = world.Manager();
        // Set before Load, since loading is what first reads from and writes to the folder.
        manager.saveFolder = blocked;

        manager.Load();

        // Load returns normally and the new record is usable in memory even though it could not be
        // stored.
        Assert.Equal(1, manager.saveData.HighestLevel);
        Assert.Contains(world.LogLines, l => l.StartsWith("Save: cannot write"));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("false", false)]
    [InlineData("true", true)]
    public void The_debug_reset_follows_the_developer_reset_setting(string? value, bool expected)
    {
        // The lookup answers only to the variable for the developer reset, so a change to that
        // variable's name or its prefix makes the "true" case fail. A null value stands for a
        // variable that is not set.
        var settings = Settings.Load(null, null, name => name == GameIdentity.VariableName(SettingKeys.DeveloperReset) ? value : null, GameIdentity.Value.VariablePrefix, new());
        using var world = new SaveWorld(settings);

        // The component is added directly because world.Manager takes a developerReset argument of
        // its own, and here the value has to come from the settings.
        var manager = new GameObject("SaveManager").AddComponent<SaveManager>();

        Assert.Equal(expected, manager.developerReset);
    }

    [Fact]
    public void Debug_reset_does_nothing_unless_the_developer_setting_is_on()
    {
        using var world = new SaveWorld();
        var manager = world.Manager(developerReset: false);
        manager.Load();
        // Load writes the first record and this save turns it into the backup, so both files exist
        // for the reset to leave alone.
        manager.Save();
        // Cleared so that the empty log below speaks for the refused reset alone.
        world.LogLines.Clear();

        Assert.False(manager.DebugReset());

        Assert.True(File.Exists(world.MainPath));
        Assert.True(File.Exists(world.BackupPath));
        Assert.Empty(world.LogLines);
    }

    [Fact]
    public void Debug_reset_erases_record_and_backup_but_not_the_record_in_memory()
    {
        using var world = new SaveWorld();
        var manager = world.Manager(SystemLanguage.English, developerReset: true);
        manager.Load();
        manager.saveData.HighestLevel = 11;
        manager.saveData.languageType = LanguageType.French;
        manager.Save();
        // The second save puts level 11 into the backup as well. If the reset left the backup
        // behind, the relaunch below would find that level there.
        manager.Save();
        world.LogLines.Clear();

        Assert.True(manager.DebugReset());

        Assert.Equal(new[] { "全部刪除" }, world.LogLines);
        Assert.Empty(Directory.GetFiles(world.Folder));
        // The running game keeps its record; only the files are erased.
        Assert.Equal(11, manager.saveData.HighestLevel);
        // A German default, where the erased record said French, shows that the relaunch really
        // starts from nothing.
        var relaunched = world.Manager(SystemLanguage.German);
        relaunched.Load();
        Assert.Equal((1, 1, LanguageType.Deutsch), (relaunched.saveData.HighestLevel, relaunched.saveData.NowLevel, relaunched.saveData.languageType));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_D_key_resets_only_with_the_developer_setting_on(bool developerReset)
    {
        using var world = new SaveWorld();
        var manager = world.Manager(developerReset: developerReset);
        manager.Load();
        // One frame runs before the key is pressed, so that the manager is already being updated
        // when the input arrives.
        world.Frame();

        world.Input.KeyPress(KeyCode.D);
        world.Frame(2);

        // Both outcomes come from the one flag: with the setting on, the file is gone and the
        // reset is logged; with it off, the file stays and the log says nothing of it.
        Assert.Equal(!developerReset, File.Exists(world.MainPath));
        Assert.Equal(developerReset, world.LogLines.Contains("全部刪除"));
    }

    /// <summary>
    /// Parses a file directly with SaveFormat instead of through a manager, so that looking at it
    /// cannot trigger a repair, a backup or a save.
    /// </summary>
    static SaveData Read(string path)
    {
        Assert.True(SaveFormat.TryParse(File.ReadAllBytes(path), new SaveData(), out var record, out string problem), problem);
        return record;
    }

    /// <summary>
    /// Packs the record into a tuple, which compares by value, so that one assertion covers all its
    /// fields and a failure shows them together.
    /// </summary>
    static (int, int, LanguageType, bool, bool, bool) Fields(SaveData d) =>
        (d.HighestLevel, d.NowLevel, d.languageType, d.SoundFlag, d.MusicFlag, d.endFlag);
}
