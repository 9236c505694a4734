/*
 * Checks that the static Application members act on the engine that is currently running. A test
 * therefore starts a GameRuntime or TestEngine before it touches Application, then looks at what
 * reached the platform behind it. DesktopPlatform is also called directly, to check how it quits
 * with and without a handler.
 */
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Platform;

namespace HauntedRooms.Engine.Tests.Platform;

public class ApplicationTests
{
    [Fact]
    public void The_facade_speaks_to_the_running_engines_platform()
    {
        using var temp = new TempFolder();
        var fake = new FakePlatform(temp.File("data"))
        {
            SystemLanguage = SystemLanguage.ChineseTraditional,
            InternetReachability = NetworkReachability.NotReachable,
        };
        using var runtime = new GameRuntime(new EngineServices { Log = new Log(), Platform = fake });

        Assert.Equal(temp.File("data"), Application.persistentDataPath);
        Assert.True(Directory.Exists(temp.File("data")));
        Assert.Equal(SystemLanguage.ChineseTraditional, Application.systemLanguage);
        Assert.Equal(NetworkReachability.NotReachable, Application.internetReachability);

        Application.OpenURL("https://example.com/about");
        Application.OpenURL("file:///etc/passwd");
        // One entry for two calls: the https address went through and the file one was refused.
        Assert.Equal(new[] { "https://example.com/about" }, fake.OpenedUrls);

        Application.Quit();
        Assert.Equal(1, fake.QuitRequests);
    }

    [Fact]
    public void Target_frame_rate_is_the_runtimes()
    {
        using var e = new TestEngine();
        Application.targetFrameRate = 30;
        // Read from the runtime as well as the facade, so a value kept only in the facade would
        // fail.
        Assert.Equal(30, e.Runtime.TargetFrameRate);
        Assert.Equal(30, Application.targetFrameRate);
    }

    [Fact]
    public void Headless_services_record_quits_and_refuse_bad_addresses()
    {
        var lines = new List<string>();
        var log = new Log();
        log.AddSink((_, l) => lines.Add(l));
        // No platform is given, so the runtime supplies its own, which the type check below shows
        // to be a FakePlatform.
        using var runtime = new GameRuntime(new EngineServices { Log = log });

        Application.OpenURL("javascript:alert(1)");
        Application.Quit();

        var fake = Assert.IsType<FakePlatform>(runtime.Services.Platform);
        Assert.Empty(fake.OpenedUrls);
        Assert.Equal(1, fake.QuitRequests);
        Assert.Contains(lines, l => l.StartsWith("OpenURL refused"));
    }

    [Fact]
    public void Desktop_quit_calls_the_hosts_handler_or_records_the_request()
    {
        using var e = new TestEngine();
        // The path is never used, as the test does not ask for the data folder.
        var platform = new DesktopPlatform("unused", SystemLanguage.English,
            new ReachabilityMonitor(() => NetworkReachability.NotReachable));
        // No handler is set yet, so the request is kept in QuitRequested and one line is logged.
        platform.Quit();
        Assert.True(platform.QuitRequested);
        Assert.Single(e.LogLines);

        int closed = 0;
        platform.QuitHandler = () => closed++;
        platform.Quit();
        Assert.Equal(1, closed);
    }
}
