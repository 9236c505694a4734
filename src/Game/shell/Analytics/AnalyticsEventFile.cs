using System.Text;

namespace HauntedRooms.Game.Shell.Analytics;

/// <summary>
/// The append-only events file. Lines the disk refuses stay in memory and go out with the next append;
/// the sender reads complete lines from a byte offset. Both sides share one lock, held only for file work.
/// </summary>
internal sealed class AnalyticsEventFile
{
    readonly object _gate = new();
    readonly List<string> _unwritten = new();
    readonly Action<string> _report;
    bool _failing;

    public AnalyticsEventFile(string path, Action<string> report)
    {
        FilePath = path;
        _report = report;
    }

    public string FilePath { get; }

    /// <summary>Lines kept in memory because the disk refused them.</summary>
    public int UnwrittenCount
    {
        get { lock (_gate) return _unwritten.Count; }
    }

    public void Append(string line)
    {
        lock (_gate)
        {
            _unwritten.Add(line);
            WriteUnwritten();
        }
    }

    void WriteUnwritten()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            // Line by line, so a failure midway leaves only the unwritten ones in memory.
            while (_unwritten.Count > 0)
            {
                var bytes = Encoding.UTF8.GetBytes(_unwritten[0] + "\n");
                stream.Write(bytes);
                stream.Flush();
                _unwritten.RemoveAt(0);
            }
            if (_failing)
            {
                _failing = false;
                _report("Analytics: the events file is writable again.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_failing) return;
            _failing = true;
            _report($"Analytics: cannot write the events file ({e.GetType().Name}: {e.Message}); events are kept in memory.");
        }
    }

    /// <summary>Up to <paramref name="max"/> complete lines from <paramref name="offset"/>; <paramref name="end"/> is the offset after them.</summary>
    public List<string> ReadLines(long offset, int max, out long end)
    {
        var lines = new List<string>();
        end = offset;
        lock (_gate)
        {
            if (!File.Exists(FilePath)) return lines;
            using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (offset > stream.Length) offset = end = 0; // the file was replaced; send it from the top
            stream.Position = offset;
            var buffer = new byte[stream.Length - offset];
            stream.ReadExactly(buffer);
            int start = 0;
            for (int i = 0; i < buffer.Length && lines.Count < max; i++)
            {
                if (buffer[i] != (byte)'\n') continue;
                lines.Add(Encoding.UTF8.GetString(buffer, start, i - start));
                start = i + 1;
            }
            // A line without its break is still being written; it waits for the next pass.
            end = offset + start;
        }
        return lines;
    }
}
