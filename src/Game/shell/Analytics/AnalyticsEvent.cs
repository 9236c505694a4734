using System.Globalization;
using System.Text;
using System.Text.Json;

namespace HauntedRooms.Game.Shell.Analytics;

/// <summary>One recorded event, as written to the events file: one JSON object per line.</summary>
public sealed record AnalyticsEvent(
    string Id,
    string Name,
    IReadOnlyDictionary<string, string> Parameters,
    bool Timed,
    DateTimeOffset Timestamp,
    string SessionId,
    string AppVersion)
{
    static readonly IReadOnlyDictionary<string, string> NoParameters = new Dictionary<string, string>();

    /// <summary>The level being played when the event was logged; 0 before the first level.</summary>
    public int Level { get; init; }

    /// <summary>False when the player had not agreed to share play data: the event stays on this machine.</summary>
    public bool Shared { get; init; } = true;

    /// <summary>The event as one line of JSON, without the line break.</summary>
    public string ToJsonLine()
    {
        using var buffer = new MemoryStream(256);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("id", Id);
            w.WriteString("name", Name);
            w.WriteStartObject("parameters");
            foreach (var (key, value) in Parameters) w.WriteString(key, value);
            w.WriteEndObject();
            w.WriteBoolean("timed", Timed);
            w.WriteString("timestamp", Timestamp.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("session", SessionId);
            w.WriteString("appVersion", AppVersion);
            w.WriteNumber("level", Level);
            w.WriteBoolean("shared", Shared);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>Reads a line of the events file; null when it is not an event (torn, hand-edited, no name).
    /// Lines written by older versions lack some fields; they read as shared, level 0, unknown session.</summary>
    public static AnalyticsEvent? FromJsonLine(ReadOnlySpan<byte> line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line.ToArray());
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (!root.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String) return null;
            string eventName = name.GetString()!;
            if (string.IsNullOrWhiteSpace(eventName)) return null;

            var parameters = NoParameters;
            if (root.TryGetProperty("parameters", out var p) && p.ValueKind == JsonValueKind.Object)
            {
                var read = new Dictionary<string, string>();
                foreach (var property in p.EnumerateObject())
                    if (property.Value.ValueKind == JsonValueKind.String) read[property.Name] = property.Value.GetString()!;
                parameters = read;
            }
            var time = DateTimeOffset.UnixEpoch;
            if (root.TryGetProperty("timestamp", out var t) && t.ValueKind == JsonValueKind.String
                && DateTimeOffset.TryParse(t.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var parsed))
                time = parsed;
            return new AnalyticsEvent(
                Text(root, "id"), eventName, parameters,
                root.TryGetProperty("timed", out var timed) && timed.ValueKind == JsonValueKind.True,
                time, Text(root, "session"), Text(root, "appVersion"))
            {
                Level = root.TryGetProperty("level", out var level) && level.TryGetInt32(out int n) ? n : 0,
                Shared = !(root.TryGetProperty("shared", out var shared) && shared.ValueKind == JsonValueKind.False),
            };
        }
        catch (JsonException)
        {
            return null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    static string Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
}
