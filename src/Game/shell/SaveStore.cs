using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Shell;

/// <summary>
/// The save file "TEST.json" in one folder, with its backup "TEST.json.bak" (the record before the last save).
/// A file that does not read is kept aside as "TEST.corrupt-&lt;time&gt;.json" and never read again.
/// </summary>
public sealed class SaveStore
{
    public const string FileName = "TEST.json";

    public SaveStore(string folder)
    {
        Folder = Path.GetFullPath(folder);
        MainPath = Path.Combine(Folder, FileName);
        BackupPath = MainPath + ".bak";
        TempPath = MainPath + ".tmp";
    }

    public string Folder { get; }

    public string MainPath { get; }

    public string BackupPath { get; }

    public string TempPath { get; }

    /// <summary>The record on disk, else the backup (restored as the record), else null: a new player.</summary>
    public SaveData? Read(SaveData defaults)
    {
        // A temporary file is a save that never finished; the record it was replacing is still in place.
        TryDelete(TempPath);
        if (TryReadFile(MainPath, "TEST", defaults, out var record)) return record;
        if (!TryReadFile(BackupPath, "TEST.bak", defaults, out record)) return null;
        Log.Warning("Save: the record did not read, restored the previous one from " + Path.GetFileName(BackupPath));
        try
        {
            Write(record);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The backup still holds it; the game's next save writes the record again.
            Log.Error("Save: cannot restore " + FileName + ": " + e.Message);
        }
        return record;
    }

    /// <summary>Writes the record atomically, keeping the one it replaces as the backup.</summary>
    public void Write(SaveData data)
    {
        Directory.CreateDirectory(Folder);
        DurableFile.Write(MainPath, TempPath, BackupPath, SaveFormat.Serialize(data));
    }

    /// <summary>Deletes the record and its backup (the backup first, so a crash in between keeps the record).</summary>
    public void Delete()
    {
        DeleteIfPresent(TempPath);
        DeleteIfPresent(BackupPath);
        DeleteIfPresent(MainPath);
        if (Directory.Exists(Folder)) DurableFile.FlushFolder(Folder);
    }

    public bool Exists => File.Exists(MainPath);

    bool TryReadFile(string path, string stem, SaveData defaults, out SaveData record)
    {
        record = defaults;
        if (!File.Exists(path)) return false;
        string problem;
        try
        {
            long length = new FileInfo(path).Length;
            if (length > SaveFormat.MaxBytes) problem = $"{length} bytes, more than a record can be";
            else if (SaveFormat.TryParse(File.ReadAllBytes(path), defaults, out record, out problem)) return true;
        }
        catch (IOException e) { problem = e.Message; }
        catch (UnauthorizedAccessException e) { problem = e.Message; }
        record = defaults;
        KeepAside(path, stem, problem);
        return false;
    }

    void KeepAside(string path, string stem, string problem)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", System.Globalization.CultureInfo.InvariantCulture);
        for (int n = 0; n < 1000; n++)
        {
            string aside = Path.Combine(Folder, n == 0 ? $"{stem}.corrupt-{stamp}.json" : $"{stem}.corrupt-{stamp}-{n}.json");
            if (File.Exists(aside)) continue;
            try
            {
                File.Move(path, aside);
                Log.Error($"Save: {Path.GetFileName(path)} does not read ({problem}); kept aside as {Path.GetFileName(aside)}");
                return;
            }
            catch (IOException) when (File.Exists(aside)) { }
            catch (IOException e)
            {
                Log.Error($"Save: {Path.GetFileName(path)} does not read ({problem}) and cannot be moved aside: {e.Message}");
                return;
            }
        }
    }

    static void TryDelete(string path)
    {
        try { DeleteIfPresent(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("Save: cannot delete " + Path.GetFileName(path) + ": " + e.Message); }
    }

    static void DeleteIfPresent(string path)
    {
        if (File.Exists(path)) File.Delete(path);
    }
}
