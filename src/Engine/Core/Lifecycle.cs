namespace HauntedRooms.Engine.Core;

/// <summary>Moves a behaviour between its lifecycle states as its object's state changes.</summary>
internal static class Lifecycle
{
    public static void Refresh(Behaviour b)
    {
        var go = b.gameObject;
        bool live = go.IsLive && go.activeInHierarchy && !b.DestroyPending;
        var runtime = go.scene?.Runtime;
        if (runtime == null) return;

        if (live && !b.Awoken)
        {
            b.Awoken = true;
            Guard.Call(b, "Awake", static x => x.InvokeAwake());
            // Awake may have changed the object's state; take it from the top.
            Refresh(b);
            return;
        }

        // Only losing the object (inactive, destroyed) ends routines; disabling the component keeps them.
        if (!live && b.OwnedRoutines is { Count: > 0 }) Routines.RoutineScheduler.StopAll(b);

        bool run = live && b.enabled;
        if (run && !b.Running)
        {
            b.Running = true;
            runtime.Behaviours.Add(b);
            Guard.Call(b, "OnEnable", static x => x.InvokeOnEnable());
            if (!b.Started && !b.StartQueued && b.Running) runtime.Behaviours.QueueStart(b);
        }
        else if (!run && b.Running)
        {
            b.Running = false;
            runtime.Behaviours.Remove(b);
            Guard.Call(b, "OnDisable", static x => x.InvokeOnDisable());
        }
    }
}

/// <summary>Runs game callbacks so that one that throws is logged and the rest of the frame goes on.</summary>
internal static class Guard
{
    public static void Call(Behaviour b, string hook, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { Report(b, hook, e); }
    }

    public static void Report(Component c, string hook, Exception e)
    {
        string objectName = c.IsAttached ? c.gameObject.PathInHierarchy() : "(detached)";
        Log.Error($"Exception in {c.GetType().Name}.{hook} on '{objectName}': {e}");
    }
}
