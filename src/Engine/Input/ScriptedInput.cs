using System.Numerics;

namespace HauntedRooms.Engine.Input;

/// <summary>
/// An input source driven by a script, for tests and demos: each queued step is one frame.
/// When the queue runs dry the last state holds (the pointer stays where it is, keys stay held).
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    readonly Queue<Step> _steps = new();
    readonly HashSet<KeyCode> _held = new();
    bool _pressed;
    Vector2 _position;
    float _wheel;

    struct Step
    {
        public Vector2? Position;
        public bool? Pressed;
        public float Wheel;
        public KeyCode KeyDown, KeyUp;
        public KeySet? Keys;
    }

    public bool PointerPressed => _pressed;

    public Vector2 PointerPosition => _position;

    public float WheelDelta => _wheel;

    /// <summary>Frames still queued.</summary>
    public int Pending => _steps.Count;

    public void Poll()
    {
        _wheel = 0f;
        if (!_steps.TryDequeue(out var s)) return;
        if (s.Position is { } p) _position = p;
        if (s.Pressed is { } down) _pressed = down;
        _wheel = s.Wheel;
        if (s.KeyDown != KeyCode.None) _held.Add(s.KeyDown);
        if (s.KeyUp != KeyCode.None) _held.Remove(s.KeyUp);
        if (s.Keys is { } keys)
        {
            _held.Clear();
            _keyScratch.Clear();
            keys.CollectInto(_keyScratch);
            foreach (var k in _keyScratch) _held.Add(k);
        }
    }

    readonly List<KeyCode> _keyScratch = new();

    public void CollectKeysDown(List<KeyCode> into)
    {
        foreach (var k in _held) into.Add(k);
    }

    /// <summary>One frame: the pointer moves to <paramref name="at"/> and goes down there.</summary>
    public ScriptedInput Press(Vector2 at) => Queue(new Step { Position = at, Pressed = true });

    /// <summary>One frame: the pointer moves (held or not).</summary>
    public ScriptedInput Move(Vector2 to) => Queue(new Step { Position = to });

    /// <summary>One frame: the pointer comes up where it is.</summary>
    public ScriptedInput Release() => Queue(new Step { Pressed = false });

    /// <summary>One frame: the pointer moves to <paramref name="at"/> and comes up there.</summary>
    public ScriptedInput Release(Vector2 at) => Queue(new Step { Position = at, Pressed = false });

    /// <summary>Two frames: press and release at one point.</summary>
    public ScriptedInput Tap(Vector2 at) => Press(at).Release(at);

    /// <summary>Press at <paramref name="from"/>, move in <paramref name="frames"/> even steps to <paramref name="to"/>, release.</summary>
    public ScriptedInput Drag(Vector2 from, Vector2 to, int frames)
    {
        Press(from);
        for (int i = 1; i <= Math.Max(1, frames); i++) Move(Vector2.Lerp(from, to, i / (float)Math.Max(1, frames)));
        return Release();
    }

    /// <summary>One frame: the wheel turns by <paramref name="notches"/> (positive away from the player).</summary>
    public ScriptedInput Wheel(float notches) => Queue(new Step { Wheel = notches });

    /// <summary>One frame: the key goes down and stays down.</summary>
    public ScriptedInput KeyDown(KeyCode key) => Queue(new Step { KeyDown = key });

    /// <summary>One frame: the key comes up.</summary>
    public ScriptedInput KeyUp(KeyCode key) => Queue(new Step { KeyUp = key });

    /// <summary>Two frames: the key goes down, then up.</summary>
    public ScriptedInput KeyPress(KeyCode key) => KeyDown(key).KeyUp(key);

    /// <summary>One frame given whole: the pointer at <paramref name="at"/>, down or not, and exactly these keys held.</summary>
    public ScriptedInput Frame(Vector2 at, bool pressed, KeySet keys) => Queue(new Step { Position = at, Pressed = pressed, Keys = keys });

    /// <summary>Frames in which nothing changes.</summary>
    public ScriptedInput Idle(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Queue(default);
        return this;
    }

    ScriptedInput Queue(Step s)
    {
        _steps.Enqueue(s);
        return this;
    }
}
