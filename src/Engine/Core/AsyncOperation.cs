using HauntedRooms.Engine.Routines;

namespace HauntedRooms.Engine.Core;

/// <summary>A load under way; a routine can yield it to wait until it is done.</summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    public bool isDone { get; internal set; }

    /// <summary>0 while queued, 1 once done.</summary>
    public float progress => isDone ? 1f : 0f;

    /// <summary>Called once, when done.</summary>
    public event Action<AsyncOperation>? completed;

    public override bool keepWaiting => !isDone;

    internal void Complete()
    {
        isDone = true;
        completed?.Invoke(this);
    }
}
