/*
 * Times one tick of a scene in which 1,000 behaviours each move their own sprite. Setup creates
 * the runtime, the camera and the objects and runs ten frames, so first-frame work stays out of
 * the figures. Frame then ticks once and returns the draw list's length as its result.
 */
using BenchmarkDotNet.Attributes;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Engine.Rendering;

namespace HauntedRooms.Bench;

/// <summary>One frame of 1,000 active behaviours, each with a sprite renderer: updates plus the draw list.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    GameRuntime _runtime = null!;

    sealed class Drifter : Behaviour
    {
        float _phase;

        protected override void Update()
        {
            _phase += Time.deltaTime;
            var p = transform.localPosition;
            // The sine replaces Y instead of adding to it, so the row given in Setup is lost at
            // the first update.
            p.Y = MathF.Sin(_phase);
            transform.localPosition = p;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        var log = new Log { Enabled = false };
        _runtime = new GameRuntime(new EngineServices { Log = log });
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new(0, 0, -10);
        cam.AddComponent<Camera>().orthographicSize = 9.5f;
        var sprite = new Sprite("dot", "Bench/dot", null, new(80, 80));
        for (int i = 0; i < 1000; i++)
        {
            var go = new GameObject("Obj" + i);
            // Forty columns, 0.25 apart: object 45 is in column 5, row 1, at (-3.75, -2.75).
            go.transform.position = new(i % 40 * 0.25f - 5f, i / 40 * 0.25f - 3f, 0);
            go.AddComponent<Drifter>();
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.sortingOrder = i % 7;
        }
        for (int i = 0; i < 10; i++) _runtime.Tick(1.0 / 60.0);
    }

    [Benchmark]
    public int Frame()
    {
        _runtime.Tick(1.0 / 60.0);
        return _runtime.Rendering.DrawList.Count;
    }
}
