/*
 * Times a tick while 1,000 coroutines on one host are all waiting, so the figure is the cost of
 * routines that have nothing to do.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Engine.Routines;

namespace HauntedRooms.Bench;

/// <summary>A frame with 1,000 routines waiting on timers that never run out during the measurement.</summary>
[MemoryDiagnoser]
public class RoutineBenchmarks
{
    GameRuntime _runtime = null!;

    sealed class Host : Behaviour { }

    static IEnumerator Wait()
    {
        // A million seconds is about 60 million ticks of 1/60 second.
        yield return new WaitForSeconds(1e6f);
    }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new GameRuntime(new EngineServices { Log = new Log { Enabled = false } });
        var host = new GameObject("Host").AddComponent<Host>();
        for (int i = 0; i < 1000; i++) host.StartCoroutine(Wait());
        // One frame runs unmeasured, which keeps the routines' first frame out of the figures.
        _runtime.Tick(1.0 / 60.0);
    }

    [Benchmark]
    public void Frame() => _runtime.Tick(1.0 / 60.0);
}
