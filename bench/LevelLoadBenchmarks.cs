using BenchmarkDotNet.Attributes;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Bench;

/// <summary>
/// A level as the load sequence meets it the first time: its template read from the content folder, copied
/// into the game scene, and the frame that wakes it. A fresh engine each time, so nothing is cached.
/// </summary>
[MemoryDiagnoser]
public class LevelLoadBenchmarks
{
    GameRuntime? _runtime;
    Transform _root = null!;

    [Params(1, 2)]
    public int Level;

    [IterationSetup]
    public void FreshEngine()
    {
        _runtime?.Dispose();
        _runtime = new GameRuntime(new EngineServices { Log = new Log { Enabled = false } });
        TypeRegistry.Register(typeof(GameBoot).Assembly);
        _runtime.MakeCurrent();
        _runtime.Resources.ContentRoot = ResourceStore.DefaultContentRoot;
        _root = new GameObject("gameScene").transform;
    }

    [Benchmark]
    public void ReadCopyAndWake()
    {
        var template = Resources.Load<GameObject>("Level/No." + Level)
            ?? throw new InvalidOperationException("no level template " + Level);
        Objects.Instantiate(template, _root);
        _runtime!.Tick(1.0 / 60.0);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime?.Dispose();
}
