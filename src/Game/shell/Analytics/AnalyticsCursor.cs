using System.Globalization;
using System.Text;

namespace HauntedRooms.Game.Shell.Analytics;

/// <summary>
/// How far the events file has been delivered: the offset after the last accepted event and that event's id,
/// written by temporary file and rename. The id tells a cursor that still fits its file from one left over by a
/// compaction a crash cut short; such a cursor restarts at the top of the (already compacted) file.
/// </summary>
internal sealed class AnalyticsCursor
{
    readonly string _path;
    readonly Action<string> _report;

    public AnalyticsCursor(string path, Action<string> report)
    {
        _path = path;
        _report = report;
    }

    /// <summary>The delivered offset in <paramref name="events"/>, checked against it.</summary>
    public long Read(AnalyticsEventFile events)
    {
        string text;
        try
        {
            if (!File.Exists(_path)) return 0;
            text = File.ReadAllText(_path).Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _report($"Analytics: cannot read the send cursor ({e.GetType().Name}); sending the events file from the start.");
            return 0;
        }
        int space = text.IndexOf(' ');
        string number = space < 0 ? text : text[..space];
        if (!long.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out long offset))
        {
            // Sending again is better than losing events; each carries an id a back end can drop duplicates by.
            _report("Analytics: the send cursor is unreadable; sending the events file from the start.");
            return 0;
        }
        if (offset == 0) return 0;
        if (space < 0) return offset <= events.Length ? offset : 0; // an older cursor, without the id
        string id = text[(space + 1)..];
        var line = events.LineBefore(offset);
        var last = line == null ? null : AnalyticsEvent.FromJsonLine(line);
        if (last != null && last.Id == id) return offset;
        // The file was compacted after the cursor was written: all that is left of it was never accepted.
        return 0;
    }

    public void Write(long offset, string lastId)
    {
        string temp = _path + ".tmp";
        File.WriteAllText(temp, offset.ToString(CultureInfo.InvariantCulture) + " " + lastId, Encoding.UTF8);
        File.Move(temp, _path, overwrite: true);
    }
}
