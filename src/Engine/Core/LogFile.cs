using System.Text;

namespace HauntedRooms.Engine.Core;

/// <summary>
/// A log sink that appends lines to a file, flushed per line, rotated once to "NAME.1" at a size cap.
/// Any file error turns it off for good with one notice on standard error; it never throws.
/// </summary>
public sealed class LogFile : IDisposable
{
    /// <summary>Size at which the file is moved aside: 1 MiB.</summary>
    public const long DefaultMaxBytes = 1 << 20;

    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    readonly object _gate = new();
    readonly long _maxBytes;
    readonly TextWriter _errors;
    StreamWriter? _writer;
    long _length;

    /// <param name="path">The log file; its folder is created on the first line.</param>
    /// <param name="maxBytes">Size cap; a line that would pass it rotates the file first.</param>
    /// <param name="errors">Where the one notice about a failing file goes (standard error by default).</param>
    public LogFile(string path, long maxBytes = DefaultMaxBytes, TextWriter? errors = null)
    {
        Path = path;
        _maxBytes = Math.Max(1, maxBytes);
        _errors = errors ?? Console.Error;
    }

    /// <summary>The file written to.</summary>
    public string Path { get; }

    /// <summary>The file that a rotation moves the full log to.</summary>
    public string RotatedPath => Path + ".1";

    /// <summary>True once a file error has switched this sink off.</summary>
    public bool Failed { get; private set; }

    /// <summary>Appends one line; matches the log's sink signature.</summary>
    public void Write(LogLevel level, string line)
    {
        lock (_gate)
        {
            if (Failed) return;
            try
            {
                long bytes = Utf8.GetByteCount(line) + 1;
                _writer ??= Open();
                if (_length > 0 && _length + bytes > _maxBytes) Rotate();
                _writer.Write(line);
                _writer.Write('\n');
                _writer.Flush();
                _length += bytes;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException
                                          or System.Security.SecurityException or ArgumentException)
            {
                Fail(e);
            }
        }
    }

    StreamWriter Open()
    {
        string? folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Others may read (tail) the file and the next rotation may move it while it is open.
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _length = stream.Length;
        return new StreamWriter(stream, Utf8);
    }

    void Rotate()
    {
        _writer?.Dispose();
        _writer = null;
        File.Move(Path, RotatedPath, overwrite: true);
        _writer = Open();
    }

    void Fail(Exception e)
    {
        Failed = true;
        try { _writer?.Dispose(); } catch (IOException) { }
        _writer = null;
        _errors.WriteLine($"Log file {Path} cannot be written ({e.GetType().Name}: {e.Message}); logging to standard error only");
    }

    /// <summary>Flushes and closes the file.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            try { _writer?.Dispose(); } catch (IOException) { }
            _writer = null;
        }
    }
}
