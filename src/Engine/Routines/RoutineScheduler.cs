/*
 * Steps iterators as cooperative routines. Start picks the scheduler, and StartOwned lists the
 * handle both with its owner and in _active, then runs its first step at once. Advance steps the
 * innermost iterator, and SetWait records what it yielded as a wait on the handle; ResumeFrame and
 * ResumeEndOfFrame test those waits, while a wait on another routine is ended by Complete. Stop
 * and Complete both go through Retire, which leaves the dead handle in _active until Compact runs
 * after a pass.
 */
using System.Collections;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Routines;

/// <summary>
/// Runs the routines of one engine. Each frame, after Update, resumes routines whose frame or timed
/// wait is over, in the order they started; after drawing, those waiting for the end of the frame.
/// A routine that ends resumes its waiters at once; one that is stopped stops its waiters too.
/// </summary>
internal sealed class RoutineScheduler
{
    readonly GameRuntime _runtime;
    readonly List<Coroutine> _active = new();
    bool _inEndOfFrame;
    bool _holes;

    public RoutineScheduler(GameRuntime runtime) => _runtime = runtime;

    public int ActiveCount => _active.Count;

    public static Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        // An unattached owner falls back to the current engine, only for StartOwned to refuse it
        // with a warning and a stopped handle.
        var runtime = owner.IsAttached ? owner.gameObject.scene?.Runtime : null;
        var scheduler = runtime?.Routines ?? GameRuntime.Current?.Routines
            ?? throw new InvalidOperationException("No engine is running.");
        return scheduler.StartOwned(owner, routine);
    }

    public static void StopAll(Behaviour owner)
    {
        // Each Stop removes its handle, and perhaps waiting ones, from this same list through
        // Retire, so the loop takes the last entry until none is left.
        var list = owner.OwnedRoutines;
        if (list == null) return;
        while (list.Count > 0) list[^1].Stop();
    }

    Coroutine StartOwned(Behaviour owner, IEnumerator routine)
    {
        var h = new Coroutine(owner, this);
        if (!owner.IsAttached || !owner.gameObject.IsLive || !owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"Routine not started: '{(owner.IsAttached ? owner.gameObject.name : owner.GetType().Name)}' is inactive.");
            h.State = Coroutine.RunState.Stopped;
            return h;
        }
        h.Frames.Add(routine);
        (owner.OwnedRoutines ??= new()).Add(h);
        _active.Add(h);
        // The first step runs before the caller gets the handle, which may therefore come back
        // already completed or stopped.
        Advance(h);
        return h;
    }

    public void Stop(Coroutine h)
    {
        if (h.State != Coroutine.RunState.Running) return;
        // Set before the waiters are visited, so routines waiting on each other in a ring cannot
        // recurse forever.
        h.State = Coroutine.RunState.Stopped;
        Retire(h);
        if (h.Waiters == null) return;
        foreach (var w in h.Waiters.ToArray())
            if (w.Awaited == h) Stop(w);
    }

    void Complete(Coroutine h)
    {
        h.State = Coroutine.RunState.Completed;
        Retire(h);
        if (h.Waiters == null) return;
        foreach (var w in h.Waiters.ToArray())
            if (w.State == Coroutine.RunState.Running && w.Awaited == h)
            {
                // Cleared before the step, which may set it again by yielding another routine.
                w.Awaited = null;
                Advance(w);
            }
    }

    void Retire(Coroutine h)
    {
        h.Owner.OwnedRoutines?.Remove(h);
        h.Frames.Clear();
        h.Wait = Coroutine.WaitKind.None;
        h.Custom = null;
        // Removal is put off because a pass may be walking _active by index, and shifting entries
        // would make it skip one.
        _holes = true;
    }

    /// <summary>Runs the routine until it yields a wait, ends, or is stopped by what it ran.</summary>
    void Advance(Coroutine h)
    {
        while (h.State == Coroutine.RunState.Running)
        {
            var top = h.Frames[^1];
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Guard.Report(h.Owner, "routine", e);
                // The exception does not reach outer iterators: the whole stack ends as stopped,
                // and so do its waiters.
                Stop(h);
                return;
            }
            // The step may have stopped this very routine (StopAllCoroutines on its own owner).
            if (h.State != Coroutine.RunState.Running) return;
            if (!moved)
            {
                h.Frames.RemoveAt(h.Frames.Count - 1);
                // A finished nested iterator hands back to its parent in the same frame; only an
                // empty stack completes the routine.
                if (h.Frames.Count == 0) { Complete(h); return; }
                continue;
            }
            if (SetWait(h, top.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false when it may go on at once.</summary>
    bool SetWait(Coroutine h, object? yielded)
    {
        int frame = _runtime.Clock.FrameCount;
        switch (yielded)
        {
            case WaitForSeconds ws:
                h.Wait = Coroutine.WaitKind.Seconds;
                h.Until = _runtime.Clock.Time + ws.seconds;
                // Even zero seconds costs a frame: yielded in frame 100 at time 4 with 0.5, it is
                // tested from frame 101 and due at 4.5.
                h.ResumeFrame = frame + 1;
                return true;
            case WaitForEndOfFrame:
                h.Wait = Coroutine.WaitKind.EndOfFrame;
                // Without the extra frame, a routine resumed early by another's completion could
                // be resumed again later in the same pass.
                h.ResumeFrame = _inEndOfFrame ? frame + 1 : frame;
                return true;
            case Coroutine other:
                if (other.State == Coroutine.RunState.Completed) return false;
                if (other.State == Coroutine.RunState.Stopped) { Stop(h); return true; }
                h.Wait = Coroutine.WaitKind.Routine;
                h.Awaited = other;
                (other.Waiters ??= new()).Add(h);
                return true;
            case IEnumerator nested:
                h.Frames.Add(nested);
                return false;
            case CustomYieldInstruction custom:
                h.Wait = Coroutine.WaitKind.Custom;
                h.Custom = custom;
                h.ResumeFrame = frame + 1;
                return true;
            default: // null or anything else: the next frame
                h.Wait = Coroutine.WaitKind.NextFrame;
                h.ResumeFrame = frame + 1;
                return true;
        }
    }

    public void ResumeFrame()
    {
        int frame = _runtime.Clock.FrameCount;
        // Routines started during the pass land beyond this count; their first step has already
        // run.
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var h = _active[i];
            if (h.State != Coroutine.RunState.Running || frame < h.ResumeFrame) continue;
            bool due = h.Wait switch
            {
                Coroutine.WaitKind.NextFrame => true,
                Coroutine.WaitKind.Seconds => _runtime.Clock.Reached(h.Until),
                Coroutine.WaitKind.Custom => !KeepWaiting(h),
                _ => false,
            };
            if (due) Resume(h);
        }
        Compact();
    }

    public void ResumeEndOfFrame()
    {
        _inEndOfFrame = true;
        int frame = _runtime.Clock.FrameCount;
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var h = _active[i];
            if (h.State == Coroutine.RunState.Running && h.Wait == Coroutine.WaitKind.EndOfFrame && frame >= h.ResumeFrame)
                Resume(h);
        }
        _inEndOfFrame = false;
        Compact();
    }

    void Resume(Coroutine h)
    {
        // Reset before the step, since clearing afterwards would erase the wait it has just
        // recorded.
        h.Wait = Coroutine.WaitKind.None;
        h.Custom = null;
        Advance(h);
    }

    static bool KeepWaiting(Coroutine h)
    {
        try { return h.Custom!.keepWaiting; }
        catch (Exception e)
        {
            Guard.Report(h.Owner, "routine wait", e);
            // A condition that throws counts as over, so the routine goes on instead of stopping.
            return false;
        }
    }

    void Compact()
    {
        if (!_holes) return;
        // RemoveAll keeps the order of the survivors, and with it the start order in which passes
        // resume them.
        _active.RemoveAll(static h => h.State != Coroutine.RunState.Running);
        _holes = false;
    }
}
