/*
 * Tests LogFile as a sink of Log and as a file that limits its own size. In the sink tests a Log
 * hands each line to file.Write, and a list added as a second sink can show what the others
 * received. The size test calls file.Write directly to control the byte counts. Each test has its
 * own TempFolder, declared before the LogFile so that the LogFile is disposed first.
 */
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Tests.Platform;

public class LogFileTests
{
    [Fact]
    public void Lines_are_appended_and_readable_at_once()
    {
        using var temp = new TempFolder();
        string path = temp.File("Logs", "game.log");
        temp.Write("Logs/game.log", "old\n");
        using var file = new LogFile(path);
        var log = new Log();
        log.AddSink(file.Write);

        log.Write(LogLevel.Info, "開始Save");
        log.Write(LogLevel.Warning, "無連線狀態");

        // The file is read before LogFile is disposed, so the lines must already be written out
        // and the file open to other readers.
        Assert.Equal("old\n開始Save\n無連線狀態\n", File.ReadAllText(path));
    }

    [Fact]
    public void A_switched_off_log_writes_nothing_anywhere()
    {
        using var temp = new TempFolder();
        string path = temp.File("Logs", "game.log");
        using var file = new LogFile(path);
        var lines = new List<string>();
        var log = new Log { Enabled = false };
        log.AddSink(file.Write);
        log.AddSink((_, l) => lines.Add(l));

        log.Write(LogLevel.Error, "should not appear");

        Assert.False(File.Exists(path));
        Assert.Empty(lines);
    }

    [Fact]
    public void A_full_file_is_moved_to_one_backup_and_a_new_one_started()
    {
        using var temp = new TempFolder();
        string path = temp.File("game.log");
        using var file = new LogFile(path, maxBytes: 20);

        file.Write(LogLevel.Info, "line one");   // 9 bytes
        file.Write(LogLevel.Info, "line two");   // 18
        file.Write(LogLevel.Info, "line three"); // 29 would pass 20: rotate
        file.Write(LogLevel.Info, "line 4");     // 18: fits
        // The file holds 11 + 7 = 18 bytes and 10 more would make 28, past 20.
        file.Write(LogLevel.Info, "line five");  // rotate again, the first backup goes

        Assert.Equal("line five\n", File.ReadAllText(path));
        Assert.Equal("line three\nline 4\n", File.ReadAllText(path + ".1"));
        Assert.False(File.Exists(path + ".2"));
    }

    [Fact]
    public void An_unwritable_folder_falls_back_to_standard_error_only()
    {
        using var temp = new TempFolder();
        string blocker = temp.Write("Logs", "a file where the folder should be");
        var errors = new StringWriter();
        // The path runs through a regular file, so the log cannot be created there. Two writes
        // must then give a single error line, while the list sink still gets both.
        using var file = new LogFile(Path.Combine(blocker, "game.log"), errors: errors);
        var lines = new List<string>();
        var log = new Log();
        log.AddSink(file.Write);
        log.AddSink((_, l) => lines.Add(l));

        log.Write(LogLevel.Info, "first");
        log.Write(LogLevel.Info, "second");

        Assert.True(file.Failed);
        Assert.Equal(new[] { "first", "second" }, lines);
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
