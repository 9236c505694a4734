using System.Globalization;
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Shell.Analytics;

namespace HauntedRooms.Game.Tests.Support;

/// <summary>
/// The real game booted headless from the real content: a copy of the content folder (plus any test
/// templates), a temporary data folder, fake reachability, an analytics sink and a scripted pointer and keys.
/// Frames are exact 1/60 s steps. This file is the base: booting, stepping, UI buttons, keys and reading the
/// game's state; taps on scene objects and inventory slots belong in a part of their own.
/// </summary>
public sealed partial class GameHarness : IDisposable
{
    public const double FrameStep = 1.0 / 60.0;

    public readonly List<string> LogLines = new();
    public readonly GameRuntime Runtime;
    public readonly FakePlatform Platform;
    public readonly ScriptedInput Input = new();
    public readonly AnalyticsSink Analytics = new();

    /// <summary>The content folder the game reads: the shipped content and the test's own templates.</summary>
    public readonly string ContentRoot;

    readonly string _root = Path.Combine(Path.GetTempPath(), "hr-game-" + Guid.NewGuid().ToString("N"));
    readonly Func<IAnalyticsClient>? _previousFactory;

    /// <param name="settings">Settings by key, as the settings file would give them.</param>
    public GameHarness(IReadOnlyDictionary<string, string>? settings = null) : this(settings, null)
    {
    }

    /// <summary>A harness whose layout measures texts with <paramref name="measurer"/> (a render test's real fonts).</summary>
    public static GameHarness Measured(ITextMeasurer measurer) => new(null, null, measurer);

    /// <summary>Runs after every frame <see cref="Frame"/> steps (a render test paints there).</summary>
    public Action? AfterFrame { get; set; }

    /// <summary>
    /// A harness whose player data lives in a folder the caller keeps (it stays on dispose): a second harness
    /// over the same folder is the game launched again.
    /// </summary>
    public static GameHarness OverDataFolder(string dataFolder, IReadOnlyDictionary<string, string>? settings = null) =>
        new(settings, dataFolder);

    GameHarness(IReadOnlyDictionary<string, string>? settings, string? dataFolder, ITextMeasurer? measurer = null)
    {
        ContentRoot = Path.Combine(_root, "Content");
        CopyContent(Path.Combine(AppContext.BaseDirectory, "Content"), ContentRoot);
        // Every load of level 1 opens its tutorial over the room; tests that want one ask for it.
        Directory.Delete(Path.Combine(ContentRoot, TutorialFolder), true);
        Platform = new FakePlatform(dataFolder ?? Path.Combine(_root, "data"));
        var log = new Log();
        log.AddSink((_, line) => { lock (LogLines) LogLines.Add(line); });
        var values = new Dictionary<string, string>();
        if (settings != null)
            foreach (var (key, value) in settings) values[GameIdentity.VariableName(key)] = value;
        Runtime = new GameRuntime(new EngineServices
        {
            Log = log,
            Input = Input,
            Platform = Platform,
            Settings = Settings.Load(null, null, name => values.GetValueOrDefault(name), GameIdentity.Value.VariablePrefix, log),
            TextMeasurer = measurer,
        });
        _previousFactory = AnalyticsManager.ClientFactory;
        AnalyticsManager.ClientFactory = () => Analytics;
    }

    /// <summary>
    /// Replaces the shipped level templates with small test ones, "Level/No.n" for each n given (none: a game
    /// without levels). Each root carries the level's name, so <see cref="CurrentLevel"/> reads it back.
    /// </summary>
    public GameHarness WithLevels(params int[] levels)
    {
        string folder = Path.Combine(ContentRoot, "Level");
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        Directory.CreateDirectory(folder);
        foreach (int n in levels)
        {
            string name = "No." + n.ToString(CultureInfo.InvariantCulture);
            File.WriteAllText(Path.Combine(folder, name + ".json"),
                $$"""{ "objects": [ { "name": "{{name}}", "children": [ { "name": "Room" } ] } ] }""");
        }
        return this;
    }

    const string TutorialFolder = "Text/Teaching";

    /// <summary>Puts the shipped tutorial scripts back, which the harness leaves out so that level 1 opens bare.</summary>
    public GameHarness WithShippedTutorials()
    {
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "Content", TutorialFolder), Path.Combine(ContentRoot, TutorialFolder));
        return this;
    }

    /// <summary>Levels 1 to n.</summary>
    public GameHarness WithLevelsUpTo(int n)
    {
        var levels = new int[n];
        for (int i = 0; i < n; i++) levels[i] = i + 1;
        return WithLevels(levels);
    }

    /// <summary>A stored player record, as a returning player has it.</summary>
    public GameHarness WithRecord(int highest, int now, LanguageType language = LanguageType.English, bool end = false) =>
        WithRecord(new SaveData { HighestLevel = highest, NowLevel = now, languageType = language, endFlag = end });

    /// <summary>This player record stored, as a returning player has it.</summary>
    public GameHarness WithRecord(SaveData record)
    {
        new SaveStore(SaveFolder).Write(record);
        return this;
    }

    /// <summary>
    /// A stored player record given as the save file's fields in JSON (<c>{"HightLevel": 3, "NowLevel": 3}</c>),
    /// written as the game would find it; fields left out take their defaults.
    /// </summary>
    public GameHarness WithRecord(string fieldsJson)
    {
        Directory.CreateDirectory(SaveFolder);
        File.WriteAllText(Path.Combine(SaveFolder, SaveStore.FileName), "{ \"" + SaveFormat.Key + "\": " + fieldsJson + " }");
        return this;
    }

    /// <summary>The folder of the save file.</summary>
    public string SaveFolder => Path.Combine(Platform.PersistentDataPath, "Save");

    /// <summary>The record as it is stored on disk now.</summary>
    public SaveData? StoredRecord() => new SaveStore(SaveFolder).Read(new SaveData());

    /// <summary>Loads the boot scene, as the desktop game does at launch.</summary>
    public GameHarness Boot()
    {
        Assert.True(GameBoot.Start(Runtime, ContentRoot), "the boot scene did not load");
        return this;
    }

    /// <summary>Boots and steps until the start card's button can be pressed.</summary>
    public GameHarness BootToStartCard(double limitSeconds = 10)
    {
        Boot();
        Until(() => StartButtonReady && !CurtainUp, limitSeconds);
        return this;
    }

    /// <summary>Boots into the current level, presses its start card and waits until taps act.</summary>
    public GameHarness Start()
    {
        BootToStartCard();
        PressStart();
        return this;
    }

    /// <summary>Presses the start card's button and waits until taps act.</summary>
    public void PressStart()
    {
        Until(() => StartButtonReady && !CurtainUp, 10);
        PressButton(Main!.loadPanel!.button!.name);
        Until(() => GameState.Control, 5);
    }

    public MainManager? Main => MainManager.instance;

    public LoadingManager? Curtain => LoadingManager.instance;

    public SaveData Record => Main?.saveManager?.saveData ?? throw new InvalidOperationException("no player record yet");

    /// <summary>Whether the curtain covers the screen.</summary>
    public bool CurtainUp => Curtain?.FadeObj is { activeSelf: true };

    /// <summary>Whether the start card's button takes a press.</summary>
    public bool StartButtonReady => Main?.loadPanel?.button is { } b && b.IsInteractable();

    /// <summary>The result screen on show: "GameClear", "GameOver", or null during play.</summary>
    public string? ActiveResultScreen =>
        Main?.GameOverScene is { activeInHierarchy: true } ? "GameClear"
        : Main?.GameReStartScene is { activeInHierarchy: true } ? "GameOver"
        : null;

    /// <summary>The level whose copy lives under the game-scene root (0 when there is none).</summary>
    public int CurrentLevel
    {
        get
        {
            var level = LevelObject;
            if (level == null) return 0;
            return level.name.StartsWith("No.", StringComparison.Ordinal)
                && int.TryParse(level.name.AsSpan(3), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;
        }
    }

    /// <summary>The live copy of the current level's template, if any.</summary>
    public GameObject? LevelObject
    {
        get
        {
            var root = Main?.gameScene?.transform;
            if (root == null) return null;
            for (int i = 0; i < root.childCount; i++)
            {
                var child = root.GetChild(i).gameObject;
                if (!child.destroyPending && !child.destroyed) return child;
            }
            return null;
        }
    }

    /// <summary>The toast's line while it is up, else null.</summary>
    public string? Toast => MessageManager.instance is { message: { activeInHierarchy: true } } m ? m.text?.text : null;

    public void Frame(int n = 1)
    {
        for (int i = 0; i < n; i++)
        {
            Runtime.Tick(FrameStep);
            AfterFrame?.Invoke();
        }
    }

    /// <summary>Steps whole frames until this much game time has passed.</summary>
    public void Seconds(double seconds) => Runtime.RunFor(seconds, FrameStep);

    /// <summary>Steps frames until the condition holds and returns how many it took; fails the test after the limit.</summary>
    public int Until(Func<bool> condition, double limitSeconds = 10)
    {
        int frames = 0;
        while (!condition())
        {
            Assert.True(frames * FrameStep < limitSeconds, $"condition not met within {limitSeconds} s");
            Frame();
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// Presses the UI button on the active object of this name, as a finger would: down and up on its
    /// middle, which must be the topmost thing there. Steps the two frames the tap takes.
    /// </summary>
    public void PressButton(string name)
    {
        var button = FindActive<Button>(name) ?? throw new InvalidOperationException("no active button named " + name);
        Assert.True(button.IsInteractable(), "the button " + name + " does not take a press");
        TapOnTop(button.gameObject, "the button " + name);
    }

    /// <summary>
    /// Taps the middle of a shown UI object as a finger would (the menu's level buttons, a panel's close
    /// button); it must be the topmost thing there. Steps the two frames the tap takes.
    /// </summary>
    public void Tap(GameObject target)
    {
        Assert.True(target.activeInHierarchy, target.name + " is not shown");
        TapOnTop(target, target.name);
    }

    public void Tap(Component target) => Tap(target.gameObject);

    void TapOnTop(GameObject target, string what)
    {
        var rect = ((RectTransform)target.transform).GetScreenRect();
        var middle = new Vector2(rect.x + rect.width / 2, rect.y + rect.height / 2);
        _hits.Clear();
        Runtime.Ui.RaycastAll(middle, _hits);
        Assert.True(_hits.Count > 0 && IsUnder(_hits[0].gameObject, target),
            what + " is covered by " + (_hits.Count > 0 ? _hits[0].gameObject.name : "nothing"));
        Input.Tap(middle);
        Frame(2);
    }

    readonly List<RaycastResult> _hits = new();

    static bool IsUnder(GameObject? obj, GameObject ancestor)
    {
        for (var t = obj?.transform; t != null; t = t.parent)
            if (t.gameObject == ancestor) return true;
        return false;
    }

    /// <summary>Presses a key for one frame.</summary>
    public void Key(KeyCode key)
    {
        Input.KeyPress(key);
        Frame(2);
    }

    /// <summary>The object at a path of the active scene, active or not.</summary>
    public GameObject Find(string path)
    {
        var parts = path.Split('/');
        foreach (var root in Runtime.Scenes.activeScene.GetRootGameObjects())
        {
            if (root.name != parts[0]) continue;
            var t = parts.Length == 1 ? root.transform : root.transform.Find(string.Join('/', parts, 1, parts.Length - 1));
            if (t != null) return t.gameObject;
        }
        throw new InvalidOperationException("no object at " + path);
    }

    /// <summary>The first component of this kind on an object of this name that is active in the scene.</summary>
    public T? FindActive<T>(string name) where T : Component
    {
        foreach (var root in Runtime.Scenes.activeScene.GetRootGameObjects())
        {
            var found = FindActive<T>(root.transform, name);
            if (found != null) return found;
        }
        return null;
    }

    static T? FindActive<T>(Transform t, string name) where T : Component
    {
        if (!t.gameObject.activeSelf) return null;
        if (t.gameObject.name == name && t.gameObject.GetComponent<T>() is { } c) return c;
        for (int i = 0; i < t.childCount; i++)
            if (FindActive<T>(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    public bool Logged(string fragment)
    {
        lock (LogLines)
            foreach (var line in LogLines)
                if (line.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    // The fonts are the window's business; the headless game never reads them.
    static void CopyContent(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from))
            if (Path.GetFileName(dir) != "Fonts") CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    public void Dispose()
    {
        AnalyticsManager.ClientFactory = _previousFactory;
        Runtime.Dispose();
        try { Directory.Delete(_root, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
