/*
 * Measures that handling taps allocates no memory once warmed up. The scene is built by hand,
 * without PlayHarness: a runtime with scripted input, the two managers, a camera and 200 tappable
 * boxes. All the taps are queued first; the runtime is then ticked through a warm-up and four
 * measured windows.
 */
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.Physics;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Tests.Interaction;

public class TapStormTests
{
    [Fact]
    public void A_storm_of_taps_on_a_level_sized_room_allocates_nothing_once_it_runs()
    {
        var input = new ScriptedInput();
        // The log is off here and on the main manager, so that log text does not count as
        // allocation.
        using var runtime = new GameRuntime(new EngineServices { Log = new Log { Enabled = false }, Input = input });
        var main = new GameObject("MainManager").AddComponent<MainManager>();
        main.logEnabled = false;
        main.CanControlFlag = true;
        var camObj = new GameObject("Main Camera");
        camObj.transform.position = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.orthographicSize = 10f;
        var mouse = new GameObject("MouseManager").AddComponent<MouseManager>();
        mouse.camera = camObj.transform;
        mouse.mainCamera = cam;

        var clicks = 0;
        string[] tags = { MouseManager.InteractiveTag, MouseManager.AvailableTag, "Untagged" };
        var points = new Vector2[200];
        // Ten columns by twenty rows, one unit apart: thing 37 stands at x 2.5, y -6.5. Boxes 0.8
        // wide leave gaps, so a point hits one thing only, and the rows from -9.5 to 9.5 fit a
        // camera that sees 10 up and down.
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("Thing" + i) { tag = tags[i % 3] };
            go.transform.position = new Vector3(-4.5f + i % 10, -9.5f + i / 10, 0);
            go.AddComponent<BoxCollider>().size = new Vector3(0.8f, 0.8f, 0.2f);
            if (i < 10) go.AddComponent<Action_LightSwitch>();
            else if (i < 20) go.AddComponent<Action_Available>();
            else if (i < 30) go.AddComponent<Action_StartTimeLine>();
            var p = cam.WorldToScreenPoint(go.transform.position);
            points[i] = new Vector2(p.X, p.Y);
        }
        for (int i = 0; i < 10; i++) runtime.Tick(1.0 / 60.0);
        // One listener for each of the thirty actions added above, which proves they are
        // subscribed before the storm begins.
        Assert.Equal(30, mouse.OnMouseClickCount);
        mouse.AllClick += () => clicks++;
        // 7 and 200 share no factor, so the steps reach all 200 points before repeating, five
        // rounds in 1000 taps.
        for (int i = 0; i < 1000; i++) input.Tap(points[i * 7 % 200]);

        for (int i = 0; i < 400; i++) runtime.Tick(1.0 / 60.0); // warm: every object tapped once
        // The quietest of four windows: a per-frame allocation shows in every one, while a one-off of the
        // runtime's own (a late type load) lands in one window only.
        long allocated = long.MaxValue;
        for (int window = 0; window < 4; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 400; i++) runtime.Tick(1.0 / 60.0);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // The warm-up and the windows make 2000 ticks, two for each tap. The full count shows that
        // taps were still being handled while memory was measured; change the number of taps and
        // ticks together.
        Assert.Equal(1000, clicks);
        Assert.Equal(0, allocated);
    }
}
