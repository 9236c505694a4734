namespace HauntedRooms.Engine.Core;

/// <summary>Severity of a diagnostic line.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>The diagnostic log: plain lines, switched on or off as a whole, fanned out to sinks.</summary>
public sealed class Log
{
    // Copied on change, so a line written on one thread never meets a sink list another thread is changing
    // (a scene's file is read on a worker, and logs with no engine running share one fallback log).
    Action<LogLevel, string>[] _sinks = [];
    readonly object _gate = new();

    /// <summary>When false nothing is written anywhere.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Log of the running engine, or a stderr-only log when none runs.</summary>
    public static Log Current => GameRuntime.Current?.Log ?? Fallback;

    static readonly Log Fallback = CreateStandardError();

    /// <summary>A log that writes to standard error.</summary>
    public static Log CreateStandardError()
    {
        var log = new Log();
        log.AddSink((_, line) => Console.Error.WriteLine(line));
        return log;
    }

    public void AddSink(Action<LogLevel, string> sink)
    {
        lock (_gate) _sinks = [.. _sinks, sink];
    }

    public void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (_gate)
        {
            int at = Array.IndexOf(_sinks, sink);
            if (at >= 0) _sinks = [.. _sinks[..at], .. _sinks[(at + 1)..]];
        }
    }

    public void Write(LogLevel level, string line)
    {
        if (!Enabled) return;
        foreach (var sink in Volatile.Read(ref _sinks)) sink(level, line);
    }

    /// <summary>Writes a line even while the log is switched off: for faults that cost the player their data.</summary>
    public void WriteAlways(LogLevel level, string line)
    {
        foreach (var sink in Volatile.Read(ref _sinks)) sink(level, line);
    }

    /// <summary>Writes a line to the current log.</summary>
    public static void Info(string line) => Current.Write(LogLevel.Info, line);

    public static void Warning(string line) => Current.Write(LogLevel.Warning, line);

    public static void Error(string line) => Current.Write(LogLevel.Error, line);
}
