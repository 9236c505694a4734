/*
 * Four workers each keep one save folder and, 30 times over, start a child process that saves into
 * it without pause, then kill it after a short random delay. After each kill the main file must
 * exist and parse, and so must the backup if there is one. The folder is not cleaned between
 * rounds, so each new writer meets whatever the killed one left behind. At the end the store
 * itself must read the record without setting anything aside.
 */
using System.Diagnostics;
using HauntedRooms.Game.Shell;
using Xunit.Abstractions;

namespace HauntedRooms.Game.Tests.Shell;

/// <summary>The game may die at any moment of a save; what is on disk must always read as a record.</summary>
public class SaveKillTests(ITestOutputHelper output)
{
    const int Workers = 4, KillsPerWorker = 30;

    [Fact]
    public void A_writer_killed_at_random_moments_while_saving_never_leaves_an_unreadable_record()
    {
        var timer = Stopwatch.StartNew();
        var results = new (int Kills, int MidSave)[Workers];
        Parallel.For(0, Workers, new ParallelOptions { MaxDegreeOfParallelism = Workers }, w => results[w] = KillRepeatedly(w));
        int kills = results.Sum(r => r.Kills), midSave = results.Sum(r => r.MidSave);
        output.WriteLine($"{kills} kills in {timer.Elapsed.TotalSeconds:F1} s; {midSave} landed while a temporary file was open");
        // Only the number of kills is asserted; how many hit an open temporary file depends on
        // timing and is just reported.
        Assert.Equal(Workers * KillsPerWorker, kills);
    }

    (int Kills, int MidSave) KillRepeatedly(int worker)
    {
        string folder = Path.Combine(Path.GetTempPath(), "hr-kill-" + Guid.NewGuid().ToString("N"));
        var store = new SaveStore(folder);
        var random = new Random(worker * 7919 + Environment.TickCount);
        int kills = 0, midSave = 0;
        try
        {
            // A record exists before the first writer starts, so a missing main file after a kill
            // always means that a save lost it.
            store.Write(new SaveData { HighestLevel = 1, NowLevel = 1 });
            for (int round = 0; round < KillsPerWorker; round++)
            {
                using (var writer = StartWriter(folder))
                {
                    var ready = writer.StandardOutput.ReadLineAsync();
                    // The child says "saving" once it is under way; killing it earlier would test
                    // nothing but process start-up.
                    Assert.True(ready.Wait(TimeSpan.FromSeconds(20)) && ready.Result == "saving", "the writer did not start saving");
                    Thread.Sleep(random.Next(0, 12));
                    // Spin a random few microseconds more so kills do not line up with the scheduler's tick.
                    var spin = Stopwatch.StartNew();
                    // Turns microseconds into stopwatch ticks: at a frequency of 10,000,000 a draw
                    // of 1500 gives 15,000 ticks. Frequency is a long, so the product does not
                    // overflow an int.
                    long until = random.Next(0, 2000) * Stopwatch.Frequency / 1_000_000;
                    while (spin.ElapsedTicks < until) { }
                    writer.Kill();
                    writer.WaitForExit();
                }
                kills++;
                // A leftover temporary file shows that the kill struck before the save had
                // finished with it.
                if (File.Exists(store.TempPath)) midSave++;

                Assert.True(File.Exists(store.MainPath), $"kill {round} of worker {worker} lost the record");
                byte[] onDisk = File.ReadAllBytes(store.MainPath);
                Assert.True(SaveFormat.TryParse(onDisk, new SaveData(), out var record, out string problem),
                    $"kill {round} of worker {worker} left an unreadable record ({problem}): {System.Text.Encoding.UTF8.GetString(onDisk)}");
                // Parsing alone would accept a wrong number; a level outside 1 to 16 would mean
                // the record is not one the game could hold.
                Assert.InRange(record.HighestLevel, 1, 16);
                // There may be no backup yet if the first writer was killed before it had replaced
                // a record.
                if (File.Exists(store.BackupPath))
                    Assert.True(SaveFormat.TryParse(File.ReadAllBytes(store.BackupPath), new SaveData(), out _, out problem), "backup: " + problem);
            }
            Assert.NotNull(store.Read(new SaveData()));
            // A set-aside file would mean that the store had found a record unreadable.
            Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
            return (kills, midSave);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Starts the writer program with the save folder as its only argument and its output
    /// redirected, so that the caller can wait for the "saving" line.
    /// </summary>
    static Process StartWriter(string folder)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "HauntedRooms.SaveKillWriter.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add(folder);
        return Process.Start(start) ?? throw new InvalidOperationException("cannot start the save writer");
    }
}
