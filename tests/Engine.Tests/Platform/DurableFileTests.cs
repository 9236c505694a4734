/*
 * Checks that DurableFile.Write swaps a file's whole content through a temporary file and can keep
 * the replaced version as a backup. In builds the paths inside _folder, which is fresh for each
 * case because xUnit creates a new instance per case. Dispose then removes the folder with
 * whatever the case left in it.
 */
using System.Text;
using HauntedRooms.Engine.Platform;

namespace HauntedRooms.Engine.Tests.Platform;

public sealed class DurableFileTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("durable-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    string In(string name) => Path.Combine(_folder, name);

    [Theory]
    [InlineData(true)]  // the save: the record it replaces is kept as the backup
    [InlineData(false)] // the settings: no backup
    public void A_write_replaces_the_file_whole_and_leaves_no_temporary_behind(bool backup)
    {
        string? backupPath = backup ? In("f.bak") : null;
        DurableFile.Write(In("f"), In("f.tmp"), backupPath, "one"u8);
        Assert.False(File.Exists(In("f.bak"))); // nothing to keep on the first write
        DurableFile.Write(In("f"), In("f.tmp"), backupPath, "two"u8);

        Assert.Equal("two", File.ReadAllText(In("f")));
        Assert.False(File.Exists(In("f.tmp")));
        Assert.Equal(backup, File.Exists(In("f.bak")));
        if (backup) Assert.Equal("one", File.ReadAllText(In("f.bak")));
    }

    [Fact]
    public void A_write_that_cannot_reach_the_disk_throws_and_leaves_the_old_file()
    {
        File.WriteAllText(In("f"), "old", Encoding.UTF8);
        // A directory under the temporary name makes opening that file for writing fail, so the
        // write has to give up before it replaces f.
        Directory.CreateDirectory(In("f.tmp")); // the temporary file's place is taken
        var e = Record.Exception(() => DurableFile.Write(In("f"), In("f.tmp"), In("f.bak"), "new"u8));
        Assert.True(e is IOException or UnauthorizedAccessException, e?.ToString());
        Assert.Equal("old", File.ReadAllText(In("f")));
    }

    [Fact]
    public void Flushing_a_folder_that_exists_succeeds()
    {
        // No result is looked at: the test passes when no exception comes out.
        DurableFile.FlushFolder(_folder);
    }
}
