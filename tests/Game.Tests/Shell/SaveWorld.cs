using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Tests.Shell;

/// <summary>A headless engine whose log can be read back, and a temporary save folder removed afterwards.</summary>
public sealed class SaveWorld : IDisposable
{
    public readonly List<string> LogLines = new();
    public readonly GameRuntime Runtime;
    readonly Settings Settings;
    public readonly string Folder = Path.Combine(Path.GetTempPath(), "hr-save-" + Guid.NewGuid().ToString("N"));

    /// <summary>The keyboard and pointer, one queued step per frame.</summary>
    public readonly ScriptedInput Input = new();

    /// <summary>The device: its language is the one a new record takes.</summary>
    public readonly FakePlatform Platform;

    public SaveWorld(Settings? settings = null)
    {
        Platform = new FakePlatform(Path.Combine(Folder, "data"));
        Settings = settings ?? Settings.Empty;
        var log = new Log();
        log.AddSink((_, line) => { lock (LogLines) LogLines.Add(line); });
        Runtime = new GameRuntime(new EngineServices { Log = log, Platform = Platform, Settings = Settings, Input = Input });
        Directory.CreateDirectory(Folder);
    }

    public string MainPath => Path.Combine(Folder, SaveStore.FileName);

    public string BackupPath => MainPath + ".bak";

    /// <summary>A save manager on its own object, pointed at this folder, as the game scene holds it.</summary>
    public SaveManager Manager(SystemLanguage system = SystemLanguage.ChineseTraditional, bool developerReset = false)
    {
        Platform.SystemLanguage = system;
        var manager = new GameObject("SaveManager").AddComponent<SaveManager>();
        manager.saveFolder = Folder;
        manager.developerReset = developerReset;
        return manager;
    }

    public void Frame(int n = 1)
    {
        for (int i = 0; i < n; i++) Runtime.Tick(1.0 / 60.0);
    }

    /// <summary>The files kept aside because they did not read.</summary>
    public string[] KeptAside() => Directory.GetFiles(Folder, "*.corrupt-*.json");

    public static string Json(int highest, int now, int language = 2, bool sound = true, bool music = false, bool end = false) =>
        $$$"""{"Save":{"HightLevel":{{{highest}}},"NowLevel":{{{now}}},"languageType":{{{language}}},"SoundFlag":{{{Lower(sound)}}},"MousicFlag":{{{Lower(music)}}},"endFlag":{{{Lower(end)}}}}}""";

    static string Lower(bool b) => b ? "true" : "false";

    public void Dispose()
    {
        Runtime.Dispose();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
