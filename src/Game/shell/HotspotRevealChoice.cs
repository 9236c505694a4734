using System.Text;
using System.Text.Json;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Platform;

namespace HauntedRooms.Game.Shell;

/// <summary>
/// Whether the player allows the hotspot reveal, kept in Display/hotspot-reveal.json under the data folder.
/// Not allowed unless the player says so, so the puzzles stay puzzles.
/// </summary>
public static class HotspotRevealChoice
{
    /// <summary>The choice's file, under the data folder.</summary>
    public const string FileName = "Display/hotspot-reveal.json";

    /// <summary>The stored choice; false (the default) when there is none or it cannot be read (logged).</summary>
    public static bool ReadAllowed(string dataFolder, Log log)
    {
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return false;
            if (info.Length > 4096) throw new InvalidDataException("too large");
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("reveal", out var reveal)
                && reveal.GetString() is "on" or "off")
                return reveal.GetString() == "on";
            throw new InvalidDataException("no reveal of \"on\" or \"off\"");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException or InvalidOperationException)
        {
            log.Write(LogLevel.Warning, $"Hotspot reveal: {path} cannot be read ({e.GetType().Name}: {e.Message}); the reveal stays off");
            return false;
        }
    }

    /// <summary>Stores the choice; false, with a log line, when the disk refuses it (the choice holds until the game closes).</summary>
    public static bool Write(string dataFolder, bool allowed, Log log)
    {
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            DurableFile.Write(path, path + ".tmp", null, Encoding.UTF8.GetBytes(allowed ? "{\"reveal\":\"on\"}\n" : "{\"reveal\":\"off\"}\n"));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Hotspot reveal: the choice cannot be saved ({e.GetType().Name}: {e.Message}); it holds until the game closes");
            return false;
        }
    }
}
