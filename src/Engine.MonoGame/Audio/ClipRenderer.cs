using System.Collections.Concurrent;
using HauntedRooms.Engine.Assets;

namespace HauntedRooms.Engine.MonoGame.Audio;

/// <summary>Renders clips' samples on a thread of its own, in the order they are asked for, each once.</summary>
internal sealed class ClipRenderer : IDisposable
{
    readonly BlockingCollection<AudioClip> _queue = new();
    readonly HashSet<AudioClip> _asked = new(ReferenceEqualityComparer.Instance);
    readonly CancellationTokenSource _stop = new();
    Thread? _thread;

    /// <summary>Queues the clip unless its samples exist or it is queued already.</summary>
    public void Request(AudioClip clip)
    {
        if (clip.IsRendered) return;
        lock (_asked)
            if (!_asked.Add(clip)) return;
        _thread ??= StartThread();
        _queue.Add(clip);
    }

    Thread StartThread()
    {
        var thread = new Thread(Run) { IsBackground = true, Name = "Sound render", Priority = ThreadPriority.BelowNormal };
        thread.Start();
        return thread;
    }

    void Run()
    {
        try
        {
            foreach (var clip in _queue.GetConsumingEnumerable(_stop.Token))
            {
                clip.Render();
                lock (_asked) _asked.Remove(clip);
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
        _thread?.Join(2000);
    }
}
