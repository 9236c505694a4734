using System.Text;
using System.Text.Json;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Platform;

namespace HauntedRooms.Game.Shell;

/// <summary>
/// A two-way choice of the player kept in a small file under the data folder, <c>{"key":"word"}</c> with one of two
/// words. A damaged file is a log line and no choice, never a crash; a refused write keeps the choice until the game
/// closes.
/// </summary>
/// <param name="FileName">The file, under the data folder.</param>
/// <param name="Key">The one property the file holds.</param>
/// <param name="Yes">The word stored for true.</param>
/// <param name="No">The word stored for false.</param>
/// <param name="Name">The setting's name in log lines.</param>
/// <param name="Fallback">What holds instead when the file cannot be read, for the log line.</param>
public sealed record ChoiceFile(string FileName, string Key, string Yes, string No, string Name, string Fallback)
{
    /// <summary>The stored choice; null when there is none or it cannot be read (logged).</summary>
    public bool? Read(string dataFolder, Log log)
    {
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.Length > 4096) throw new InvalidDataException("too large");
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty(Key, out var value)
                && value.GetString() is { } word && (word == Yes || word == No))
                return word == Yes;
            throw new InvalidDataException($"no {Key} of \"{Yes}\" or \"{No}\"");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException or InvalidOperationException)
        {
            log.Write(LogLevel.Warning, $"{Name}: {path} cannot be read ({e.GetType().Name}: {e.Message}); {Fallback}");
            return null;
        }
    }

    /// <summary>Stores the choice; false, with a log line, when the disk refuses it (the choice holds until the game closes).</summary>
    public bool Write(string dataFolder, bool yes, Log log)
    {
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            DurableFile.Write(path, path + ".tmp", null, Encoding.UTF8.GetBytes($"{{\"{Key}\":\"{(yes ? Yes : No)}\"}}\n"));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"{Name}: the choice cannot be saved ({e.GetType().Name}: {e.Message}); it holds until the game closes");
            return false;
        }
    }
}
