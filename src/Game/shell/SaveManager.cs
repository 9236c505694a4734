using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Shell;

/// <summary>
/// Owns the player record: reads it once at start-up (or makes a new player's) and writes the whole record
/// whenever a part of it changes. Survives scene changes.
/// </summary>
public sealed class SaveManager : Behaviour
{
    /// <summary>The record in memory; change a field, then call <see cref="Save"/>.</summary>
    public SaveData saveData = new();

    /// <summary>The folder holding the save file; the game manager sets it before <see cref="Load"/>.</summary>
    public string saveFolder = "";

    /// <summary>The language a new record takes; the game manager sets it from the device.</summary>
    public LanguageType newPlayerLanguage = LanguageType.繁中;

    /// <summary>Lets the debug reset run; a developer setting, off in a player's game.</summary>
    public bool developerReset;

    SaveStore? _store;

    SaveStore Store => _store != null && _store.Folder == Path.GetFullPath(saveFolder) ? _store : _store = new SaveStore(saveFolder);

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    /// <summary>Reads the stored record, or makes a new player's record and stores it.</summary>
    public void Load()
    {
        Log.Info("開始讀取");
        var defaults = new SaveData();
        defaults.Reset(newPlayerLanguage);
        var stored = Store.Read(defaults);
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
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game goes on with the record in memory; the next save tries again.
            Log.Error("Save: cannot write " + Store.MainPath + ": " + e.Message);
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
            Log.Error("Save: cannot delete " + Store.MainPath + ": " + e.Message);
        }
        return true;
    }
}
