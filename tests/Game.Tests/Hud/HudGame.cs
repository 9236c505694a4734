using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Hud;

/// <summary>Tests that boot the game scene run one at a time: its managers are registered statically.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameSceneCollection
{
    public const string Name = "Game scene";
}

/// <summary>
/// The real game scene booted headless over the shipped content plus small test levels: a scripted pointer
/// that taps UI objects where they are drawn, the analytics events, the log and the platform's record.
/// </summary>
public sealed class HudGame : IDisposable
{
    /// <summary>Hint lines of every test level, in every language.</summary>
    public const int HintLines = 5;

    static readonly Lazy<string> SharedContent = new(BuildContent);

    readonly string _data;
    readonly bool _ownsData;
    public readonly List<string> LogLines = new();
    public readonly GameRuntime Runtime;
    public readonly ScriptedInput Input = new();
    public readonly FakePlatform Platform;
    public readonly AnalyticsSink Analytics = new();

    /// <param name="record">A stored player record to start from ("Save" member fields), or none for a new player.</param>
    public HudGame(string? record = null, string? dataFolder = null, IReadOnlyDictionary<string, string>? settings = null)
    {
        _ownsData = dataFolder == null;
        _data = dataFolder ?? Path.Combine(Path.GetTempPath(), "hr-hud-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_data, "Save"));
        if (record != null) File.WriteAllText(Path.Combine(_data, "Save", "TEST.json"), "{ \"Save\": " + record + " }");
        var log = new Log();
        log.AddSink((_, line) => LogLines.Add(line));
        Platform = new FakePlatform(_data);
        var values = new Dictionary<string, string>();
        if (settings != null)
            foreach (var (key, value) in settings) values[Settings.VariableName(key)] = value;
        AnalyticsManager.ClientFactory = () => Analytics;
        Runtime = new GameRuntime(new EngineServices
        {
            Log = log,
            Platform = Platform,
            Input = Input,
            Settings = Settings.Load(null, null, name => values.GetValueOrDefault(name), log),
        });
        GameBoot.Start(Runtime, SharedContent.Value);
    }

    public string DataFolder => _data;

    public MainManager Main => MainManager.instance ?? throw new InvalidOperationException("the game scene has not loaded");

    public SaveData Record => Main.saveManager!.saveData;

    /// <summary>Boots through the curtain and the start card until taps reach the level.</summary>
    public HudGame Started()
    {
        // The registration of an earlier test's game may linger until this scene has started.
        for (int i = 0; i < 60 * 20 && !(Ours(MainManager.instance) && MainManager.instance!.loadPanel?.button is { enabled: true }); i++) Frame();
        Assert.True(Main.loadPanel!.button!.enabled, "the start card never became available");
        Main.loadPanel.StartButton();
        Seconds(1.1);
        Assert.True(Main.CancontrollerFlag);
        return this;
    }

    bool Ours(MainManager? main) => main != null && ReferenceEquals(main.gameObject.scene, Runtime.Scenes.activeScene);

    public void Frame(int n = 1)
    {
        for (int i = 0; i < n; i++) Runtime.Tick(TestEngine.FrameStep);
    }

    public void Seconds(double s) => Runtime.RunFor(s, TestEngine.FrameStep);

    /// <summary>Taps the middle of a UI object as a finger would, then lets a frame pass.</summary>
    public void Tap(GameObject target)
    {
        Assert.True(target.activeInHierarchy, target.name + " is not shown");
        var r = ((RectTransform)target.transform).GetScreenRect();
        var at = new Vector2(r.x + r.width / 2, r.y + r.height / 2);
        Input.Tap(at);
        Frame(3);
    }

    public void Tap(Component target) => Tap(target.gameObject);

    /// <summary>A scene object by path from a root ("MainCanvas/MenuPanel/Frame/CloseButton"), active or not.</summary>
    public GameObject Find(string path)
    {
        string[] parts = path.Split('/');
        foreach (var root in Runtime.Scenes.activeScene.GetRootGameObjects())
        {
            if (root.name != parts[0]) continue;
            var t = parts.Length == 1 ? root.transform : root.transform.Find(string.Join('/', parts[1..]));
            if (t != null) return t.gameObject;
        }
        throw new InvalidOperationException("no object at " + path);
    }

    public bool Logged(string line) => LogLines.Exists(l => l.Contains(line, StringComparison.Ordinal));

    public void Dispose()
    {
        Runtime.Dispose();
        AnalyticsManager.ClientFactory = null;
        if (_ownsData) try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    /// <summary>The shipped content, with an empty level template and known note and hint texts in place of each level's own.</summary>
    static string BuildContent()
    {
        string source = ResourceStore.DefaultContentRoot;
        string root = Path.Combine(Path.GetTempPath(), "hr-hud-content-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(root, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        // Level 1 would open its tutorial over the HUD; these tests are about the HUD alone.
        Directory.Delete(Path.Combine(root, "Text", "Teaching"), true);
        for (int n = 1; n <= SaveData.LastLevel; n++)
        {
            Write(root, $"Level/No.{n}.json", $"{{ \"objects\": [ {{ \"name\": \"No.{n}\" }} ] }}");
            Write(root, $"Text/GhostNote/No.{n}.json", NotesText(n));
        }
        return root;
    }

    static void Write(string root, string relative, string text)
    {
        var file = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    static readonly string[] NoteNames =
    {
        "name_L", "gender_L", "origin_L", "place_of_origin_L", "characteristics_L", "favourites_L", "dislikes_L", "lengends_L",
        "name_R", "gender_R", "origin_R", "place_of_origin_R", "characteristics_R", "favourites_R", "dislikes_R", "lengends_R",
    };

    /// <summary>Notes "L{lang} {field} {level}" and hint lines "L{lang} hint {i}" for seven languages.</summary>
    static string NotesText(int level)
    {
        var notes = new List<string>();
        var hints = new List<string>();
        for (int lang = 0; lang < 7; lang++)
        {
            notes.Add("{" + string.Join(",", NoteNames.Select(f => $"\"{f}\": \"L{lang} {f} {level}\"")) + "}");
            hints.Add("{" + string.Join(",", Enumerable.Range(1, HintLines).Select(i => $"\"{i}\": \"L{lang} hint {i - 1}\"")) + "}");
        }
        return "{ \"Notes\": [" + string.Join(",", notes) + "], \"Hints\": [" + string.Join(",", hints) + "] }";
    }
}
