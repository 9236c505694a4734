/*
 * Four workers run in parallel, and each repeatedly starts the game in a child process over a
 * fresh data folder whose record stands at level 3. The child reports on standard output, first
 * "playing" and then "cleared 3", and those lines decide when the worker kills it. Afterwards the
 * worker reads the record through SaveStore, as a relaunch would, and compares its level with what
 * the child had announced. The counts from all workers are summed to check that enough kills came
 * after the clear screen.
 */
using System.Diagnostics;
using HauntedRooms.Game.Shell;
using Xunit.Abstractions;

namespace HauntedRooms.Game.Tests.Shell;

/// <summary>
/// The real game, in a process of its own, plays a room to its clear screen and is killed there or on the
/// way: once the clear screen has shown, the next room must already be the one a relaunch opens.
/// </summary>
public class ClearScreenKillTests(ITestOutputHelper output)
{
    const int Workers = 4, KillsPerWorker = 6, Level = 3;

    [Fact]
    public void A_game_killed_on_the_clear_screen_or_before_it_never_loses_the_cleared_room()
    {
        var timer = Stopwatch.StartNew();
        var results = new (int Kills, int OnClear)[Workers];
        // Each worker writes only its own slot of results, so no lock is needed.
        Parallel.For(0, Workers, new ParallelOptions { MaxDegreeOfParallelism = Workers }, w => results[w] = KillRepeatedly(w));
        int kills = results.Sum(r => r.Kills), onClear = results.Sum(r => r.OnClear);
        output.WriteLine($"{kills} kills in {timer.Elapsed.TotalSeconds:F1} s; {onClear} after the clear screen showed");
        Assert.Equal(Workers * KillsPerWorker, kills);
        // Rounds 0, 1, 3 and 4 of a worker's six wait for the clear screen, which gives at least
        // 16 of 24 kills, above the 12 required here.
        Assert.True(onClear >= Workers * KillsPerWorker / 2, "too few kills landed on the clear screen to show anything");
    }

    (int Kills, int OnClear) KillRepeatedly(int worker)
    {
        // The worker number goes into the seed because workers may start on the same tick and
        // would otherwise draw the same delays.
        var random = new Random(worker * 104729 + Environment.TickCount);
        int kills = 0, onClear = 0;
        for (int round = 0; round < KillsPerWorker; round++)
        {
            string data = Path.Combine(Path.GetTempPath(), "hr-clear-kill-" + Guid.NewGuid().ToString("N"));
            var store = new SaveStore(Path.Combine(data, "Save"));
            try
            {
                // Starting at the level about to be played makes the result readable: 3 means the
                // clear was not stored, 4 means it was.
                store.Write(new SaveData { HighestLevel = Level, NowLevel = Level });
                bool cleared = false;
                using (var game = StartGame(data))
                {
                    var lines = new System.Collections.Concurrent.BlockingCollection<string>();
                    // A null Data marks the end of the stream, not a line.
                    game.OutputDataReceived += (_, e) => { if (e.Data != null) lines.Add(e.Data); };
                    game.BeginOutputReadLine();
                    Assert.True(lines.TryTake(out var first, TimeSpan.FromSeconds(30)) && first == "playing", "the game did not start");
                    // Two kills in three wait for the clear screen; the rest land anywhere in the room's play.
                    if (round % 3 != 2)
                    {
                        // The time limit turns a hung child into a failed assertion instead of a
                        // test run that never ends.
                        Assert.True(lines.TryTake(out var line, TimeSpan.FromSeconds(60)), "the room was never cleared");
                        Assert.Equal("cleared " + Level, line);
                        cleared = true;
                        Thread.Sleep(random.Next(0, 40));
                    }
                    else Thread.Sleep(random.Next(0, 1500));
                    game.Kill();
                    game.WaitForExit();
                    // WaitForExit without a timeout also waits for the redirected output to be
                    // drained, so a "cleared" line printed just before the kill is counted even in
                    // a round that did not wait for it. The line taken above has left the
                    // collection, hence the |= that keeps the earlier answer.
                    cleared |= lines.Contains("cleared " + Level);
                }
                kills++;
                if (cleared) onClear++;

                var record = store.Read(new SaveData());
                Assert.NotNull(record);
                Assert.Empty(Directory.GetFiles(store.Folder, "*.corrupt-*"));
                // Without the announcement both 3 and 4 are right, since the save may have landed
                // before the clear screen was reported.
                if (cleared) Assert.True(record.HighestLevel >= Level + 1, $"kill {round} of worker {worker} on the clear screen left the record at level {record.HighestLevel}");
                else Assert.InRange(record.HighestLevel, Level, Level + 1);
            }
            finally
            {
                try { Directory.Delete(data, recursive: true); } catch (IOException) { }
            }
        }
        return (kills, onClear);
    }

    static Process StartGame(string dataFolder)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "HauntedRooms.SaveKillWriter.dll");
        // Prefers the host named by DOTNET_HOST_PATH, so the child runs on the same dotnet as the
        // tests, and otherwise relies on the one on the PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { "exec", dll, "play", dataFolder, Path.Combine(AppContext.BaseDirectory, "Content"), Level.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(arg);
        return Process.Start(start) ?? throw new InvalidOperationException("cannot start the game");
    }
}
