/*
 * Checks that RegularFile.TryRead, and Settings.Load when it meets such a path, refuse pipes,
 * devices and other things that are not ordinary files. Make builds the named kind in a temporary
 * folder, then a worker thread reads it while the test thread waits ten seconds at the longest. A
 * blocked read thus becomes a failed assertion instead of a hung run. On systems other than Linux
 * the tests return at once and check nothing.
 */
using System.Diagnostics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Platform;

namespace HauntedRooms.Engine.Tests.Platform;

/// <summary>Files read from the player's folders: a pipe, a device or a huge file never stalls or floods the game.</summary>
public class RegularFileTests : IDisposable
{
    readonly TempFolder _folder = new();

    /// <summary>
    /// Each row pairs a kind known to Make with a part of the expected refusal; null means the read
    /// must succeed. A link to a pipe is reported as a pipe, so it is the target that gets judged.
    /// </summary>
    public static TheoryData<string, string?> Cases() => new()
    {
        { "a small file", null },
        { "a pipe", "a pipe" },
        { "a link to /dev/zero", "a device" },
        { "a link to a pipe", "a pipe" },
        { "a folder", "a folder" },
        { "one byte past the cap", "more than" },
        { "exactly the cap", null },
    };

    const int Cap = 40_000;

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_a_regular_file_within_the_cap_is_read(string kind, string? refusal)
    {
        if (!OperatingSystem.IsLinux()) return;
        string path = Make(kind);
        byte[] bytes = [];
        string problem = "";
        bool read = false;
        // A background thread does not keep the process alive if it stays blocked. Join must
        // succeed before read, bytes and problem are looked at, since the thread writes them.
        var reader = new Thread(() => read = RegularFile.TryRead(path, Cap, out bytes, out problem)) { IsBackground = true };
        reader.Start();

        Assert.True(reader.Join(TimeSpan.FromSeconds(10)), "the read stalled");
        Assert.Equal(refusal == null, read);
        if (refusal != null) Assert.Contains(refusal, problem);
        else Assert.Equal(File.ReadAllBytes(path), bytes);
    }

    [Theory]
    [InlineData("a pipe")]
    [InlineData("a link to /dev/zero")]
    public void A_settings_file_that_is_not_a_file_gives_the_defaults_and_a_log_line(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        string path = Make(kind, "settings.json");
        var lines = new List<string>();
        var log = new Log();
        log.AddSink((_, line) => lines.Add(line));
        Settings? settings = null;
        var reader = new Thread(() => settings = Settings.Load(null, _folder.Path, _ => null, TestApp.Prefix, log)) { IsBackground = true };
        reader.Start();

        Assert.True(reader.Join(TimeSpan.FromSeconds(10)), "reading the settings stalled");
        Assert.Equal(540, settings!.GetInt("windowWidth", 540));
        Assert.Contains(lines, l => l.Contains(path) && l.Contains("cannot be read"));
    }

    /// <summary>
    /// A kind without a case here creates nothing, and the path returned would then not exist.
    /// </summary>
    string Make(string kind, string name = "file")
    {
        string path = _folder.File(name), other = _folder.File("other");
        switch (kind)
        {
            case "a small file": File.WriteAllText(path, "{ }"); break;
            case "a pipe": Fifo(path); break;
            case "a link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "a link to a pipe": Fifo(other); File.CreateSymbolicLink(path, other); break;
            case "a folder": Directory.CreateDirectory(path); break;
            case "one byte past the cap": File.WriteAllBytes(path, new byte[Cap + 1]); break;
            case "exactly the cap": File.WriteAllBytes(path, new byte[Cap]); break;
        }
        return path;
    }

    static void Fifo(string path)
    {
        using var p = Process.Start("mkfifo", path);
        // The pipe must exist before the caller links to it or reads it.
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    public void Dispose() => _folder.Dispose();
}
