/*
 * Times taps on a grid of colliders, from scripted input through to the behaviours that listen.
 * Setup builds the managers, the camera and the objects, records where each object appears on the
 * screen, and queues the taps. Tap uses up that queue two frames at a time and fills it again when
 * it is empty.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.Physics;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Bench;

/// <summary>
/// A tap storm on a level-sized room: 200 tappable objects, 30 behaviours listening to the clicks.
/// One operation is one tap: the press frame and the release frame, whose click is dispatched to every listener.
/// </summary>
[MemoryDiagnoser]
public class InteractionBenchmarks
{
    const int Taps = 1000;

    GameRuntime _runtime = null!;
    ScriptedInput _input = null!;
    Vector2[] _points = null!;

    [GlobalSetup]
    public void Setup()
    {
        _input = new ScriptedInput();
        _runtime = new GameRuntime(new EngineServices { Log = new Log { Enabled = false }, Input = _input });
        var main = new GameObject("MainManager").AddComponent<MainManager>();
        main.logEnabled = false;
        main.CanControlFlag = true;
        var rig = new GameObject("CameraRig");
        var camObj = new GameObject("Main Camera") { tag = "MainCamera" };
        camObj.transform.SetParent(rig.transform, false);
        camObj.transform.localPosition = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.orthographicSize = 10f;
        var mouse = new GameObject("MouseManager").AddComponent<MouseManager>();
        mouse.camera = rig.transform;
        mouse.mainCamera = cam;
        mouse.cameraCanMoveFlag = false;

        string[] tags = { MouseManager.InteractiveTag, MouseManager.AvailableTag, "Untagged" };
        _points = new Vector2[200];
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("Thing" + i) { tag = tags[i % 3] };
            // Ten columns and twenty rows, one unit apart: object 57 is at (2.5, -4.5). Boxes 0.8
            // wide leave a gap of 0.2, so neighbours do not overlap.
            go.transform.position = new Vector3(-4.5f + i % 10, -9.5f + i / 10, 0);
            go.AddComponent<BoxCollider>().size = new Vector3(0.8f, 0.8f, 0.2f);
            // Thirty listeners of the three kinds, every one hearing every click.
            if (i >= 30) { }
            else if (i % 3 == 0) go.AddComponent<Action_LightSwitch>();
            else if (i % 3 == 1) go.AddComponent<Action_Available>();
            else go.AddComponent<Action_StartTimeLine>();
            // The camera must be placed and sized before this, since the tap point is worked out
            // from its view.
            var p = cam.WorldToScreenPoint(go.transform.position);
            _points[i] = new Vector2(p.X, p.Y);
        }
        // These frames run before any tap is queued, so they use none up.
        for (int i = 0; i < 10; i++) _runtime.Tick(1.0 / 60.0);
        // 7 and 200 share no factor, so the steps reach all 200 points before one repeats: tap 28
        // takes point 196, tap 29 takes point 3. A thousand taps visit each point five times.
        for (int i = 0; i < Taps; i++) _input.Tap(_points[i * 7 % 200]);
    }

    [Benchmark]
    public void Tap()
    {
        // The refill happens inside the measured call, so its cost is spread over the taps of a
        // batch.
        if (_input.Pending == 0) for (int i = 0; i < Taps; i++) _input.Tap(_points[i * 7 % 200]);
        _runtime.Tick(1.0 / 60.0);
        _runtime.Tick(1.0 / 60.0);
    }
}
