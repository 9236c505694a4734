/*
 * Copies each number under "fields" onto the ReverbPreset member of the same name, and stops with
 * an exception on a name it doesn't know; the range check is left to the caller, which runs
 * Problem() on the result.
 */
using System.Text.Json;
using HauntedRooms.Engine.Audio;

namespace HauntedRooms.SoundSheet;

/// <summary>Reads a reverb preset file (<c>{"type": "ReverbPreset", "fields": {...}}</c>) without the game's asset store.</summary>
public static class Presets
{
    public static ReverbPreset Read(string file, string name)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var p = new ReverbPreset { name = name };
        // Without "fields" the preset keeps the values it was constructed with, as does any single
        // field the file leaves out.
        if (!doc.RootElement.TryGetProperty("fields", out var f)) return p;
        foreach (var field in f.EnumerateObject())
        {
            float v = field.Value.GetSingle();
            switch (field.Name)
            {
                case "decay": p.decay = v; break;
                case "damping": p.damping = v; break;
                case "size": p.size = v; break;
                case "predelay": p.predelay = v; break;
                case "wet": p.wet = v; break;
                case "dry": p.dry = v; break;
                default: throw new JsonException($"{file}: unknown field \"{field.Name}\"");
            }
        }
        return p;
    }
}
