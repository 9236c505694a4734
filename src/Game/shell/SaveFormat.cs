using System.Text.Json;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Shell;

/// <summary>
/// The save file's contents: <c>{"Save": {"HightLevel": …, "NowLevel": …, "languageType": …,
/// "SoundFlag": …, "MousicFlag": …, "endFlag": …}}</c>. A member of the wrong kind makes the whole file
/// unreadable (it is then kept aside and the backup is tried); a missing member takes the new-player value, so
/// older files still read. Format 1 has no version member; a later one writes <c>"version": N</c> beside "Save".
/// A newer version's file, or one with members this version does not know, reads as far as it is understood
/// and is reported as foreign, so it is never written over.
/// </summary>
public static class SaveFormat
{
    /// <summary>The key the record is stored under.</summary>
    public const string Key = SaveKeys.Record;

    /// <summary>The key of the record's format version, beside <see cref="Key"/>.</summary>
    public const string VersionKey = "version";

    /// <summary>The format version this build writes; a file of a higher one was written by a newer game.</summary>
    public static readonly int Version = 1;

    static readonly string[] Members =
    {
        SaveKeys.HighestLevel, SaveKeys.NowLevel, SaveKeys.Language, SaveKeys.SoundFlag, SaveKeys.MusicFlag, SaveKeys.EndFlag,
    };

    /// <summary>A real record is ~150 bytes; anything far larger is not ours and is not read into memory.</summary>
    public const int MaxBytes = 64 * 1024;

    static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    // Shallow by design: the record nests two levels, so deep input fails fast instead of recursing.
    static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = 8 };

    public static byte[] Serialize(SaveData data)
    {
        using var buffer = new MemoryStream(256);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            // Format 1 is the record without a version member, byte for byte what every earlier build wrote and
            // reads; a later format names itself, so this build knows a newer game's file when it sees one.
            if (Version > 1) writer.WriteNumber(VersionKey, Version);
            writer.WriteStartObject(Key);
            writer.WriteNumber(SaveKeys.HighestLevel, data.HighestLevel);
            writer.WriteNumber(SaveKeys.NowLevel, data.NowLevel);
            writer.WriteNumber(SaveKeys.Language, (int)data.languageType);
            writer.WriteBoolean(SaveKeys.SoundFlag, data.SoundFlag);
            writer.WriteBoolean(SaveKeys.MusicFlag, data.MusicFlag);
            writer.WriteBoolean(SaveKeys.EndFlag, data.endFlag);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads a record, taking missing members from <paramref name="defaults"/>; levels outside 1..16 are
    /// clamped and an unknown language takes the default's. False, with the reason, when the bytes are not a record.
    /// </summary>
    public static bool TryParse(ReadOnlyMemory<byte> bytes, SaveData defaults, out SaveData record, out string problem) =>
        Parse(bytes, defaults, out record, out problem) != SaveReading.Unreadable;

    /// <summary>
    /// Reads a record as <see cref="TryParse"/> does, and tells a foreign one (newer, or with unknown members)
    /// from one of ours; <paramref name="problem"/> says what is foreign or unreadable about it.
    /// </summary>
    public static SaveReading Parse(ReadOnlyMemory<byte> bytes, SaveData defaults, out SaveData record, out string problem)
    {
        record = defaults.Clone();
        if (bytes.Length > MaxBytes) { problem = $"{bytes.Length} bytes, more than a record can be"; return SaveReading.Unreadable; }
        var span = bytes.Span;
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF) bytes = bytes[3..];
        try
        {
            using var doc = JsonDocument.Parse(bytes, ReaderOptions);
            var reading = Read(doc.RootElement, record, out problem);
            if (reading == SaveReading.Unreadable) record = defaults.Clone();
            return reading;
        }
        catch (JsonException e)
        {
            problem = "not JSON: " + e.Message;
            return SaveReading.Unreadable;
        }
    }

    static SaveReading Read(JsonElement root, SaveData record, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(Key, out var save) || save.ValueKind != JsonValueKind.Object)
        {
            problem = $"no \"{Key}\" object";
            return SaveReading.Unreadable;
        }
        string foreign = ForeignPart(root, save);
        int language = (int)record.languageType;
        bool read = true;
        // A newer game may have changed what a member holds: take what reads, never call its file broken.
        foreach (string name in Members)
        {
            bool ok = name switch
            {
                SaveKeys.HighestLevel => ReadInt(save, name, ref record.HighestLevel, out problem),
                SaveKeys.NowLevel => ReadInt(save, name, ref record.NowLevel, out problem),
                SaveKeys.Language => ReadInt(save, name, ref language, out problem),
                SaveKeys.SoundFlag => ReadBool(save, name, ref record.SoundFlag, out problem),
                SaveKeys.MusicFlag => ReadBool(save, name, ref record.MusicFlag, out problem),
                _ => ReadBool(save, name, ref record.endFlag, out problem),
            };
            if (ok) continue;
            if (foreign.Length == 0) return SaveReading.Unreadable;
            read = false;
        }
        problem = foreign;

        // Every level path and text index is built from these; a value out of range would crash the load.
        record.HighestLevel = ClampLevel(SaveKeys.HighestLevel, record.HighestLevel);
        record.NowLevel = ClampLevel(SaveKeys.NowLevel, record.NowLevel);
        if (Enum.IsDefined((LanguageType)language)) record.languageType = (LanguageType)language;
        else Log.Warning($"Save: languageType {language} is not a language, using {record.languageType}");
        if (!read) problem += "; some of its members did not read";
        return foreign.Length == 0 ? SaveReading.Read : SaveReading.Foreign;
    }

    /// <summary>Empty for a record of ours; else what marks it as another version's.</summary>
    static string ForeignPart(JsonElement root, JsonElement save)
    {
        foreach (var member in root.EnumerateObject())
        {
            if (member.NameEquals(Key)) continue;
            if (!member.NameEquals(VersionKey)) return $"unknown member \"{member.Name}\"";
            if (member.Value.ValueKind != JsonValueKind.Number || !member.Value.TryGetInt32(out int version) || version < 1)
                return $"version {member.Value.GetRawText()} is not one this game knows";
            if (version > Version) return $"written by a newer version (format {version}, this game reads {Version})";
        }
        foreach (var member in save.EnumerateObject())
            if (Array.IndexOf(Members, member.Name) < 0) return $"unknown member \"{member.Name}\"";
        return "";
    }

    static int ClampLevel(string field, int value)
    {
        int clamped = Math.Clamp(value, SaveData.FirstLevel, SaveData.LastLevel);
        if (clamped != value) Log.Warning($"Save: {field} {value} is outside {SaveData.FirstLevel}..{SaveData.LastLevel}, using {clamped}");
        return clamped;
    }

    static bool ReadInt(JsonElement save, string name, ref int value, out string problem)
    {
        problem = "";
        if (!save.TryGetProperty(name, out var member)) return true;
        if (member.ValueKind == JsonValueKind.Number && member.TryGetInt32(out int read)) { value = read; return true; }
        problem = $"{name} is not a whole number";
        return false;
    }

    static bool ReadBool(JsonElement save, string name, ref bool value, out string problem)
    {
        problem = "";
        if (!save.TryGetProperty(name, out var member)) return true;
        if (member.ValueKind is JsonValueKind.True or JsonValueKind.False) { value = member.GetBoolean(); return true; }
        problem = $"{name} is not true or false";
        return false;
    }
}
