using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.Physics;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Interaction;

/// <summary>
/// Play by keyboard: Tab and Shift+Tab move a ring over what a tap acts on now (<see cref="FocusTargets"/>), and
/// wrap; Enter presses the ringed thing for as long as it is held, and arrows held with it move the press, as a
/// finger drags; arrows alone pan the room. The keys steer the game's one pointer, so buttons, presses, holds and
/// drags go the way a tap does. Moving the mouse hands the pointer back and hides the ring until the next Tab.
/// </summary>
public sealed class KeyboardFocus : Behaviour
{
    /// <summary>Camera rig units per second the arrows pan the room.</summary>
    public const float PanSpeed = 10f;

    /// <summary>Reference pixels (of a 1920 high screen) per second an arrow moves a held press.</summary>
    public const float DragSpeed = 900f;

    /// <summary>Canvas units the ring stands off the box it rings.</summary>
    public const float RingMargin = 20f;

    /// <summary>The registered focus.</summary>
    public static KeyboardFocus? instance => Singleton<KeyboardFocus>.Instance;

    /// <summary>The ring; it lives on this object's canvas, drawn above the room and with what it rings.</summary>
    public Image? ring;

    readonly List<TapTarget> _targets = new();
    readonly List<TapTarget> _before = new();
    readonly List<TapTarget> _fresh = new();
    readonly List<Canvas> _canvases = new();
    Canvas? _own;
    bool _shown, _hasFocus, _pressing, _pressSeen;
    TapTarget _focus;
    int _focusIndex;
    Vector2 _pressPoint;

    /// <summary>What the ring is on now, or none (hidden, or nothing to ring).</summary>
    [RuntimeOnly] public GameObject? Focused => _shown && _hasFocus ? _focus.Object : null;

    /// <summary>The ring is drawn now.</summary>
    public bool RingShown => ring != null && ring.gameObject.activeSelf;

    /// <summary>Enter is pressing the ringed thing now.</summary>
    public bool Pressing => _pressing;

    /// <summary>Where Enter's press is held now (it moves with the arrows), in viewport pixels.</summary>
    public Vector2 PressPoint => _pressPoint;

    /// <summary>What the ring goes over now, in Tab's order (the list is refreshed each frame the ring is shown).</summary>
    public IReadOnlyList<TapTarget> Targets => _targets;

    protected override void Awake()
    {
        Singleton<KeyboardFocus>.Register(this);
        _own = GetComponent<Canvas>();
        ring?.gameObject.SetActive(false);
    }

    protected override void OnDestroy() => Singleton<KeyboardFocus>.Unregister(this);

    protected override void OnDisable()
    {
        if (_pressing) GameRuntime.Current?.Input.ReleaseSteer();
        _pressing = false;
        Hide();
    }

    protected override void Update()
    {
        if (GameRuntime.Current is not { } runtime) return;
        var input = runtime.Input;
        // The mouse moved or clicked: the pointer is its own again, and the ring goes until the next Tab.
        if (_shown && !input.Steered && !_pressing && (input.PointerDelta != Vector2.Zero || input.PointerDown)) Hide();
        // The pad's cursor takes the pointer as the mouse does: the ring goes, or it would pull the cursor back to itself.
        if (_shown && !_pressing && input.PadInUse) Hide();

        bool enterHeld = Input.GetKey(KeyCode.Enter) || Input.GetKey(KeyCode.KeypadEnter);
        if (_pressing)
        {
            KeepPressing(runtime, input, enterHeld);
            Place(runtime);
            return;
        }

        bool tab = Input.GetKeyDown(KeyCode.Tab);
        // Alt+Enter is the full screen's, not a tap.
        bool alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
        bool enter = !alt && (Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.KeypadEnter));
        if (tab)
        {
            bool back = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
            if (!_shown) FindCanvases();
            _shown = true;
            Collect();
            Step(back ? -1 : 1);
        }
        else if (_shown)
        {
            Collect();
            KeepFocus();
        }
        else if (enter)
        {
            // Enter with no ring shows it first: a key pressed with no ring in sight must not tap something unseen.
            FindCanvases();
            _shown = true;
            Collect();
            KeepFocus();
            enter = false;
        }

        if (enter && _hasFocus && !tab) BeginPress(input);
        else if (!enterHeld) Pan(runtime);
        if (_shown && _hasFocus && !_pressing && input.PointerPosition != _focus.Point) input.Steer(_focus.Point, false);
        Place(runtime);
    }

    // The ring goes; where it was is kept, so the next Tab goes on from there.
    void Hide()
    {
        _shown = false;
        if (ring != null) ring.gameObject.SetActive(false);
    }

    void FindCanvases()
    {
        _canvases.Clear();
        foreach (var c in Objects.FindObjectsOfType<Canvas>())
            if (c != _own && c.transform.parent == null) _canvases.Add(c);
    }

    void Collect()
    {
        _before.Clear();
        _before.AddRange(_targets);
        FocusTargets.Collect(_canvases, _fresh);
        KeepOrder(_before, _fresh, _targets);
    }

    /// <summary>Fills <paramref name="into"/> with what a Tab would go over now, in its order, whether the ring is shown or not.</summary>
    public void CollectTargets(List<TapTarget> into)
    {
        if (_canvases.Count == 0) FindCanvases();
        FocusTargets.Collect(_canvases, _fresh);
        if (_shown) KeepOrder(_targets, _fresh, into);
        else
        {
            into.Clear();
            into.AddRange(_fresh);
        }
    }

    // The order Tab goes in holds from frame to frame: things seen before keep their order among themselves, and
    // a new one goes right after the thing before it on screen (first, when nothing is). Ordered afresh each
    // frame, two things side by side could swap as one sways or grows under the pointer, and Tab would go back and
    // forth between them for ever.
    static void KeepOrder(List<TapTarget> before, List<TapTarget> fresh, List<TapTarget> into)
    {
        into.Clear();
        for (int i = 0; i < before.Count; i++)
        {
            int now = IndexOf(fresh, before[i].Object);
            if (now >= 0) into.Add(fresh[now]);
        }
        for (int i = 0; i < fresh.Count; i++)
        {
            if (IndexOf(before, fresh[i].Object) >= 0) continue;
            int after = -1;
            for (int k = i - 1; k >= 0 && after < 0; k--) after = IndexOf(into, fresh[k].Object);
            into.Insert(after + 1, fresh[i]);
        }
    }

    static int IndexOf(List<TapTarget> list, GameObject o)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Object == o) return i;
        return -1;
    }

    int IndexOfFocus()
    {
        if (!_hasFocus) return -1;
        for (int i = 0; i < _targets.Count; i++)
            if (_targets[i].Object == _focus.Object) return i;
        return -1;
    }

    // Where a focus that left goes: to what took its place in the order while the rest stayed (the next one),
    // or to the first when everything changed (a panel came up over the room).
    int IndexAfterFocus()
    {
        int n = _targets.Count;
        if (n == 0) return -1;
        if (!_hasFocus) return 0;
        for (int i = 0; i < _before.Count; i++)
            for (int j = 0; j < n; j++)
                if (_before[i].Object == _targets[j].Object) return Math.Min(_focusIndex, n - 1);
        return 0;
    }

    void Focus(int index)
    {
        if (index < 0 || index >= _targets.Count)
        {
            _hasFocus = false;
            return;
        }
        _focus = _targets[index];
        _focusIndex = index;
        _hasFocus = true;
    }

    void Step(int direction)
    {
        int n = _targets.Count;
        if (n == 0)
        {
            _hasFocus = false;
            return;
        }
        int at = IndexOfFocus();
        if (at >= 0) Focus((at + direction + n) % n);
        else if (direction > 0) Focus(IndexAfterFocus());
        else
        {
            int after = IndexAfterFocus();
            Focus(_hasFocus ? (after - 1 + n) % n : n - 1);
        }
    }

    // Focus stays on its thing while it can still be tapped, following it as it moves; when it goes, the next one has it.
    void KeepFocus()
    {
        int at = IndexOfFocus();
        Focus(at >= 0 ? at : IndexAfterFocus());
    }

    void BeginPress(InputSystem input)
    {
        _pressing = true;
        _pressSeen = false;
        _pressPoint = _focus.Point;
        input.Steer(_pressPoint, true);
    }

    void KeepPressing(GameRuntime runtime, InputSystem input, bool enterHeld)
    {
        // The mouse took the pointer back mid-press: the engine has ended the press where it was held.
        if (_pressSeen && !input.Steered)
        {
            _pressing = false;
            Hide();
            return;
        }
        _pressSeen = true;
        if (!enterHeld)
        {
            input.Steer(_pressPoint, false);
            _pressing = false;
            return;
        }
        float step = DragSpeed * runtime.ScreenHeight / InputSystem.ReferenceHeight * Time.deltaTime;
        var move = new Vector2(Axis(KeyCode.RightArrow, KeyCode.LeftArrow), Axis(KeyCode.UpArrow, KeyCode.DownArrow)) * step;
        if (move != Vector2.Zero)
        {
            _pressPoint = Vector2.Clamp(_pressPoint + move, Vector2.One, new Vector2(runtime.ScreenWidth - 1, runtime.ScreenHeight - 1));
            input.Steer(_pressPoint, true);
        }
    }

    static float Axis(KeyCode plus, KeyCode minus) => (Input.GetKey(plus) ? 1f : 0f) - (Input.GetKey(minus) ? 1f : 0f);

    // Arrows pan the room as a drag would: not while something holds the camera, the tutorial is up, or interface covers the room.
    void Pan(GameRuntime runtime)
    {
        float dir = Axis(KeyCode.UpArrow, KeyCode.DownArrow);
        if (dir == 0f) return;
        var mouse = MouseManager.instance;
        if (mouse?.camera is not { } rig || !mouse.cameraCanMoveFlag || mouse.teachingPanel is { activeInHierarchy: true }) return;
        if (RoomCovered(runtime)) return;
        var p = rig.position;
        p.Y = Math.Clamp(p.Y + dir * PanSpeed * Time.deltaTime, -MouseManager.PanLimit, MouseManager.PanLimit);
        rig.position = p;
    }

    readonly List<RaycastResult> _hits = new();

    bool RoomCovered(GameRuntime runtime)
    {
        runtime.Ui.RaycastAll(new Vector2(runtime.ScreenWidth / 2f, runtime.ScreenHeight / 2f), _hits);
        bool covered = _hits.Count > 0;
        _hits.Clear();
        return covered;
    }

    // The ring round the focused thing as it is on screen now; above the room, and over a button with the button's canvas.
    void Place(GameRuntime runtime)
    {
        if (ring == null || _own == null) return;
        bool show = _shown && _hasFocus && !_focus.Object.destroyed && _focus.Object.activeInHierarchy;
        if (ring.gameObject.activeSelf != show) ring.gameObject.SetActive(show);
        if (!show || ring.transform is not RectTransform rt) return;
        var box = ScreenBox(_focus.Object) ?? _focus.Box;
        float scale = Math.Max(0.0001f, _own.scaleFactor);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        // Kept on the screen: a thing wider than the view (the flooded floor) still shows all four sides of its ring.
        float x0 = Math.Max(box.xMin / scale - RingMargin, 2f), y0 = Math.Max(box.yMin / scale - RingMargin, 2f);
        float x1 = Math.Min(box.xMax / scale + RingMargin, runtime.ScreenWidth / scale - 2f);
        float y1 = Math.Min(box.yMax / scale + RingMargin, runtime.ScreenHeight / scale - 2f);
        rt.anchoredPosition = new Vector2(x0, y0);
        rt.sizeDelta = new Vector2(Math.Max(x1 - x0, 2 * RingMargin), Math.Max(y1 - y0, 2 * RingMargin));
        int order = _focus.Object.transform is RectTransform ? CanvasOrder(_focus.Object) : -1;
        if (_own.sortingOrder != order) _own.sortingOrder = order;
        // A slow breath, so the ring reads as alive against a still room.
        float breath = 0.8f + 0.2f * MathF.Sin(Time.unscaledTime * MathF.PI * 1.5f);
        ring.color = ring.color.WithAlpha(breath);
    }

    static int CanvasOrder(GameObject o)
    {
        int order = 0;
        for (var t = o.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { } c) order = c.sortingOrder;
        return order;
    }

    static Rect? ScreenBox(GameObject o)
    {
        if (o.transform is RectTransform rt) return rt.GetScreenRect();
        var cam = MouseManager.instance?.mainCamera;
        if (cam == null || o.GetComponent<Collider>() is not { } c) return null;
        var b = c.bounds;
        var lo = cam.WorldToScreenPoint(b.center - b.extents);
        var hi = cam.WorldToScreenPoint(b.center + b.extents);
        return new Rect(MathF.Min(lo.X, hi.X), MathF.Min(lo.Y, hi.Y), MathF.Abs(hi.X - lo.X), MathF.Abs(hi.Y - lo.Y));
    }
}
