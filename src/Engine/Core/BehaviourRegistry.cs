using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace HauntedRooms.Engine.Core;

/// <summary>
/// The running behaviours that take Update or LateUpdate, and those waiting for Start.
/// Removal during a pass leaves a hole that is closed after the pass, so a handler may enable,
/// disable or destroy anything at any time; behaviours added during a pass wait for the next one.
/// </summary>
internal sealed class BehaviourRegistry
{
    static readonly Dictionary<Type, (bool update, bool late)> Overrides = new();

    readonly List<Behaviour?> _update = new();
    readonly List<Behaviour?> _late = new();
    readonly List<Behaviour> _pendingStart = new();
    readonly List<Behaviour> _startBatch = new();
    bool _updateHoles, _lateHoles;
    int _passDepth;

    public int UpdateCount => _update.Count;

    public void Add(Behaviour b)
    {
        var (update, late) = OverridesOf(b.GetType());
        if (update) { b.UpdateSlot = _update.Count; _update.Add(b); }
        if (late) { b.LateUpdateSlot = _late.Count; _late.Add(b); }
    }

    public void Remove(Behaviour b)
    {
        if (b.UpdateSlot >= 0) { _update[b.UpdateSlot] = null; b.UpdateSlot = -1; _updateHoles = true; }
        if (b.LateUpdateSlot >= 0) { _late[b.LateUpdateSlot] = null; b.LateUpdateSlot = -1; _lateHoles = true; }
    }

    public void QueueStart(Behaviour b)
    {
        b.StartQueued = true;
        _pendingStart.Add(b);
    }

    /// <summary>Calls Start on everything queued, again and again until nothing new was queued.</summary>
    public void RunStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var b in _startBatch)
            {
                b.StartQueued = false;
                if (!b.Running || b.Started) continue; // disabled before its Start: queued again on enable
                b.Started = true;
                Guard.Call(b, "Start", static x => x.InvokeStart());
            }
            _startBatch.Clear();
        }
    }

    public void RunUpdate() => RunPass(_update, late: false);

    public void RunLateUpdate() => RunPass(_late, late: true);

    void RunPass(List<Behaviour?> list, bool late)
    {
        if (_passDepth == 0) Compact();
        _passDepth++;
        int count = list.Count; // added during the pass: next frame
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (b == null || !b.Started) continue;
            try
            {
                if (late) b.InvokeLateUpdate();
                else b.InvokeUpdate();
            }
            catch (Exception e) { Guard.Report(b, late ? "LateUpdate" : "Update", e); }
        }
        _passDepth--;
    }

    void Compact()
    {
        if (_updateHoles) { CompactList(_update, late: false); _updateHoles = false; }
        if (_lateHoles) { CompactList(_late, late: true); _lateHoles = false; }
    }

    static void CompactList(List<Behaviour?> list, bool late)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var b = list[r];
            if (b == null) continue;
            if (late) b.LateUpdateSlot = w; else b.UpdateSlot = w;
            list[w++] = b;
        }
        list.RemoveRange(w, list.Count - w);
    }

    static (bool, bool) OverridesOf([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type t)
    {
        lock (Overrides)
        {
            if (Overrides.TryGetValue(t, out var o)) return o;
            const BindingFlags F = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
            bool u = t.GetMethod("Update", F, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
            bool l = t.GetMethod("LateUpdate", F, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
            return Overrides[t] = (u, l);
        }
    }
}
