using System.Diagnostics;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Tests.Shell;

/// <summary>Things in the save file's place that are not files: start-up neither stalls nor runs out of memory.</summary>
public class SaveExoticFileTests
{
    public static TheoryData<string> Kinds() => new() { "a pipe", "a link to /dev/zero", "a link to a pipe", "a link to nowhere" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Something_that_is_not_a_regular_file_is_kept_aside_and_the_game_starts_as_a_new_player(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var world = new SaveWorld();
        string target = Path.Combine(world.Folder, "elsewhere");
        switch (kind)
        {
            case "a pipe": MakeFifo(world.MainPath); break;
            case "a link to /dev/zero": File.CreateSymbolicLink(world.MainPath, "/dev/zero"); break;
            case "a link to a pipe": MakeFifo(target); File.CreateSymbolicLink(world.MainPath, target); break;
            case "a link to nowhere": File.CreateSymbolicLink(world.MainPath, target); break;
        }
        var manager = world.Manager(SystemLanguage.English);

        var load = new Thread(manager.Load) { IsBackground = true };
        load.Start();

        Assert.True(load.Join(TimeSpan.FromSeconds(10)), "loading the record stalled");
        Assert.Equal(1, manager.saveData.HighestLevel);
        string aside = Assert.Single(world.KeptAside());
        Assert.Equal(kind != "a pipe", new FileInfo(aside).LinkTarget != null); // moved as it was, not followed
        Assert.True(SaveFormat.TryParse(File.ReadAllBytes(world.MainPath), new SaveData(), out _, out string problem), problem);
    }

    static void MakeFifo(string path)
    {
        using var p = Process.Start("mkfifo", path);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
