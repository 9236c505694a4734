/*
 * Opens a DesktopEnvironment from a temporary folder and made-up variables, and checks that
 * settings, language, reachability and log file come out of it together. The first test hands the
 * environment to a GameRuntime and reads the results through Application; the second switches the
 * log off and looks for the file.
 */
using System.Globalization;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Platform;

namespace HauntedRooms.Engine.Tests.Platform;

public class DesktopEnvironmentTests
{
    [Fact]
    public void Settings_log_file_locale_and_forced_reachability_come_together()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        // The file says online, the variable below says offline and the probe reports a local
        // network. NotReachable can only come from the variable, so it wins over both.
        temp.Write("exe/settings.json", """{ "reachability": "online", "rateUrl": "https://example.com/rate" }""");
        var env = new Dictionary<string, string>
        {
            ["HAUNTED_ROOMS_DATA"] = data,
            ["HAUNTED_ROOMS_REACHABILITY"] = "offline",
            ["LANG"] = "zh_HK.UTF-8",
        };

        // The culture passed is invariant, so the Traditional Chinese result has to come from
        // LANG.
        using var desktop = DesktopEnvironment.Open(TestApp.Identity, n => env.GetValueOrDefault(n), temp.File("exe"), temp.File("home"),
            CultureInfo.InvariantCulture, probe: () => NetworkReachability.ReachableViaLocalAreaNetwork);
        using var runtime = new GameRuntime(EngineServices.Desktop(desktop));

        Assert.Equal(data, Application.persistentDataPath);
        Assert.Equal(SystemLanguage.ChineseTraditional, Application.systemLanguage);
        Assert.Equal(NetworkReachability.NotReachable, Application.internetReachability);
        Assert.Equal("https://example.com/rate", runtime.Services.Settings.GetString("rateUrl"));

        Log.Info("有連線狀態");
        // Read while the environment is still open, so the line must already be on disk; it holds
        // the bare message and a newline, in readable UTF-8.
        Assert.Equal("有連線狀態\n", File.ReadAllText(Path.Combine(data, "Logs", "game.log")));
    }

    [Fact]
    public void The_log_setting_switches_the_log_off()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        var env = new Dictionary<string, string> { ["HAUNTED_ROOMS_DATA"] = data, ["HAUNTED_ROOMS_LOG_ENABLED"] = "false" };

        using var desktop = DesktopEnvironment.Open(TestApp.Identity, n => env.GetValueOrDefault(n), null, temp.File("home"),
            CultureInfo.InvariantCulture);
        desktop.Log.Write(LogLevel.Info, "quiet");

        Assert.False(desktop.Log.Enabled);
        // The same path the other test reads its log from, so a disabled log leaves no file there,
        // not even an empty one.
        Assert.False(File.Exists(Path.Combine(data, "Logs", "game.log")));
    }
}
