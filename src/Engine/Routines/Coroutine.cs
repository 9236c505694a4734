using System.Collections;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Routines;

/// <summary>
/// Handle of a running routine. A routine is a stack of iterators (a yielded iterator runs nested in it),
/// owned by the behaviour that started it. A fresh handle per start, so a handle never comes back to life.
/// </summary>
public sealed class Coroutine : YieldInstruction
{
    internal enum WaitKind { None, NextFrame, Seconds, EndOfFrame, Routine, Custom }
    internal enum RunState { Running, Completed, Stopped }

    internal readonly List<IEnumerator> Frames = new(2);
    internal List<Coroutine>? Waiters;
    internal WaitKind Wait;
    internal double Until;
    internal int ResumeFrame;
    internal Coroutine? Awaited;
    internal CustomYieldInstruction? Custom;
    internal RunState State;

    internal Coroutine(Behaviour owner, RoutineScheduler scheduler)
    {
        Owner = owner;
        Scheduler = scheduler;
    }

    internal RoutineScheduler Scheduler { get; }

    public Behaviour Owner { get; }

    public bool IsRunning => State == RunState.Running;

    /// <summary>Ran to its end (not stopped).</summary>
    public bool IsCompleted => State == RunState.Completed;

    public bool IsStopped => State == RunState.Stopped;

    /// <summary>Ends the routine for good; routines waiting on it never resume.</summary>
    public void Stop() => Scheduler.Stop(this);
}
