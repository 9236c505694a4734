using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.Platform;

namespace HauntedRooms.Game.Shell;

/// <summary>
/// Owns the player record: reads it once at start-up (or makes a new player's) and writes the whole record
/// whenever a part of it changes. Survives scene changes.
/// </summary>
public sealed class SaveManager : Behaviour
{
    /// <summary>The record in memory; change a field, then call <see cref="Save"/>.</summary>
    public SaveData saveData = new();

    /// <summary>The folder holding the save file; empty means "Save" in the player's data folder.</summary>
    /// <remarks>Set by code only: where the player's record lives is never a matter of content.</remarks>
    [RuntimeOnly] public string saveFolder { get; set; } = "";

    /// <summary>The save notices, one element per language, named <see cref="SaveFailedText"/> and <see cref="KeptAsideText"/>.</summary>
    public const string NoticesPath = "Text/Warning/Save";

    /// <summary>The line telling the player their progress is not being kept.</summary>
    public const string SaveFailedText = "SaveFailed";

    /// <summary>The line telling the player a save file was kept aside.</summary>
    public const string KeptAsideText = "SaveKeptAside";

    /// <summary>The notices' names, as the text table holds them.</summary>
    public static readonly string[] NoticeNames = { SaveFailedText, KeptAsideText };

    readonly List<Language.Texts> _notices = new();

    /// <summary>
    /// Lets the debug reset run. Taken from the developer-reset setting when the manager wakes (off unless a
    /// developer turns it on); the game manager may set it too.
    /// </summary>
    public bool developerReset;

    SaveStore? _store;

    /// <summary>The player has been told that saving fails; told again only after a save has worked.</summary>
    bool _failureTold;

    /// <summary>A line waiting for the toast to be free to show it (the curtain may still be down).</summary>
    string? _pendingNotice;

    SaveStore Store
    {
        get
        {
            string folder = saveFolder.Length > 0 ? Path.GetFullPath(saveFolder) : Path.Combine(Application.persistentDataPath, "Save");
            return _store != null && _store.Folder == folder ? _store : _store = new SaveStore(folder);
        }
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        if (GameRuntime.Current is { } runtime)
            developerReset = runtime.Services.Settings.GetBool(SettingKeys.DeveloperReset, false);
    }

    protected override void Update()
    {
        // The developer's reset key: acted on only when the developer-reset setting is on.
        if (developerReset && Input.GetKeyDown(KeyCode.D)) DebugReset();
        if (_pendingNotice != null) TryShowNotice();
    }

    /// <summary>Puts a line on the toast once the screen shows the game (not under the curtain).</summary>
    void Notify(string textName)
    {
        _pendingNotice = textName;
        TryShowNotice();
    }

    void TryShowNotice()
    {
        var toast = MessageManager.instance;
        if (toast == null || LoadingManager.instance?.FadeObj is { activeSelf: true }) return;
        if (_notices.Count == 0)
            TextTableReader.Read(path => Resources.Load<TextAsset>(path)?.text, NoticesPath, "save", _notices, element =>
            {
                var texts = new Language.Texts();
                foreach (string name in NoticeNames) texts.textDic[name] = TextTableReader.ReadNamed(element, name);
                return texts;
            });
        int language = (int)saveData.languageType;
        string line = language >= 0 && language < _notices.Count && _notices[language].textDic.TryGetValue(_pendingNotice!, out var t) ? t : "";
        string name = _pendingNotice!;
        _pendingNotice = null;
        if (line.Length == 0) { Log.Current.WriteAlways(LogLevel.Warning, $"SaveManager: no \"{name}\" text in {NoticesPath} to tell the player with"); return; }
        toast.Show(line);
    }

    /// <summary>The language a new player starts with: the system's, when the game has it, else English (Chinese of an unknown script reads traditional).</summary>
    public static LanguageType LanguageFor(SystemLanguage system) => system switch
    {
        SystemLanguage.English => LanguageType.English,
        SystemLanguage.French => LanguageType.French,
        SystemLanguage.German => LanguageType.Deutsch,
        SystemLanguage.Portuguese => LanguageType.Portugal,
        SystemLanguage.Spanish => LanguageType.Spanish,
        SystemLanguage.ChineseSimplified => LanguageType.簡中,
        SystemLanguage.ChineseTraditional or SystemLanguage.Chinese => LanguageType.繁中,
        _ => LanguageType.English,
    };

    /// <summary>Reads the stored record, or makes a new player's record and stores it.</summary>
    public void Load()
    {
        Log.Info("開始讀取");
        // The system language is only consulted for a new record; a stored choice always wins.
        var newPlayerLanguage = LanguageFor(Application.systemLanguage);
        var defaults = new SaveData();
        defaults.Reset(newPlayerLanguage);
        var store = Store;
        var stored = store.Read(defaults);
        if (store.KeptAside) Notify(KeptAsideText);
        if (stored != null)
        {
            saveData = stored;
            Log.Info("讀取 : " + saveData);
            return;
        }
        // In place: whoever already holds the record sees the new player's values.
        saveData.Reset(newPlayerLanguage);
        Save();
    }

    /// <summary>Writes the whole record. A crash at any moment leaves the old record or the new one on disk.</summary>
    public void Save()
    {
        Log.Info("開始Save");
        try
        {
            // Written beside the old record and renamed over it: deleting first would lose the record in a crash.
            Store.Write(saveData);
            _failureTold = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game goes on with the record in memory and the next save tries again; the log line is
            // written even with the log off, and the player hears of it once, not at every save.
            Log.Current.WriteAlways(LogLevel.Error, "Save: cannot write " + Store.MainPath + ": " + e.Message);
            if (_failureTold) return;
            _failureTold = true;
            Notify(SaveFailedText);
        }
    }

    /// <summary>
    /// Erases the stored progress (record and backup) so the next launch starts a new player; the record in
    /// memory is left as it is. Does nothing unless <see cref="developerReset"/> is on — a stray key press
    /// must not wipe a player's game.
    /// </summary>
    public bool DebugReset()
    {
        if (!developerReset) return false;
        Log.Info("全部刪除");
        try
        {
            Store.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Current.WriteAlways(LogLevel.Error, "Save: cannot delete " + Store.MainPath + ": " + e.Message);
        }
        return true;
    }
}
