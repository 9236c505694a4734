using System.Globalization;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.MonoGame.Hosting;

/// <summary>
/// The frame-time record (<c>--perf-log FILE</c>): one tab-separated line per drawn frame, so a hitch shows
/// as a line and its cause as a column. Times in milliseconds; allocation is the main thread's, over the
/// frame's ticks and paint; the GC counts are totals since start.
/// </summary>
public sealed class PerfLog : IDisposable
{
    /// <summary>The column names, the file's first line after its comment.</summary>
    public const string Header = "frame\ttick_ms\tpaint_ms\twork_ms\traster_ms\tuploads\tupload_kb\tlate\tpending\talloc_b\tgc0\tgc1\tgc2\ttextures_mb\theap_mb\tmemory_mb\tnote";

    readonly StreamWriter _writer;
    long _peakMemory;

    PerfLog(StreamWriter writer) => _writer = writer;

    /// <summary>Opens the file for writing, or null with one log line when it cannot be.</summary>
    public static PerfLog? Open(string path, Log log)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
            var writer = new StreamWriter(path, append: false) { AutoFlush = false };
            writer.WriteLine("# frame times: work = tick + paint + the frame's other host work; late = sprites first asked for while drawing (the note names the last)");
            writer.WriteLine(Header);
            return new PerfLog(writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Write(LogLevel.Error, $"Frame-time record {path} cannot be written ({e.Message}); running without it");
            return null;
        }
    }

    /// <summary>Highest working set seen at a frame, in bytes.</summary>
    public long PeakMemory => _peakMemory;

    /// <summary>Writes one frame's line.</summary>
    public void Frame(in PerfFrame f)
    {
        long memory = Environment.WorkingSet;
        if (memory > _peakMemory) _peakMemory = memory;
        var c = CultureInfo.InvariantCulture;
        _writer.Write(string.Create(c, $"{f.Frame}\t{f.TickMs:0.00}\t{f.PaintMs:0.00}\t{f.WorkMs:0.00}\t{f.RasterMs:0.0}\t{f.Uploads}\t{f.UploadBytes / 1024}\t{f.Late}\t{f.Pending}\t{f.Allocated}\t"));
        _writer.Write(string.Create(c, $"{GC.CollectionCount(0)}\t{GC.CollectionCount(1)}\t{GC.CollectionCount(2)}\t{f.TextureBytes / 1048576.0:0.0}\t{GC.GetTotalMemory(false) / 1048576.0:0.0}\t{memory / 1048576.0:0.0}\t{f.Note}{(f.LateSprite != null ? " late " + f.LateSprite : "")}\n"));
    }

    public void Dispose()
    {
        try
        {
            _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# peak working set at a frame: {_peakMemory / 1048576.0:0.0} MB"));
            _writer.Dispose();
        }
        catch (IOException)
        {
        }
    }
}
