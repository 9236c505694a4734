using System.Text;
using System.Text.Json;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Platform;

namespace HauntedRooms.Game.Shell.Analytics;

/// <summary>
/// The player's answer to "Share anonymous play data", kept in Analytics/consent.json under the data folder.
/// Until the player answers, the distributor's default holds (off unless its settings turn it on).
/// </summary>
public static class AnalyticsConsent
{
    /// <summary>The consent file, under the data folder.</summary>
    public const string FileName = "Analytics/consent.json";

    /// <summary>The player's stored answer, or <paramref name="fallback"/> when there is none or it is unreadable.</summary>
    public static bool Read(string dataFolder, bool fallback, Log log)
    {
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return fallback;
            if (info.Length > 4096) throw new InvalidDataException("too large");
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("share", out var share)
                && share.ValueKind is JsonValueKind.True or JsonValueKind.False)
                return share.GetBoolean();
            throw new InvalidDataException("no share field");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            // Off is the safe reading of an answer we cannot read; the player can turn it on again.
            log.Write(LogLevel.Warning, $"Analytics: the consent file cannot be read ({e.GetType().Name}); play data is not shared.");
            return false;
        }
    }

    /// <summary>Stores the player's answer; false, with a log line, when the disk refuses it.</summary>
    public static bool Write(string dataFolder, bool share, Log log)
    {
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            DurableFile.Write(path, path + ".tmp", path + ".bak", Encoding.UTF8.GetBytes(share ? "{\"share\":true}\n" : "{\"share\":false}\n"));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Analytics: the consent choice cannot be saved ({e.GetType().Name}: {e.Message}); it holds until the game closes.");
            return false;
        }
    }
}
