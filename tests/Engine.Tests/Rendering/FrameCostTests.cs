using System.Diagnostics;
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Physics;
using HauntedRooms.Engine.Rendering;
using Xunit.Abstractions;
using static HauntedRooms.Engine.Tests.Rendering.RenderFixture;

namespace HauntedRooms.Engine.Tests.Rendering;

public class FrameCostTests(ITestOutputHelper output)
{
    // Moves its object a little every frame, so every transform and every draw is recomputed.
    sealed class Drifter : Behaviour
    {
        public float Phase;
        protected override void Update()
        {
            var p = transform.localPosition;
            transform.localPosition = new(p.X, MathF.Sin(Time.time + Phase) * 4f, p.Z);
        }
    }

    // A tap every frame, as the pointer manager casts one; and a counter of trigger calls.
    sealed class Tapper : Behaviour, ITriggerEnterHandler, ITriggerExitHandler
    {
        public int Hits, Triggers;
        protected override void Update()
        {
            var cam = Camera.main!;
            if (GameRuntime.Current!.Physics.Raycast(cam.ScreenPointToRay(new Vector2(540, 960)), out _)) Hits++;
        }
        public void OnTriggerEnter(Collider other) => Triggers++;
        public void OnTriggerExit(Collider other) => Triggers++;
    }

    sealed class Shuttle : Behaviour
    {
        protected override void Update() =>
            transform.position = new(MathF.Sin(Time.time * 3f) * 6f, 0, 0);
    }

    [Fact]
    public void A_steady_frame_with_a_thousand_sprites_allocates_nothing_and_stays_fast()
    {
        using var e = new TestEngine();
        MainCamera();
        var rig = new GameObject("Rig");
        rig.transform.position = new(0, 0, -10);
        rig.AddComponent<VirtualCamera>().m_Lens.OrthographicSize = 9f;
        var scene = new GameObject("Scene");
        for (int i = 0; i < 1000; i++)
        {
            var r = Sprite("S" + i, new((i % 40) * 0.25f - 5f, 0, (i % 7) * 0.1f), order: i % 3, parent: scene.transform);
            r.gameObject.AddComponent<Drifter>().Phase = i * 0.01f;
            if (i % 10 == 0) r.gameObject.AddComponent<BoxCollider>().isTrigger = true;
        }
        var shuttle = new GameObject("Shuttle");
        shuttle.AddComponent<Rigidbody>().isKinematic = true;
        shuttle.AddComponent<BoxCollider>();
        shuttle.AddComponent<Shuttle>();
        var tapper = shuttle.AddComponent<Tapper>();

        e.Frame(200); // warm up: lists and arrays reach their size, code is compiled
        const int frames = 600;
        // The quietest of three windows: an allocation per frame shows in each, a one-off of the runtime's own in one.
        long allocated = long.MaxValue;
        long start = Stopwatch.GetTimestamp(); // not a Stopwatch object: it would count as the frame's allocation
        for (int w = 0; w < 3; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            e.Frame(frames / 3);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        var elapsed = Stopwatch.GetElapsedTime(start);

        double msPerFrame = elapsed.TotalMilliseconds / frames;
        start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) e.Runtime.Rendering.BuildDrawList();
        double msDrawList = Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
        output.WriteLine($"draw list alone: {msDrawList:F3} ms");
        output.WriteLine($"1000 sprites: {msPerFrame:F3} ms per frame, {allocated} bytes allocated over the quietest {frames / 3} frames, draws {e.Runtime.Rendering.DrawList.Count}");
        Assert.Equal(0, allocated);
        Assert.True(tapper.Hits > 0 && tapper.Triggers > 0);
        Assert.True(e.Runtime.Rendering.DrawList.Count > 500);
        // Loose bound so a busy test machine does not fail it; the figure above is the measurement.
        Assert.True(msPerFrame < 5.0, $"{msPerFrame:F3} ms per frame");
    }
}
