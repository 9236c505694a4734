using System.Text.Json;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Shell;

/// <summary>
/// Short lines a scene speaks, one table per file: a "text" array of the seven languages in their usual order,
/// each an object of named lines. Read when a line is wanted, in the player's language through
/// <see cref="TextLookup"/>, so every table falls back to English alike.
/// </summary>
public static class TextLines
{
    /// <summary>The line <paramref name="key"/> of the table at <paramref name="path"/>, or "" (logged) when there is none.</summary>
    public static string Get(string path, string key)
    {
        var languages = Read(path);
        var line = TextLookup.InPlayerLanguage(languages, path);
        if (line != null && line.TryGetValue(key, out var text)) return text;
        Log.Warning("TextLines: " + path + " has no line \"" + key + "\"");
        return "";
    }

    /// <summary>Every language's lines of the table at <paramref name="path"/>, in language order; empty when it cannot be read.</summary>
    public static List<Dictionary<string, string>> Table(string path) => Read(path);

    static List<Dictionary<string, string>> Read(string path)
    {
        var list = new List<Dictionary<string, string>>();
        string? json = Resources.Load<TextAsset>(path)?.text;
        if (json == null) return list;
        try
        {
            using var doc = JsonDocument.Parse(json);
            foreach (var language in doc.RootElement.GetProperty("text").EnumerateArray())
            {
                var lines = new Dictionary<string, string>();
                foreach (var p in language.EnumerateObject())
                    if (p.Value.ValueKind == JsonValueKind.String) lines[p.Name] = p.Value.GetString()!;
                list.Add(lines);
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Warning("TextLines: " + path + " cannot be read (" + e.Message + ")");
            list.Clear();
        }
        return list;
    }
}
