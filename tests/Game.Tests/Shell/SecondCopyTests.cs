/*
 * Tests the data folder lock with real processes, and in the last test with direct calls. A helper
 * program started with "hold" prints "holding" once it has the lock, or a line starting "held by"
 * before it exits with code 1. Reading that first line is how a test knows the lock is settled
 * before it starts the next process. The folder path is shared by a test's processes and removed
 * in Dispose.
 */
using System.Diagnostics;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Shell;

/// <summary>One running game per data folder: a second start says so and leaves the first one's save alone.</summary>
public sealed class SecondCopyTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no two tests share a folder. Nothing is created
    /// here; the third test relies on that to put a plain file at this path.
    /// </summary>
    readonly string _data = Path.Combine(Path.GetTempPath(), "hr-second-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_desktop_game_started_on_a_folder_in_use_says_so_and_exits_without_touching_the_save()
    {
        var store = new SaveStore(Path.Combine(_data, "Save"));
        // Written once, which leaves no backup, so a backup found at the end would reveal another
        // write.
        store.Write(new SaveData { HighestLevel = 14, NowLevel = 14 });
        byte[] before = File.ReadAllBytes(store.MainPath);
        using var first = Helper("hold", _data);
        // Blocks until the helper has the lock; without this the game could start first and win
        // it.
        Assert.Equal("holding", first.StandardOutput.ReadLine());

        using var second = Start("HauntedRooms.dll", "--data", _data, "--windowed");
        // Reads until the game closes its error stream, so a full pipe cannot stall it before the
        // wait below.
        string errors = second.StandardError.ReadToEnd();
        Assert.True(second.WaitForExit(30_000), "the second game did not stop");

        Assert.Equal(3, second.ExitCode);
        Assert.Contains("already running", errors);
        Assert.Equal(before, File.ReadAllBytes(store.MainPath));
        Assert.False(File.Exists(store.BackupPath));
        // Disposing a Process only releases the handle, so the holder has to be ended explicitly.
        first.Kill();
    }

    [Fact]
    public void A_second_holder_is_refused_and_a_killed_one_leaves_nothing_that_blocks_the_next_start()
    {
        using (var first = Helper("hold", _data))
        {
            Assert.Equal("holding", first.StandardOutput.ReadLine());
            using var second = Helper("hold", _data);
            Assert.StartsWith("held by", second.StandardOutput.ReadLine());
            Assert.True(second.WaitForExit(10_000));
            Assert.Equal(1, second.ExitCode);
            first.Kill(); // as a crash would: the lock file stays behind
            // The lock is surely released only once the process is gone, so the next start must
            // wait for that.
            first.WaitForExit();
        }
        // The file is still there, so the next holder's success shows that a lock file's mere
        // presence does not block.
        Assert.True(File.Exists(Path.Combine(_data, DataFolderLock.FileName)));
        using var next = Helper("hold", _data);
        Assert.Equal("holding", next.StandardOutput.ReadLine());
        next.Kill();
    }

    [Fact]
    public void A_folder_that_cannot_hold_a_lock_file_is_not_taken_for_a_second_copy()
    {
        File.WriteAllText(_data, "a file where the folder should be");
        using var none = DataFolderLock.TryAcquire(_data, out bool elsewhere, out string detail);
        Assert.Null(none);
        // A null lock has two meanings, and this flag separates them: true for a folder in use,
        // false for a folder that cannot be locked.
        Assert.False(elsewhere, detail);
        File.Delete(_data);

        using var mount = TmpfsMount.TryMount(64, out string why);
        if (mount == null) return;
        // Taken and released while the mount is writable, only to leave a lock file behind.
        using (DataFolderLock.TryAcquire(mount.Path, out _, out _)) { }
        mount.ReadOnly();
        // The lock file left from an earlier run still locks through a read-only handle.
        using var held = DataFolderLock.TryAcquire(mount.Path, out elsewhere, out detail);
        Assert.NotNull(held);
        // Asked from the same process, so the lock also excludes a second handle here, not just
        // another program.
        using var second = DataFolderLock.TryAcquire(mount.Path, out elsewhere, out _);
        Assert.Null(second);
        Assert.True(elsewhere);
    }

    static Process Helper(params string[] args) => Start("HauntedRooms.SaveKillWriter.dll", args);

    static Process Start(string dll, params string[] args)
    {
        // Prefers the host named by the environment; an unset or empty variable falls back to
        // "dotnet" on the search path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            // Redirected streams require UseShellExecute to be false.
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Lets the game start on a machine without a display.
        start.Environment["SDL_VIDEODRIVER"] = "offscreen";
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, dll));
        // Added one by one, so a path with spaces stays a single argument.
        foreach (string a in args) start.ArgumentList.Add(a);
        return Process.Start(start) ?? throw new InvalidOperationException("cannot start " + dll);
    }

    public void Dispose()
    {
        // A folder that was never created also ends up here, as DirectoryNotFoundException is an
        // IOException.
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }
}
