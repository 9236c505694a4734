/*
 * Times copying a prepared tree under a root in the scene and removing the copy again. Setup
 * builds the dormant template once, and every run copies that same template. The tick after
 * Destroy belongs to the measured work, so the frame that follows a removal is counted too.
 */
using BenchmarkDotNet.Attributes;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Physics;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Engine.Rendering;

namespace HauntedRooms.Bench;

/// <summary>Copying a level-sized tree of 200 objects (sprite, collider on each) into the scene, then removing it.</summary>
[MemoryDiagnoser]
public class InstantiateBenchmarks
{
    GameRuntime _runtime = null!;
    GameObject _template = null!;
    Transform _root = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new GameRuntime(new EngineServices { Log = new Log { Enabled = false } });
        var sprite = new Sprite("dot", "Bench/dot", null, new(80, 80));
        _template = GameObject.CreateDormant("Level");
        // With the root these make 200 objects; the root itself gets no sprite or collider.
        for (int i = 0; i < 199; i++)
        {
            var go = GameObject.CreateDormant("Obj" + i);
            go.transform.SetParent(_template.transform, false);
            // Ten to a row: child 23 goes to (3, 2).
            go.transform.localPosition = new(i % 10, i / 10, 0);
            go.AddComponent<SpriteRenderer>().sprite = sprite;
            go.AddComponent<BoxCollider>().size = new(1, 1, 0.2f);
        }
        _root = new GameObject("gameScene").transform;
    }

    [Benchmark]
    public void InstantiateAndDestroy()
    {
        var copy = Objects.Instantiate(_template, _root);
        Objects.Destroy(copy);
        _runtime.Tick(1.0 / 60.0);
    }
}
