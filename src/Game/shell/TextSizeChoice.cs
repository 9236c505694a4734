using System.Text;
using System.Text.Json;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Game.Shell;

/// <summary>
/// The player's text size, normal or large, kept in Display/text-size.json under the data folder and applied
/// to every interface text. At normal no text is smaller than 26 canvas units: 13 px in a 540 × 960 window; a
/// text with Chinese characters no smaller than 30, so its ideographs stand 13 px tall there.
/// </summary>
public static class TextSizeChoice
{
    /// <summary>The choice's file, under the data folder.</summary>
    public const string FileName = "Display/text-size.json";

    /// <summary>The smallest text, in canvas units, at either size.</summary>
    public const int MinimumFontSize = 26;

    /// <summary>The smallest text holding CJK characters, in canvas units, at either size.</summary>
    public const int MinimumWideFontSize = 30;

    /// <summary>How much larger "large" draws every text.</summary>
    public const float LargeScale = 1.25f;

    /// <summary>The stored choice: true for large; normal when there is none or it cannot be read (logged).</summary>
    public static bool ReadLarge(string dataFolder, Log log)
    {
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return false;
            if (info.Length > 4096) throw new InvalidDataException("too large");
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("size", out var size)
                && size.GetString() is "normal" or "large")
                return size.GetString() == "large";
            throw new InvalidDataException("no size of \"normal\" or \"large\"");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException or InvalidOperationException)
        {
            log.Write(LogLevel.Warning, $"Text size: {path} cannot be read ({e.GetType().Name}: {e.Message}); texts are normal size");
            return false;
        }
    }

    /// <summary>Stores the choice; false, with a log line, when the disk refuses it (the choice holds until the game closes).</summary>
    public static bool Write(string dataFolder, bool large, Log log)
    {
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            DurableFile.Write(path, path + ".tmp", null, Encoding.UTF8.GetBytes(large ? "{\"size\":\"large\"}\n" : "{\"size\":\"normal\"}\n"));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Text size: the choice cannot be saved ({e.GetType().Name}: {e.Message}); it holds until the game closes");
            return false;
        }
    }

    /// <summary>Applies a size to every interface text of <paramref name="ui"/>.</summary>
    public static void Apply(UiSystem ui, bool large)
    {
        ui.MinimumFontSize = MinimumFontSize;
        ui.MinimumWideFontSize = MinimumWideFontSize;
        ui.TextScale = large ? LargeScale : 1f;
    }
}
