using System.Text.Json;
using System.Text.Json.Nodes;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Platform;

namespace HauntedRooms.Desktop;

/// <summary>
/// Remembers the window's size and full screen in the data folder's settings file, keeping every other
/// key of it as it was; written through a temporary file and a rename, so a crash leaves the old file.
/// </summary>
public sealed class WindowMemory(string dataFolder, Log log)
{
    public string FilePath { get; } = Path.Combine(dataFolder, Settings.FileName);

    public void Save(int width, int height, bool fullScreen)
    {
        try
        {
            JsonObject root = new();
            if (File.Exists(FilePath))
            {
                var parsed = JsonNode.Parse(File.ReadAllText(FilePath), documentOptions: new JsonDocumentOptions
                {
                    CommentHandling = JsonCommentHandling.Skip,
                    AllowTrailingCommas = true,
                });
                if (parsed is not JsonObject existing)
                {
                    log.Write(LogLevel.Warning, $"Settings file {FilePath} is not a JSON object; the window size is not remembered");
                    return;
                }
                root = existing;
            }
            root[SettingKeys.WindowWidth] = width;
            root[SettingKeys.WindowHeight] = height;
            root[SettingKeys.FullScreen] = fullScreen;
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            string temp = FilePath + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write))
            {
                using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                root.WriteTo(writer);
                writer.Flush();
                stream.Flush(true);
            }
            File.Move(temp, FilePath, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Write(LogLevel.Warning, $"Settings file {FilePath}: the window size could not be remembered ({e.Message})");
        }
    }
}
