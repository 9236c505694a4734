using System.Numerics;

namespace HauntedRooms.Engine.Input;

/// <summary>
/// An input source driven by a script, for tests and demos: each queued step is one frame.
/// When the queue runs dry the last state holds (the pointer stays where it is, keys and pad buttons stay held).
/// </summary>
public sealed class ScriptedInput : IInputSource, IPadSource
{
    readonly Queue<Step> _steps = new();
    readonly HashSet<KeyCode> _held = new();
    bool _pressed;
    Vector2 _position;
    float _wheel;
    PadState _pad;

    struct Step
    {
        public Vector2? Position;
        public bool? Pressed;
        public float Wheel;
        public KeyCode KeyDown, KeyUp;
        public PadState? Pad;
        public PadButton PadDown, PadUp;
        public KeySet? Keys;
    }

    public bool PointerPressed => _pressed;

    public Vector2 PointerPosition => _position;

    public float WheelDelta => _wheel;

    public PadState Pad => _pad;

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
        if (s.Pad is { } pad) _pad = pad;
        if (s.PadDown != PadButton.None) _pad = _pad with { Connected = true, Buttons = _pad.Buttons | s.PadDown };
        if (s.PadUp != PadButton.None) _pad = _pad with { Buttons = _pad.Buttons & ~s.PadUp };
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

    /// <summary><paramref name="frames"/> frames in which the pad reads <paramref name="state"/> (it stays so after).</summary>
    public ScriptedInput PadHold(PadState state, int frames = 1)
    {
        for (int i = 0; i < Math.Max(1, frames); i++) Queue(new Step { Pad = state });
        return this;
    }

    /// <summary>One frame: the pad's <paramref name="button"/> goes down and stays down; the sticks stay as they are.</summary>
    public ScriptedInput PadButtonDown(PadButton button) => Queue(new Step { PadDown = button });

    /// <summary>One frame: the pad's <paramref name="button"/> comes up.</summary>
    public ScriptedInput PadButtonUp(PadButton button) => Queue(new Step { PadUp = button });

    /// <summary>Two frames: the pad's <paramref name="button"/> goes down, then up.</summary>
    public ScriptedInput PadPress(PadButton button) => PadButtonDown(button).PadButtonUp(button);
    /// <summary>One frame given whole: the pointer at <paramref name="at"/>, down or not, and exactly these keys held.</summary>
    public ScriptedInput Frame(Vector2 at, bool pressed, KeySet keys) => Queue(new Step { Position = at, Pressed = pressed, Keys = keys });

    /// <summary>One frame given whole, the pad with it: the pointer, exactly these keys held, and the pad as <paramref name="pad"/> reads.</summary>
    public ScriptedInput Frame(Vector2 at, bool pressed, KeySet keys, PadState pad) =>
        Queue(new Step { Position = at, Pressed = pressed, Keys = keys, Pad = pad });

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
