using System.Text;
using System.Text.Json;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Platform;

namespace HauntedRooms.Game.Shell;

/// <summary>
/// The player's captions choice, on or off, kept in Display/captions.json under the data folder. With no choice
/// stored the default holds: captions on only where the machine has no sound device.
/// </summary>
public static class CaptionsChoice
{
    /// <summary>The choice's file, under the data folder.</summary>
    public const string FileName = "Display/captions.json";

    /// <summary>The stored choice; null (the default) when there is none or it cannot be read (logged).</summary>
    public static bool? ReadOn(string dataFolder, Log log)
    {
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.Length > 4096) throw new InvalidDataException("too large");
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("captions", out var captions)
                && captions.GetString() is "on" or "off")
                return captions.GetString() == "on";
            throw new InvalidDataException("no captions of \"on\" or \"off\"");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException or InvalidOperationException)
        {
            log.Write(LogLevel.Warning, $"Captions: {path} cannot be read ({e.GetType().Name}: {e.Message}); captions follow the sound device");
            return null;
        }
    }

    /// <summary>Stores the choice; false, with a log line, when the disk refuses it (the choice holds until the game closes).</summary>
    public static bool Write(string dataFolder, bool on, Log log)
    {
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            DurableFile.Write(path, path + ".tmp", null, Encoding.UTF8.GetBytes(on ? "{\"captions\":\"on\"}\n" : "{\"captions\":\"off\"}\n"));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Captions: the choice cannot be saved ({e.GetType().Name}: {e.Message}); it holds until the game closes");
            return false;
        }
    }
}
