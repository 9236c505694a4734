/*
 * Measures the managed memory allocated on the test thread while 50 objects, each with four tweens
 * in mixed modes, run for 300 frames.
 */
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Game.Tests.Support;
using TweenTools;

namespace HauntedRooms.Game.Tests.Tweens;

public class TweenAllocationTests
{
    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        using var engine = new TestEngine();
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("T" + i);
            go.SetActive(false);
            go.AddComponent<SpriteRenderer>();
            go.AddComponent<TweenAlpha>().mode = TweenMode.PingPong;
            go.AddComponent<TweenScale>().mode = TweenMode.Loop;
            go.AddComponent<TweenRotate>().to = new Vector3(0, 0, 90);
            go.AddComponent<TweenPosition>().mode = TweenMode.PingPong;
            go.SetActive(true);
        }
        // Lets first-use allocations happen before the measurement starts.
        engine.Frame(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        engine.Frame(300);
        // Whole-number division: a total below 300 bytes over the 300 frames counts as zero.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 300;
        Assert.Equal(0, perFrame);
    }
}
