using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Audio;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.Physics;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Engine.Core;

/// <summary>
/// One running engine: scenes, clock, subsystems and the frame loop. <see cref="Tick"/> runs one frame;
/// the desktop host calls it from its window loop, tests and benchmarks call it directly.
/// </summary>
public sealed class GameRuntime : IDisposable
{
    // Per thread, so that tests on parallel threads each drive an engine of their own.
    [ThreadStatic] static GameRuntime? _current;

    /// <summary>The engine running on this thread, if any.</summary>
    public static GameRuntime? Current => _current;

    public GameRuntime(EngineServices? services = null)
    {
        Services = services ?? EngineServices.Headless();
        Log = Services.Log;
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Physics = new PhysicsWorld(this);
        Rendering = new RenderSystem(this);
        Ui = new UiSystem(this);
        Audio = new AudioSystem(this);
        Input = new InputSystem(this, Services.Input);
        Resources = new ResourceStore(log: Log);
        Scenes.SceneSource = Resources.FillScene;
        Scenes.ScenePreload = Resources.PreloadScene;
        MakeCurrent();
    }

    public EngineServices Services { get; }
    public Log Log { get; }
    public Clock Clock { get; } = new();
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public RenderSystem Rendering { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    public InputSystem Input { get; }
    /// <summary>Content loaded by resource path; the scene source reads scene templates from it.</summary>
    public ResourceStore Resources { get; }
    internal RoutineScheduler Routines { get; }
    internal BehaviourRegistry Behaviours { get; } = new();
    internal List<GameObject> PendingDestroys { get; } = new();
    internal List<Component> PendingComponentDestroys { get; } = new();
    readonly List<GameObject> _destroyBatch = new();
    readonly List<Component> _componentBatch = new();

    /// <summary>The pointer's look the game asks for; the window host shows it.</summary>
    public Input.PointerCursor Cursor { get; set; }

    /// <summary>Viewport size in pixels; the host sets it when the window changes.</summary>
    public int ScreenWidth { get; set; } = 1080;

    public int ScreenHeight { get; set; } = 1920;

    /// <summary>Frames per second the host aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Makes this the engine that statics (Time, Find, Log) on this thread refer to.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>
    /// One frame: input → scene loads → physics → UI pointer (hits, enter/leave, clicks; the UI takes
    /// the pointer before any behaviour sees it) → Start/Update → routines → LateUpdate → audio →
    /// layout and draw list → end-of-frame routines → destroys.
    /// </summary>
    public void Tick(double step)
    {
        _current = this;
        Clock.Advance(step);
        Input.BeginFrame();
        Scenes.ProcessPendingLoads();
        Physics.Step(Clock.DeltaTime);
        Ui.ProcessPointer();
        Behaviours.RunStarts();
        Behaviours.RunUpdate();
        Routines.ResumeFrame();
        Behaviours.RunLateUpdate();
        Audio.Update();
        Ui.Layout();
        Rendering.BuildDrawList();
        Routines.ResumeEndOfFrame();
        FlushDestroys();
    }

    /// <summary>Steps whole frames of 1/60 s until <paramref name="seconds"/> of game time have passed.</summary>
    public void RunFor(double seconds, double step = 1.0 / 60.0)
    {
        int frames = (int)Math.Ceiling(seconds / step - 1e-6);
        for (int i = 0; i < frames; i++) Tick(step);
    }

    // Destroy is deferred to here so that the object answers for the rest of its frame; a destroy
    // requested by an OnDestroy runs in the same flush.
    void FlushDestroys()
    {
        while (PendingDestroys.Count > 0 || PendingComponentDestroys.Count > 0)
        {
            _componentBatch.AddRange(PendingComponentDestroys);
            PendingComponentDestroys.Clear();
            foreach (var c in _componentBatch) Objects.DestroyComponentNow(c);
            _componentBatch.Clear();

            _destroyBatch.AddRange(PendingDestroys);
            PendingDestroys.Clear();
            foreach (var go in _destroyBatch) Objects.DestroyNow(go);
            _destroyBatch.Clear();
        }
    }

    public void Dispose()
    {
        Audio.Dispose();
        if (_current == this) _current = null;
    }
}
