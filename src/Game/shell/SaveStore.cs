using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Platform;

namespace HauntedRooms.Game.Shell;

/// <summary>
/// The save file "TEST.json" in one folder, with its backup "TEST.json.bak" (the record before the last save).
/// A file that does not read is kept aside as "TEST.corrupt-&lt;time&gt;.json" and never read again; one written
/// by a newer version (or holding what this version does not know) is read as far as it is understood and kept
/// aside untouched as "TEST.newer-&lt;time&gt;.json". If it cannot be moved aside, nothing is written over it.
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

    /// <summary>The last <see cref="Read"/> kept a file aside: the player should hear of it.</summary>
    public bool KeptAside { get; private set; }

    /// <summary>Why saves are refused, when a newer version's record could not be moved out of the way; else null.</summary>
    public string? Refusal { get; private set; }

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
            Log.Current.WriteAlways(LogLevel.Error, "Save: cannot restore " + FileName + ": " + e.Message);
        }
        return record;
    }

    /// <summary>Writes the record atomically, keeping the one it replaces as the backup.</summary>
    public void Write(SaveData data)
    {
        if (Refusal != null) throw new IOException(Refusal);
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
        // A folder in the record's place is left alone (saves then fail and the player is told); a link that
        // leads nowhere is no record either, and is kept aside like any other bad file.
        if (Directory.Exists(path))
        {
            Log.Current.WriteAlways(LogLevel.Error, $"Save: {Path.GetFileName(path)} is a folder, not a record; it is left as it is");
            return false;
        }
        if (!File.Exists(path) && new FileInfo(path).LinkTarget == null) return false;
        var reading = SaveReading.Unreadable;
        if (RegularFile.TryRead(path, SaveFormat.MaxBytes, out byte[] bytes, out string problem))
            reading = SaveFormat.Parse(bytes, defaults, out record, out problem);
        if (reading == SaveReading.Read) return true;
        if (reading == SaveReading.Foreign)
        {
            if (!KeepAside(path, stem, "newer", $"is not this version's record ({problem})"))
                Refusal = $"{Path.GetFileName(path)} is another version's record and could not be moved aside; it is not written over";
            return true;
        }
        record = defaults;
        KeepAside(path, stem, "corrupt", $"does not read ({problem})");
        return false;
    }

    bool KeepAside(string path, string stem, string kind, string why)
    {
        KeptAside = true;
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", System.Globalization.CultureInfo.InvariantCulture);
        for (int n = 0; n < 1000; n++)
        {
            string aside = Path.Combine(Folder, n == 0 ? $"{stem}.{kind}-{stamp}.json" : $"{stem}.{kind}-{stamp}-{n}.json");
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                File.Move(path, aside);
                Log.Current.WriteAlways(LogLevel.Error, $"Save: {Path.GetFileName(path)} {why}; kept aside as {Path.GetFileName(aside)}");
                return true;
            }
            catch (IOException) when (File.Exists(aside)) { }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Current.WriteAlways(LogLevel.Error, $"Save: {Path.GetFileName(path)} {why} and cannot be moved aside: {e.Message}");
                return false;
            }
        }
        return false;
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
