using System.Numerics;

namespace HauntedRooms.Engine.Input;

/// <summary>
/// An input source fed by device events as they happen, handed to the engine one frame at a time.
/// </summary>
/// <remarks>
/// A frame takes events in order until the pointer button changes, or a key that already changed this frame
/// changes again, or a key comes up after another went down, or the button comes up after the pointer moved
/// while held; the rest wait for the next frame. So a press and release that arrive between two frames
/// (a touchpad tap, a click with no delay) are seen as a press frame and then a release frame, and a short key
/// tap as a down frame then an up frame. Movement between transitions is folded into one position.
/// A press that lands outside the view (on the bars beside the picture) is dropped with its release.
/// Events may be pushed from any thread.
/// </remarks>
public sealed class QueuedInput : IInputSource
{
    enum Kind : byte { Move, Down, Up, Wheel, KeyDown, KeyUp, FocusLost }

    readonly struct Event(Kind kind, Vector2 position, float value, KeyCode key, bool inView)
    {
        public readonly Kind Kind = kind;
        public readonly Vector2 Position = position;
        public readonly float Value = value;
        public readonly KeyCode Key = key;
        public readonly bool InView = inView;
    }

    static readonly int KeyCount = Enum.GetValues<KeyCode>().Max(k => (int)k) + 1;

    readonly object _gate = new();
    readonly Queue<Event> _events = new();
    readonly bool[] _held = new bool[KeyCount];
    readonly bool[] _changed = new bool[KeyCount];
    bool _pressed, _pressOutside;
    Vector2 _position;
    float _wheel;

    public bool PointerPressed => _pressed;

    public Vector2 PointerPosition => _position;

    public float WheelDelta => _wheel;

    /// <summary>Events not yet handed to a frame.</summary>
    public int Pending
    {
        get { lock (_gate) return _events.Count; }
    }

    /// <summary>The pointer moved to <paramref name="position"/> (viewport pixels, origin bottom left).</summary>
    public void PointerMoved(Vector2 position) => Push(new Event(Kind.Move, position, 0f, KeyCode.None, true));

    /// <summary>The primary button went down or up at <paramref name="position"/>; <paramref name="inView"/> says whether that point is inside the view.</summary>
    public void PointerButton(bool down, Vector2 position, bool inView) =>
        Push(new Event(down ? Kind.Down : Kind.Up, position, 0f, KeyCode.None, inView));

    /// <summary>The wheel turned by <paramref name="notches"/>; positive is away from the player.</summary>
    public void WheelTurned(float notches) => Push(new Event(Kind.Wheel, default, notches, KeyCode.None, true));

    /// <summary>A key went down (repeats while held change nothing) or up.</summary>
    public void Key(KeyCode key, bool down)
    {
        if (key == KeyCode.None || (int)key >= KeyCount) return;
        Push(new Event(down ? Kind.KeyDown : Kind.KeyUp, default, 0f, key, true));
    }

    /// <summary>The window lost focus: the button and every key come up, as the player can no longer be holding them for us.</summary>
    public void FocusLost() => Push(new Event(Kind.FocusLost, default, 0f, KeyCode.None, true));

    void Push(in Event e)
    {
        lock (_gate) _events.Enqueue(e);
    }

    public void Poll()
    {
        _wheel = 0f;
        Array.Clear(_changed);
        bool pointerChanged = false, anyKeyChanged = false, dragged = false, keyWentDown = false;
        lock (_gate)
        {
            while (_events.TryPeek(out var e))
            {
                // A pointer event after this frame's transition belongs to the next frame, so the transition
                // is seen where it happened.
                bool pointerEvent = e.Kind is Kind.Move or Kind.Down or Kind.Up;
                if (pointerChanged && pointerEvent) break;
                switch (e.Kind)
                {
                    case Kind.Move:
                        dragged |= _pressed && e.Position != _position;
                        _position = e.Position;
                        break;
                    case Kind.Down:
                        dragged |= _pressed && e.Position != _position;
                        _position = e.Position;
                        if (_pressed || _pressOutside) break;
                        if (!e.InView)
                        {
                            _pressOutside = true;
                            break;
                        }
                        _pressed = true;
                        pointerChanged = true;
                        break;
                    case Kind.Up:
                        // A drag's last stretch is seen with the button still held, or it would not pan.
                        if (dragged) goto done;
                        _position = e.Position;
                        _pressOutside = false;
                        if (!_pressed) break;
                        _pressed = false;
                        pointerChanged = true;
                        break;
                    case Kind.Wheel:
                        _wheel += e.Value;
                        break;
                    case Kind.KeyDown:
                    case Kind.KeyUp:
                        {
                            int k = (int)e.Key;
                            bool down = e.Kind == Kind.KeyDown;
                            if (_held[k] == down) break;
                            if (_changed[k]) goto done;
                            // A key let go after another went down waits a frame, so a chord is seen whole even
                            // when its modifier comes up first (Shift released before its Tab).
                            if (!down && keyWentDown) goto done;
                            keyWentDown |= down;
                            _held[k] = down;
                            _changed[k] = true;
                            anyKeyChanged = true;
                            break;
                        }
                    case Kind.FocusLost:
                        if (pointerChanged || anyKeyChanged) goto done;
                        _pressOutside = false;
                        if (_pressed)
                        {
                            _pressed = false;
                            pointerChanged = true;
                        }
                        for (int k = 0; k < _held.Length; k++)
                        {
                            if (!_held[k]) continue;
                            _held[k] = false;
                            _changed[k] = true;
                            anyKeyChanged = true;
                        }
                        break;
                }
                _events.Dequeue();
            }
        done:;
        }
    }

    public void CollectKeysDown(List<KeyCode> into)
    {
        for (int k = 1; k < _held.Length; k++)
            if (_held[k]) into.Add((KeyCode)k);
    }
}
