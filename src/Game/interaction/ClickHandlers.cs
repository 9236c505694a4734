using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Interaction;

/// <summary>
/// The handlers of one click event, in subscription order. Copy-on-write: the set called by one raising
/// is the array as it was when the raising began, and raising allocates nothing.
/// </summary>
sealed class ClickHandlers<T> where T : Delegate
{
    T[] _handlers = Array.Empty<T>();

    public int Count => _handlers.Length;

    /// <summary>The handlers as of now; later subscriptions make a new array and leave this one alone.</summary>
    public T[] Snapshot => _handlers;

    public void Add(T? handler)
    {
        if (handler == null) return;
        var next = new T[_handlers.Length + 1];
        _handlers.CopyTo(next, 0);
        next[^1] = handler;
        _handlers = next;
    }

    /// <summary>Removes the last subscription of <paramref name="handler"/>, as an event does.</summary>
    public void Remove(T? handler)
    {
        if (handler == null) return;
        int i = Array.LastIndexOf(_handlers, handler);
        if (i < 0) return;
        var next = new T[_handlers.Length - 1];
        Array.Copy(_handlers, 0, next, 0, i);
        Array.Copy(_handlers, i + 1, next, i, next.Length - i);
        _handlers = next;
    }
}

static class ClickFault
{
    /// <summary>One faulty behaviour must not take the whole click with it: its fault is logged, the rest still run.</summary>
    public static void Report(Exception e, string eventName) =>
        Log.Error("MouseManager: a " + eventName + " handler failed: " + e);
}
