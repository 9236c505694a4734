using System.Text.Json;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Shell;

/// <summary>
/// The save file's contents: <c>{"Save": {"HightLevel": …, "NowLevel": …, "languageType": …, "SoundFlag": …,
/// "MousicFlag": …, "endFlag": …}}</c>. A member of the wrong kind makes the whole file unreadable (it is then
/// kept aside and the backup is tried); a missing member takes the new-player value, so older files still read.
/// </summary>
public static class SaveFormat
{
    /// <summary>The key the record is stored under.</summary>
    public const string Key = SaveKeys.Record;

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
    public static bool TryParse(ReadOnlyMemory<byte> bytes, SaveData defaults, out SaveData record, out string problem)
    {
        record = defaults.Clone();
        if (bytes.Length > MaxBytes) { problem = $"{bytes.Length} bytes, more than a record can be"; return false; }
        var span = bytes.Span;
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF) bytes = bytes[3..];
        try
        {
            using var doc = JsonDocument.Parse(bytes, ReaderOptions);
            return TryRead(doc.RootElement, record, out problem);
        }
        catch (JsonException e)
        {
            problem = "not JSON: " + e.Message;
            return false;
        }
    }

    static bool TryRead(JsonElement root, SaveData record, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(Key, out var save) || save.ValueKind != JsonValueKind.Object)
        {
            problem = $"no \"{Key}\" object";
            return false;
        }
        int language = (int)record.languageType;
        if (!ReadInt(save, SaveKeys.HighestLevel, ref record.HighestLevel, out problem)
            || !ReadInt(save, SaveKeys.NowLevel, ref record.NowLevel, out problem)
            || !ReadInt(save, SaveKeys.Language, ref language, out problem)
            || !ReadBool(save, SaveKeys.SoundFlag, ref record.SoundFlag, out problem)
            || !ReadBool(save, SaveKeys.MusicFlag, ref record.MusicFlag, out problem)
            || !ReadBool(save, SaveKeys.EndFlag, ref record.endFlag, out problem))
            return false;

        // Every level path and text index is built from these; a value out of range would crash the load.
        record.HighestLevel = ClampLevel(SaveKeys.HighestLevel, record.HighestLevel);
        record.NowLevel = ClampLevel(SaveKeys.NowLevel, record.NowLevel);
        if (Enum.IsDefined((LanguageType)language)) record.languageType = (LanguageType)language;
        else Log.Warning($"Save: languageType {language} is not a language, using {record.languageType}");
        return true;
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
