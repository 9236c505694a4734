using System.Collections.Concurrent;
using System.Diagnostics;

namespace HauntedRooms.Engine.MonoGame.Graphics;

/// <summary>
/// Threads that draw SVGs off the GL thread, each into one pixel buffer of its own. A drawn picture waits
/// in <see cref="Done"/> until the GL thread has uploaded it; only then does its worker draw the next one.
/// </summary>
internal sealed class RasterWorkers : IDisposable
{
    readonly BlockingCollection<RasterJob> _queue = new();
    readonly CancellationTokenSource _stop = new();
    readonly Thread[] _threads;

    public RasterWorkers(int count)
    {
        _threads = new Thread[count];
        for (int i = 0; i < count; i++)
        {
            _threads[i] = new Thread(Run) { IsBackground = true, Name = "SVG raster " + (i + 1), Priority = ThreadPriority.BelowNormal };
            _threads[i].Start();
        }
    }

    /// <summary>Pictures drawn and waiting for upload, in the order they were finished.</summary>
    public ConcurrentQueue<RasterJob> Done { get; } = new();

    /// <summary>Raised on the worker when a picture is done (the GL thread may be waiting for it).</summary>
    public readonly AutoResetEvent Finished = new(false);

    public void Add(RasterJob job) => _queue.Add(job);

    void Run()
    {
        var buffer = new PixelBuffer();
        try
        {
            foreach (var job in _queue.GetConsumingEnumerable(_stop.Token))
            {
                long t0 = Stopwatch.GetTimestamp();
                if (SvgRasterizer.RasterizeInto(job.FilePath, SpriteTextures.ScaleOf(job.Bucket), buffer, flatAsSquare: true, out var error)) job.Pixels = buffer;
                else job.Error = error;
                job.Milliseconds = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                Done.Enqueue(job);
                Finished.Set();
                job.Uploaded.Wait(_stop.Token);
                job.Uploaded.Dispose();
                // A level's pictures share the buffer; between levels it is let go.
                if (_queue.Count == 0) buffer.Release();
                else buffer.Trim();
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _queue.CompleteAdding();
        foreach (var t in _threads) t.Join(2000);
        Finished.Dispose();
    }
}
