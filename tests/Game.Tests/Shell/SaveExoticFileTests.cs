/*
 * Puts pipes, links and a foreign folder where the save would be read or written, and checks that
 * the game neither follows nor touches them. The first test loads through a SaveManager in a
 * SaveWorld and expects a new record in place with the odd entry moved aside. The second boots the
 * whole game with a level template that tries to set saveFolder, and expects the harness's own
 * record to be used.
 */
using System.Diagnostics;
using System.Text.Json;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Shell;

/// <summary>Things in the save file's place that are not files: start-up neither stalls nor runs out of memory.</summary>
public class SaveExoticFileTests
{
    public static TheoryData<string> Kinds() => new() { "a pipe", "a link to /dev/zero", "a link to a pipe", "a link to nowhere" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Something_that_is_not_a_regular_file_is_kept_aside_and_the_game_starts_as_a_new_player(string kind)
    {
        // The cases need mkfifo and /dev/zero, so elsewhere the test returns without checking
        // anything.
        if (!OperatingSystem.IsLinux()) return;
        using var world = new SaveWorld();
        string target = Path.Combine(world.Folder, "elsewhere");
        switch (kind)
        {
            case "a pipe": MakeFifo(world.MainPath); break;
            case "a link to /dev/zero": File.CreateSymbolicLink(world.MainPath, "/dev/zero"); break;
            // The link needs a real pipe at its end, so the pipe is made first.
            case "a link to a pipe": MakeFifo(target); File.CreateSymbolicLink(world.MainPath, target); break;
            case "a link to nowhere": File.CreateSymbolicLink(world.MainPath, target); break;
        }
        var manager = world.Manager(SystemLanguage.English);

        // Opening a pipe for reading blocks until a writer appears, and /dev/zero never ends.
        // Loading on a thread of its own lets the Join below give up after ten seconds, and a
        // background thread does not keep the process alive if it is still stuck.
        var load = new Thread(manager.Load) { IsBackground = true };
        load.Start();

        Assert.True(load.Join(TimeSpan.FromSeconds(10)), "loading the record stalled");
        Assert.Equal(1, manager.saveData.HighestLevel);
        string aside = Assert.Single(world.KeptAside());
        // LinkTarget is non-null only for a link, so the three link cases show that the link
        // itself was renamed.
        Assert.Equal(kind != "a pipe", new FileInfo(aside).LinkTarget != null); // moved as it was, not followed
        // The place the odd entry held must now contain a readable record.
        Assert.True(SaveFormat.TryParse(File.ReadAllBytes(world.MainPath), new SaveData(), out _, out string problem), problem);
    }

    [Fact]
    public void A_template_cannot_move_the_save_anywhere()
    {
        using var game = new GameHarness().WithLevels(1, 2).WithRecord(2, 2);
        string elsewhere = Path.Combine(Path.GetTempPath(), "hr-elsewhere-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(elsewhere);
        File.WriteAllText(Path.Combine(elsewhere, SaveStore.FileName), "someone else's file");
        // Level 2 is the one the stored record opens, so this template is loaded during the boot
        // below.
        File.WriteAllText(Path.Combine(game.ContentRoot, "Level", "No.2.json"), $$"""
            { "objects": [ { "name": "No.2", "components": [ { "type": "SaveManager", "fields": { "saveFolder": {{JsonSerializer.Serialize(elsewhere)}} } } ] } ] }
            """);
        try
        {
            game.BootToStartCard();

            Assert.Equal("someone else's file", File.ReadAllText(Path.Combine(elsewhere, SaveStore.FileName)));
            // One entry means that no backup, temporary file or set-aside copy was left there
            // either.
            Assert.Single(Directory.GetFileSystemEntries(elsewhere));
            Assert.Contains(game.LogLines, l => l.Contains("saveFolder"));
            Assert.Equal(2, game.StoredRecord()!.HighestLevel);
        }
        finally
        {
            Directory.Delete(elsewhere, recursive: true);
        }
    }

    static void MakeFifo(string path)
    {
        using var p = Process.Start("mkfifo", path);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
