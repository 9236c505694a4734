using System.Text;
using System.Text.Json;

namespace HauntedRooms.Game.Shell.Analytics;

/// <summary>One recorded event, as written to the events file and sent: one JSON object per line.</summary>
public sealed record AnalyticsEvent(
    string Id,
    string Name,
    IReadOnlyDictionary<string, string> Parameters,
    bool Timed,
    DateTimeOffset Timestamp,
    string SessionId,
    string AppVersion)
{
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
            w.WriteString("timestamp", Timestamp.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("session", SessionId);
            w.WriteString("appVersion", AppVersion);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
