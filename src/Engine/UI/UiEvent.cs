using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.UI;

/// <summary>
/// A list of callbacks, called in the order they were added. The set called by one <see cref="Invoke"/>
/// is fixed when it starts: adding or removing during the call changes only later calls.
/// </summary>
public sealed class UiEvent
{
    Action[] _listeners = Array.Empty<Action>();

    internal UiEvent(Component? owner) => Owner = owner;

    public UiEvent() { }

    internal Component? Owner { get; }

    public int listenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    /// <summary>Removes the last-added occurrence of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener)
    {
        int i = Array.LastIndexOf(_listeners, listener);
        if (i < 0) return;
        var next = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, i);
        Array.Copy(_listeners, i + 1, next, i, next.Length - i);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    /// <summary>Calls every listener; one that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        var snapshot = _listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](); }
            catch (Exception e)
            {
                string where = Owner is { } o ? $" on '{o.gameObject.PathInHierarchy()}'" : "";
                Log.Error($"Exception in a click listener{where}: {e}");
            }
        }
    }
}
