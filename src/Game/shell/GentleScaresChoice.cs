using System.Text;
using System.Text.Json;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Platform;

namespace HauntedRooms.Game.Shell;

/// <summary>
/// The player's gentle scares choice, on or off (the default), kept in Display/gentle-scares.json under the data
/// folder. On, scares play at most <see cref="Headroom"/> LU above the room's sound and no large picture flashes
/// (see <see cref="HauntedRooms.Engine.Rendering.FlashGuard"/>).
/// </summary>
public static class GentleScaresChoice
{
    /// <summary>The choice's file, under the data folder.</summary>
    public const string FileName = "Display/gentle-scares.json";

    /// <summary>How far above the room tone and music a scare may stand while gentle scares are on, in LU.</summary>
    public const double Headroom = 6.0;

    /// <summary>The stored choice; off when there is none or it cannot be read (logged).</summary>
    public static bool ReadOn(string dataFolder, Log log)
    {
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return false;
            if (info.Length > 4096) throw new InvalidDataException("too large");
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("gentleScares", out var gentle)
                && gentle.GetString() is "on" or "off")
                return gentle.GetString() == "on";
            throw new InvalidDataException("no gentleScares of \"on\" or \"off\"");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException or InvalidOperationException)
        {
            log.Write(LogLevel.Warning, $"Gentle scares: {path} cannot be read ({e.GetType().Name}: {e.Message}); scares play as made");
            return false;
        }
    }

    /// <summary>Stores the choice; false, with a log line, when the disk refuses it (the choice holds until the game closes).</summary>
    public static bool Write(string dataFolder, bool on, Log log)
    {
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            DurableFile.Write(path, path + ".tmp", null, Encoding.UTF8.GetBytes(on ? "{\"gentleScares\":\"on\"}\n" : "{\"gentleScares\":\"off\"}\n"));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Gentle scares: the choice cannot be saved ({e.GetType().Name}: {e.Message}); it holds until the game closes");
            return false;
        }
    }

    /// <summary>Puts the choice into the engine: the scare ceiling of its sound and the flash guard of its pictures.</summary>
    public static void Apply(GameRuntime runtime, bool on)
    {
        runtime.Audio.StartleHeadroom = on ? Headroom : null;
        runtime.Rendering.Flashes.On = on;
    }
}
