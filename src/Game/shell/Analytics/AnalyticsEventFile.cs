using System.Collections.Concurrent;
using System.Text;

namespace HauntedRooms.Game.Shell.Analytics;

/// <summary>
/// The append-only events file. The game appends on the main thread and waits for nobody for long: the
/// sending side holds the lock only for a few lines at a time; should it take longer, or the disk refuse a line,
/// the line stays in memory and goes out with the next write. The sending side reads only the next batch from its cursor, without the lock, and
/// compacts the file (what was sent, and the oldest of what waits beyond the cap) by copy and rename.
/// </summary>
internal sealed class AnalyticsEventFile
{
    const int ReadChunk = 64 * 1024;

    readonly object _gate = new();
    readonly ConcurrentQueue<string> _unwritten = new();
    readonly Action<string> _report;
    bool _failing;
    bool _checkedTail;

    public AnalyticsEventFile(string path, Action<string> report)
    {
        FilePath = path;
        _report = report;
    }

    public string FilePath { get; }

    /// <summary>Lines kept in memory because the disk refused them (or the file was busy).</summary>
    public int UnwrittenCount => _unwritten.Count;

    /// <summary>The longest the game waits for the other side's few-line writes before leaving the line to it.</summary>
    static readonly TimeSpan AppendWait = TimeSpan.FromMilliseconds(4);

    /// <summary>Queues the line and writes what waits, unless the other side keeps the file busy.</summary>
    public void Append(string line)
    {
        _unwritten.Enqueue(line);
        if (!Monitor.TryEnter(_gate, AppendWait)) return;
        try { WriteUnwritten(); }
        finally { Monitor.Exit(_gate); }
    }

    /// <summary>Writes what waits in memory; the sending side calls it before it reads.</summary>
    public void WritePending()
    {
        if (_unwritten.IsEmpty) return;
        lock (_gate) WriteUnwritten();
    }

    void WriteUnwritten()
    {
        if (_unwritten.IsEmpty) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            if (!_checkedTail)
            {
                // A launch that died mid-line left a torn tail; the break keeps it from swallowing the next event.
                if (EndsTorn(stream)) stream.WriteByte((byte)'\n');
                _checkedTail = true;
            }
            // Line by line, so a failure midway leaves only the unwritten ones in memory.
            while (_unwritten.TryPeek(out var line))
            {
                stream.Write(Encoding.UTF8.GetBytes(line + "\n"));
                stream.Flush();
                _unwritten.TryDequeue(out _);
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

    bool EndsTorn(FileStream appendStream)
    {
        if (appendStream.Length == 0) return false;
        using var read = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        read.Position = read.Length - 1;
        return read.ReadByte() != '\n';
    }

    /// <summary>The file's length now, 0 when there is none.</summary>
    public long Length
    {
        get
        {
            try { return new FileInfo(FilePath).Exists ? new FileInfo(FilePath).Length : 0; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
        }
    }

    /// <summary>
    /// Up to <paramref name="max"/> complete lines from <paramref name="offset"/>, each with the offset just after it.
    /// Reads only as far as those lines reach; a line still being written waits for the next pass.
    /// </summary>
    public List<(byte[] Line, long End)> ReadLines(long offset, int max) => ReadLines(offset, max, out _);

    /// <summary>As <see cref="ReadLines(long, int)"/>, saying how many bytes of the file were read.</summary>
    public List<(byte[] Line, long End)> ReadLines(long offset, int max, out long bytesRead)
    {
        bytesRead = 0;
        var lines = new List<(byte[], long)>();
        using var stream = OpenRead();
        if (stream == null || offset >= stream.Length) return lines;
        stream.Position = offset;
        var buffer = new byte[ReadChunk];
        var partial = new MemoryStream();
        long position = offset;
        while (lines.Count < max)
        {
            int read = stream.Read(buffer, 0, buffer.Length);
            if (read == 0) break;
            bytesRead += read;
            int start = 0;
            for (int i = 0; i < read && lines.Count < max; i++)
            {
                if (buffer[i] != (byte)'\n') continue;
                partial.Write(buffer, start, i - start);
                position += partial.Length + 1;
                lines.Add((partial.ToArray(), position));
                partial.SetLength(0);
                start = i + 1;
            }
            if (lines.Count < max) partial.Write(buffer, start, read - start);
        }
        return lines;
    }

    /// <summary>Runs <paramref name="work"/> holding the file as the sending side does; lets a test keep it busy.</summary>
    internal void Hold(Action work)
    {
        lock (_gate) work();
    }

    /// <summary>The bytes of the line that ends just before <paramref name="offset"/>, or null.</summary>
    public byte[]? LineBefore(long offset)
    {
        using var stream = OpenRead();
        if (stream == null || offset <= 0 || offset > stream.Length) return null;
        int back = (int)Math.Min(offset, ReadChunk);
        var buffer = new byte[back];
        stream.Position = offset - back;
        stream.ReadExactly(buffer);
        if (buffer[^1] != (byte)'\n') return null;
        int start = buffer.AsSpan(0, back - 1).LastIndexOf((byte)'\n');
        if (start < 0 && offset > back) return null; // longer than any event: not one of ours
        return buffer[(start + 1)..(back - 1)];
    }

    /// <summary>
    /// Rewrites the file without its first <paramref name="sent"/> bytes and without the oldest lines that would
    /// leave more than <paramref name="cap"/> bytes; returns the bytes dropped unsent. Copied outside the lock;
    /// only the lines appended meanwhile are copied under it, so the game's appends are never held up for long.
    /// </summary>
    public long Compact(long sent, long cap)
    {
        using (var source = OpenRead())
        {
            if (source == null) return 0;
            long length = source.Length;
            long keepFrom = Math.Min(sent, length);
            long dropped = 0;
            if (length - keepFrom > cap)
            {
                long cut = NextLineStart(source, length - cap);
                dropped = cut - keepFrom;
                keepFrom = cut;
            }
            string temp = FilePath + ".compact";
            using (var target = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                source.Position = keepFrom;
                Copy(source, target, length - keepFrom);
                target.Flush(flushToDisk: true);
                lock (_gate)
                {
                    // Appends since the copy began; the game waits at most for these few lines and the rename.
                    long now = new FileInfo(FilePath).Length;
                    source.Position = length;
                    Copy(source, target, now - length);
                    target.Flush();
                    target.Dispose();
                    File.Move(temp, FilePath, overwrite: true);
                }
            }
            return dropped;
        }
    }

    static long NextLineStart(FileStream stream, long from)
    {
        stream.Position = from;
        int b;
        while ((b = stream.ReadByte()) >= 0)
            if (b == '\n') return stream.Position;
        return stream.Length;
    }

    static void Copy(Stream source, Stream target, long count)
    {
        var buffer = new byte[ReadChunk];
        while (count > 0)
        {
            int read = source.Read(buffer, 0, (int)Math.Min(buffer.Length, count));
            if (read == 0) break;
            target.Write(buffer, 0, read);
            count -= read;
        }
    }

    FileStream? OpenRead()
    {
        try
        {
            return new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
    }
}
