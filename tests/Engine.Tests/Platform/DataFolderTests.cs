/*
 * Checks where saved data goes: the game's own variable first, then an absolute XDG data folder,
 * then a folder under the home directory. Resolve feeds made-up variables to DataFolder.Resolve,
 * so the machine's real environment does not affect the result. The last test checks when
 * DesktopPlatform creates the folder.
 */
using HauntedRooms.Engine.Platform;

namespace HauntedRooms.Engine.Tests.Platform;

public class DataFolderTests
{
    static readonly string Home = Path.Combine(Path.GetTempPath(), "home", "player");
    static readonly string Moved = Path.Combine(Path.GetTempPath(), "moved");
    static readonly string Xdg = Path.Combine(Path.GetTempPath(), "xdg");

    static string Resolve(string? moved, string? xdg) =>
        DataFolder.Resolve(TestApp.Identity, n => n switch { "HAUNTED_ROOMS_DATA" => moved, "XDG_DATA_HOME" => xdg, _ => null }, Home);

    [Fact]
    public void The_game_variable_comes_first() => Assert.Equal(Moved, Resolve(Moved, Xdg));

    [Fact]
    public void Then_the_xdg_data_folder() => Assert.Equal(Path.Combine(Xdg, "HauntedRooms"), Resolve("", Xdg));

    /// <summary>
    /// Compared with the result for no variables at all, so the test holds whatever the default is
    /// on the platform it runs on.
    /// </summary>
    [Fact]
    public void A_relative_xdg_folder_is_ignored() =>
        Assert.Equal(Resolve(null, null), Resolve(null, "relative/share"));

    [Fact]
    public void Then_the_home_data_folder()
    {
        // On Windows and macOS the test passes without checking anything.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        Assert.Equal(Path.Combine(Home, ".local", "share", "HauntedRooms"), Resolve(null, null));
    }

    [Fact]
    public void A_relative_game_variable_is_made_absolute() =>
        Assert.Equal(Path.GetFullPath("saves"), Resolve("saves", Xdg));

    [Fact]
    public void The_desktop_platform_creates_the_folder_on_first_use()
    {
        using var temp = new TempFolder();
        string path = temp.File("deep", "HauntedRooms");
        var platform = new DesktopPlatform(path, SystemLanguage.English, new ReachabilityMonitor(() => NetworkReachability.NotReachable));
        // Building the platform creates nothing; reading PersistentDataPath does, so this check
        // must come before that read.
        Assert.False(Directory.Exists(path));
        Assert.Equal(path, platform.PersistentDataPath);
        Assert.True(Directory.Exists(path));
    }
}
