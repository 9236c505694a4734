/*
 * Checks what happens to a save file whose version or shape this game does not know, and to one
 * that is its own. The tests go down through the layers: a whole game booted over a prepared file,
 * a SaveManager on a SaveWorld folder, and a bare SaveStore on a mounted file system. In each, the
 * file must be in place before the first read, because that read decides whether the record is
 * accepted, moved aside or protected from later writes.
 */
using System.Text.Json;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Tests.Support;
using Xunit.Abstractions;

namespace HauntedRooms.Game.Tests.Shell;

/// <summary>A save this version did not write is never taken for a new player's, and never written over.</summary>
public class SaveVersionTests(ITestOutputHelper output)
{
    /// <summary>
    /// Each row pairs a file's text with the highest level the game must show. The second row
    /// expects 1 because its HightLevel holds an object instead of a number, so that member keeps
    /// its default while languageType beside it is still read. Every row has languageType 4, since
    /// the test expects French for all of them.
    /// </summary>
    public static TheoryData<string, int> Foreign() => new()
    {
        // A newer game's record: its levels still read, its new member is not lost.
        { """{"version":2,"Save":{"HightLevel":9,"NowLevel":4,"languageType":4,"SoundFlag":true,"MousicFlag":true,"endFlag":false,"Trophies":[1,2]}}""", 9 },
        // A newer game that changed what a member holds: what reads is taken, the file is not called broken.
        { """{"version":7,"Save":{"HightLevel":{"main":12},"NowLevel":5,"languageType":4}}""", 1 },
        // No version, but members this game does not know.
        { """{"Save":{"HightLevel":6,"NowLevel":6,"languageType":4,"Diary":"..."}}""", 6 },
        { """{"version":"two","Save":{"HightLevel":8,"NowLevel":8,"languageType":4}}""", 8 },
        { """{"version":1,"Cloud":{"id":3},"Save":{"HightLevel":5,"NowLevel":5,"languageType":4}}""", 5 },
    };

    [Theory]
    [MemberData(nameof(Foreign))]
    public void A_record_of_a_newer_version_or_unknown_shape_is_kept_aside_untouched_and_the_player_is_told(string json, int highest)
    {
        using var game = new GameHarness().WithLevelsUpTo(16);
        Directory.CreateDirectory(game.SaveFolder);
        string main = Path.Combine(game.SaveFolder, SaveStore.FileName);
        // Written before the boot, so the game meets the file as one left by an earlier run.
        File.WriteAllText(main, json);

        game.BootToStartCard();

        Assert.Equal(highest, game.Record.HighestLevel);
        Assert.Equal(LanguageType.French, game.Record.languageType);
        Assert.Equal("Votre sauvegarde vient d'une autre version ou est endommagée ; elle a été mise de côté telle quelle.", game.Toast);
        // Exactly one kept file is allowed; the pattern leaves the end of its name open.
        string aside = Assert.Single(Directory.GetFiles(game.SaveFolder, "TEST.newer-*.json"));
        Assert.Equal(json, File.ReadAllText(aside));
        // The level load saved a record of this version in the usual place; the kept one is still as it was.
        Assert.True(SaveFormat.Parse(File.ReadAllBytes(main), new SaveData(), out _, out string problem) == SaveReading.Read, problem);
        // A further save must go to the usual file and leave the kept one alone.
        game.Main!.saveManager!.Save();
        Assert.Equal(json, File.ReadAllText(aside));
        Assert.Contains(game.LogLines, l => l.Contains("kept aside as TEST.newer-"));
    }

    [Fact]
    public void A_record_without_a_version_is_this_versions_and_is_written_back_in_the_same_shape()
    {
        using var world = new SaveWorld();
        // This text has "Save" as its only root member, so there is no version to read.
        File.WriteAllText(world.MainPath, SaveWorld.Json(highest: 7, now: 3, language: 4));
        var manager = world.Manager();

        manager.Load();
        manager.Save();

        Assert.Equal((7, 3), (manager.saveData.HighestLevel, manager.saveData.NowLevel));
        Assert.Empty(Directory.GetFiles(world.Folder, "TEST.newer-*"));
        using var doc = JsonDocument.Parse(File.ReadAllText(world.MainPath));
        Assert.False(doc.RootElement.TryGetProperty(SaveFormat.VersionKey, out _));
        // A single root member proves that saving added nothing beside the record, neither a
        // version nor anything else.
        Assert.Equal(SaveFormat.Key, Assert.Single(doc.RootElement.EnumerateObject()).Name);
    }

    [Fact]
    public void A_newer_record_that_cannot_be_moved_aside_is_never_written_over()
    {
        using var mount = TmpfsMount.TryMount(64, out string why);
        if (mount == null)
        {
            output.WriteLine($"Skipped: cannot mount a tmpfs here ({why})");
            return;
        }
        const string json = """{"version":3,"Save":{"HightLevel":14,"NowLevel":14,"languageType":2}}""";
        string folder = Path.Combine(mount.Path, "Save");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, SaveStore.FileName), json);
        // Read-only before the read, so the record can be read but the file cannot be moved aside.
        mount.ReadOnly();
        var store = new SaveStore(folder);

        var record = store.Read(new SaveData());
        // Writable again, so the refusal below comes from what this same store remembers of its
        // read and not from the file system. A new store would not test that.
        mount.ReadOnly(false);
        var refused = Assert.Throws<IOException>(() => store.Write(new SaveData { HighestLevel = 1, NowLevel = 1 }));

        Assert.Equal(14, record!.HighestLevel);
        // The message tells the store's own refusal from any other IOException.
        Assert.Contains("not written over", refused.Message);
        Assert.Equal(json, File.ReadAllText(Path.Combine(folder, SaveStore.FileName)));
    }

    [Fact]
    public void A_record_of_this_version_reads_without_a_word_to_the_player()
    {
        using var game = new GameHarness().WithLevelsUpTo(16).WithRecord(5, 5).BootToStartCard();

        Assert.Equal(5, game.Record.HighestLevel);
        Assert.Null(game.Toast);
        // The pattern covers both kinds of kept file, "newer-" and "corrupt-".
        Assert.Empty(Directory.GetFiles(game.SaveFolder, "TEST.*-*.json"));
    }
}
