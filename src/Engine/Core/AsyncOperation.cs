using HauntedRooms.Engine.Routines;

namespace HauntedRooms.Engine.Core;

/// <summary>A load under way; a routine can yield it to wait until it is done.</summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    public bool isDone { get; internal set; }

    /// <summary>While false, a scene that has been read waits to replace the active one (a fade still running).</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>0 while queued, 0.9 once read and waiting to be let in, 1 once done.</summary>
    public float progress => isDone ? 1f : Reading is { IsCompleted: true } ? 0.9f : 0f;

    /// <summary>The scene's file being read on a worker thread, if it is.</summary>
    internal Task? Reading { get; set; }



    /// <summary>Called once, when done.</summary>
    public event Action<AsyncOperation>? completed;

    public override bool keepWaiting => !isDone;

    internal void Complete()
    {
        isDone = true;
        completed?.Invoke(this);
    }
}
