using System.Globalization;
using System.Text;
using System.Text.Json;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Desktop;

/// <summary>
/// Remembers the window's size and full screen in the data folder's settings file. Only those three values
/// are rewritten in the file's own text, so its comments, order and every other key stay exactly as they were;
/// written through a temporary file and a rename, so a crash leaves the old file. A failure is a log line,
/// never an error that reaches the window.
/// </summary>
public sealed class WindowMemory(string dataFolder, Log log)
{
    /// <summary>The smallest and largest window side the game accepts, from the settings as from --size.</summary>
    public const int MinSide = 90, MaxSide = 16384;

    public string FilePath { get; } = Path.Combine(dataFolder, Settings.FileName);

    static readonly JsonReaderOptions ReaderOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// The window size the settings ask for, or 540 × 960 (with a log line) when either side is outside
    /// <see cref="MinSide"/>..<see cref="MaxSide"/>; the host still shrinks it to fit the display.
    /// </summary>
    public static (int Width, int Height) Remembered(Settings settings, Log log)
    {
        int width = settings.GetInt(SettingKeys.WindowWidth, 540), height = settings.GetInt(SettingKeys.WindowHeight, 960);
        if (width is >= MinSide and <= MaxSide && height is >= MinSide and <= MaxSide) return (width, height);
        log.Write(LogLevel.Warning, $"Settings: a window of {width} × {height} is outside {MinSide}..{MaxSide}; using 540 × 960");
        return (540, 960);
    }

    /// <summary>Whether the settings name a window size at all (a first start names none).</summary>
    public static bool AnyRemembered(Settings settings) =>
        settings.GetString(SettingKeys.WindowWidth) != null || settings.GetString(SettingKeys.WindowHeight) != null;

    public void Save(int width, int height, bool fullScreen)
    {
        try
        {
            string text = "{\n}\n";
            if (File.Exists(FilePath) || Directory.Exists(FilePath))
            {
                if (!RegularFile.TryRead(FilePath, Settings.MaxFileBytes, out byte[] bytes, out string problem))
                {
                    log.Write(LogLevel.Warning, $"Settings file {FilePath} cannot be read ({problem}); the window size is not remembered");
                    return;
                }
                text = Encoding.UTF8.GetString(bytes);
            }
            string? updated = Update(text, [
                (SettingKeys.WindowWidth, width.ToString(CultureInfo.InvariantCulture)),
                (SettingKeys.WindowHeight, height.ToString(CultureInfo.InvariantCulture)),
                (SettingKeys.FullScreen, fullScreen ? "true" : "false"),
            ], out string why);
            if (updated == null)
            {
                log.Write(LogLevel.Warning, $"Settings file {FilePath} {why}; the window size is not remembered");
                return;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            DurableFile.Write(FilePath, FilePath + ".tmp", null, Encoding.UTF8.GetBytes(updated));
        }
        catch (Exception e)
        {
            // Called from the window's resize: whatever goes wrong here must cost the player a remembered size, not the game.
            log.Write(LogLevel.Warning, $"Settings file {FilePath}: the window size could not be remembered ({e.GetType().Name}: {e.Message})");
        }
    }

    /// <summary>
    /// The settings text with each key's value replaced (every top-level occurrence, matched without regard to
    /// case as the settings are read) or added at the end of the object; null, with the reason, when the text
    /// is not a JSON object.
    /// </summary>
    public static string? Update(string text, IReadOnlyList<(string Key, string Json)> values, out string problem)
    {
        problem = "";
        // A byte order mark is kept but not parsed.
        string mark = text.StartsWith('\uFEFF') ? "\uFEFF" : "";
        byte[] bytes = Encoding.UTF8.GetBytes(text[mark.Length..]);
        var edits = new List<(int Start, int End, string With)>();
        var found = new bool[values.Count];
        int lastValueEnd = -1, rootOpen = -1;
        try
        {
            var reader = new Utf8JsonReader(bytes, ReaderOptions);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problem = "is not a JSON object";
                return null;
            }
            rootOpen = (int)reader.TokenStartIndex;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string name = reader.GetString()!;
                reader.Read();
                int start = (int)reader.TokenStartIndex;
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
                lastValueEnd = (int)reader.BytesConsumed;
                for (int i = 0; i < values.Count; i++)
                {
                    if (!string.Equals(name, values[i].Key, StringComparison.OrdinalIgnoreCase)) continue;
                    edits.Add((start, lastValueEnd, values[i].Json));
                    found[i] = true;
                }
            }
            if (reader.TokenType != JsonTokenType.EndObject)
            {
                problem = "is not a JSON object";
                return null;
            }
        }
        catch (JsonException e)
        {
            problem = $"is malformed (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1})";
            return null;
        }

        var added = new StringBuilder();
        for (int i = 0; i < values.Count; i++)
        {
            if (found[i]) continue;
            if (added.Length > 0 || lastValueEnd >= 0) added.Append(',');
            added.Append("\n  \"").Append(JsonEncodedText.Encode(values[i].Key).ToString()).Append("\": ").Append(values[i].Json);
        }
        if (added.Length > 0)
        {
            if (lastValueEnd < 0) added.Append('\n');
            int at = lastValueEnd >= 0 ? lastValueEnd : rootOpen + 1;
            edits.Add((at, at, added.ToString()));
        }

        edits.Sort((a, b) => b.Start.CompareTo(a.Start));
        var result = new List<byte>(bytes);
        foreach (var (start, end, with) in edits)
        {
            result.RemoveRange(start, end - start);
            result.InsertRange(start, Encoding.UTF8.GetBytes(with));
        }
        return mark + Encoding.UTF8.GetString(result.ToArray());
    }
}
