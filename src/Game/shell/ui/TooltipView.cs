using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Game.Shell.UI;

/// <summary>
/// The short label that names a HUD button once the pointer has rested on it for half a second: in the
/// player's language and text size, just below the button (above it, or beside it, where below would cover
/// another of the labelled buttons or leave the screen), kept inside the screen, drawn over everything. It goes when the pointer leaves or presses, and comes back only after
/// the pointer has left. The buttons that have one are the keys of the table <see cref="TextPath"/>: each key
/// is a button's object name, so a new button needs only its line in the table.
/// </summary>
public sealed class TooltipView : Behaviour
{
    public const string TextPath = "Text/Tooltip";

    /// <summary>Seconds the pointer rests on a button before its label shows.</summary>
    public const float RestSeconds = 0.5f;

    /// <summary>Canvas units between the button and its label, and between the label and the screen's edge.</summary>
    public const float Gap = 14f, Margin = 12f;

    /// <summary>A label wider than this, in canvas units, wraps.</summary>
    public const float MaxWidth = 620f;

    /// <summary>Designed size of the label's text, before the text-size setting.</summary>
    public const int FontSize = 34;

    const float PadX = 26f, PadY = 14f;

    readonly List<string> _keys = new();
    readonly List<RectTransform?> _targets = new();
    readonly List<Rect> _others = new();
    List<Dictionary<string, string>> _table = new();
    Canvas? _canvas;
    RectTransform? _box;
    Text? _text;
    int _over = -1, _language = -1;
    float _since, _textScale;
    bool _dismissed;

    /// <summary>The label's text while it shows, else null.</summary>
    public string? Shown => _box is { gameObject.activeSelf: true } && _text != null ? _text.text : null;

    /// <summary>The label's box, in canvas units of its own canvas (for tests and screenshots).</summary>
    public RectTransform? Box => _box;

    /// <summary>Makes the tooltip canvas over every other; one per game scene.</summary>
    public static TooltipView Create()
    {
        var root = GameObject.Create<RectTransform>("Tooltips");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = 60;
        var box = (RectTransform)GameObject.Create<RectTransform>("Tooltip", root.transform).transform;
        box.anchorMin = box.anchorMax = Vector2.Zero;
        box.pivot = Vector2.Zero;
        var backing = box.gameObject.AddComponent<Image>();
        backing.sprite = Resources.Load<Sprite>("Sprites/UI/panel");
        backing.type = ImageType.Sliced;
        backing.sliceBorder = new Vector4(24f);
        backing.raycastTarget = false;
        var label = GameObject.Create<RectTransform>("Text", box).AddComponent<Text>();
        var lr = (RectTransform)label.transform;
        lr.anchorMin = Vector2.Zero;
        lr.anchorMax = Vector2.One;
        lr.sizeDelta = new Vector2(-2f * PadX, -2f * PadY);
        label.fontSize = FontSize;
        label.wrap = true;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = new Color(0.91f, 0.94f, 0.91f);
        label.raycastTarget = false;
        var view = root.AddComponent<TooltipView>();
        view._canvas = canvas;
        view._box = box;
        view._text = label;
        box.gameObject.SetActive(false);
        return view;
    }

    protected override void Awake()
    {
        _table = TextLines.Table(TextPath);
        foreach (var language in _table)
            foreach (var key in language.Keys)
                if (!_keys.Contains(key))
                {
                    _keys.Add(key);
                    _targets.Add(null);
                }
    }

    // Once the scene is whole: each button of the table by name, shown or hidden (the eye comes and goes).
    protected override void Start()
    {
        var roots = gameObject.scene?.GetRootGameObjects() ?? Array.Empty<GameObject>();
        for (int i = 0; i < _keys.Count; i++)
        {
            for (int r = 0; r < roots.Length && _targets[i] == null; r++) _targets[i] = Named(roots[r].transform, _keys[i]);
            if (_targets[i] == null) Log.Warning("TooltipView: " + TextPath + " names \"" + _keys[i] + "\", which the scene does not have");
        }
    }

    static RectTransform? Named(Transform t, string name)
    {
        if (t.gameObject.name == name && t is RectTransform rt) return rt;
        for (int i = 0; i < t.childCount; i++)
            if (Named(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    protected override void Update()
    {
        float now = Time.unscaledTime;
        int over = Over();
        if (over != _over)
        {
            _over = over;
            _since = now;
            _dismissed = false;
            Hide();
        }
        if (over < 0 || _dismissed) return;
        if (Input.GetMouseButtonDown(0) || Input.GetMouseButton(0) || Input.GetKeyDown(KeyCode.Mouse1))
        {
            _dismissed = true;
            Hide();
            return;
        }
        var ui = GameRuntime.Current?.Ui;
        float scale = ui?.TextScale ?? 1f;
        bool shown = _box is { gameObject.activeSelf: true };
        if (shown ? scale != _textScale || TextLookup.PlayerLanguage != _language : now - _since >= RestSeconds) Show(over, scale);
    }

    // The table's button under the pointer that nothing else covers: the topmost UI there is it or part of it,
    // or nothing takes hits there (the hint badge, which ignores taps).
    int Over()
    {
        var runtime = GameRuntime.Current;
        if (runtime == null) return -1;
        var p = Input.mousePosition;
        var point = new Vector2(p.X, p.Y);
        var hovered = runtime.Ui.HoveredObject;
        for (int i = 0; i < _targets.Count; i++)
        {
            var t = _targets[i];
            if (t == null || t.gameObject.destroyed || !t.gameObject.activeInHierarchy) continue;
            if (!t.GetScreenRect().Contains(point)) continue;
            if (hovered != null && !IsUnder(hovered.transform, t)) continue;
            return i;
        }
        return -1;
    }

    static bool IsUnder(Transform? t, Transform ancestor)
    {
        for (; t != null; t = t.parent)
            if (t == ancestor) return true;
        return false;
    }

    void Show(int index, float textScale)
    {
        if (_box == null || _text == null || _canvas == null || _targets[index] is not { } target) return;
        var line = TextLookup.InPlayerLanguage(_table, TextPath);
        if (line == null || !line.TryGetValue(_keys[index], out var text) || text.Length == 0)
        {
            Hide();
            return;
        }
        _language = TextLookup.PlayerLanguage;
        _textScale = textScale;
        _text.text = text;
        _box.gameObject.SetActive(true);
        var screen = _canvas.ReferenceSize;
        float width = MathF.Min(_text.preferredWidth, MathF.Min(MaxWidth, screen.X - 2f * (Margin + PadX)));
        _box.sizeDelta = new Vector2(MathF.Ceiling(width) + 2f * PadX, _box.sizeDelta.Y);
        float height = MathF.Ceiling(_text.preferredHeight) + 2f * PadY;
        _box.sizeDelta = new Vector2(_box.sizeDelta.X, height);
        _others.Clear();
        for (int i = 0; i < _targets.Count; i++)
            if (i != index && _targets[i] is { } other && !other.gameObject.destroyed && other.gameObject.activeInHierarchy)
                _others.Add(other.GetScreenRect());
        _box.anchoredPosition = Place(target.GetScreenRect(), _canvas.scaleFactor, _box.sizeDelta, screen, _others);
    }

    /// <summary>
    /// Where a label of <paramref name="size"/> goes for a button at <paramref name="button"/> (viewport pixels):
    /// centred below it, above it when the screen ends below, slid sideways to stay inside the screen.
    /// </summary>
    public static Vector2 Place(Rect button, float pixelsPerUnit, Vector2 size, Vector2 screen) =>
        Place(button, pixelsPerUnit, size, screen, Array.Empty<Rect>());

    /// <summary>
    /// As <see cref="Place(Rect, float, Vector2, Vector2)"/>, but clear of the <paramref name="others"/> (viewport
    /// pixels): below the button, else above it, else beside it on the side with more room, else below and to that
    /// side — the first of these inside the screen that hides none of them; when all would, below or above as without them.
    /// </summary>
    public static Vector2 Place(Rect button, float pixelsPerUnit, Vector2 size, Vector2 screen, IReadOnlyList<Rect> others)
    {
        float s = pixelsPerUnit > 0f ? pixelsPerUnit : 1f;
        float left = button.x / s, right = button.xMax / s, bottom = button.y / s, top = button.yMax / s;
        float centredX = Math.Clamp((left + right) / 2f - size.X / 2f, Margin, MathF.Max(Margin, screen.X - Margin - size.X));
        float besideY = Math.Clamp((bottom + top) / 2f - size.Y / 2f, Margin, MathF.Max(Margin, screen.Y - Margin - size.Y));
        bool roomOnRight = screen.X - right >= left;
        var below = new Vector2(centredX, bottom - Gap - size.Y);
        var above = new Vector2(centredX, top + Gap);
        float besideX = roomOnRight ? right + Gap : left - Gap - size.X;
        var beside = new Vector2(besideX, besideY);
        var belowBeside = new Vector2(besideX, bottom - Gap - size.Y); // a corner button with neighbours on both sides
        if (Clear(below, size, screen, others, s)) return below;
        if (Clear(above, size, screen, others, s)) return above;
        if (Clear(beside, size, screen, others, s)) return beside;
        if (Clear(belowBeside, size, screen, others, s)) return belowBeside;

        float y = bottom - Gap - size.Y;
        if (y < Margin) y = top + Gap;
        y = Math.Clamp(y, Margin, MathF.Max(Margin, screen.Y - Margin - size.Y));
        return new Vector2(centredX, y);
    }

    // Inside the screen's margins and over none of the other buttons.
    static bool Clear(Vector2 at, Vector2 size, Vector2 screen, IReadOnlyList<Rect> others, float pixelsPerUnit)
    {
        if (at.X < Margin || at.Y < Margin || at.X + size.X > screen.X - Margin || at.Y + size.Y > screen.Y - Margin) return false;
        var box = new Rect(at.X, at.Y, size.X, size.Y);
        for (int i = 0; i < others.Count; i++)
        {
            var o = others[i];
            if (box.Overlaps(new Rect(o.x / pixelsPerUnit, o.y / pixelsPerUnit, o.width / pixelsPerUnit, o.height / pixelsPerUnit))) return false;
        }
        return true;
    }

    void Hide()
    {
        if (_box != null && _box.gameObject.activeSelf) _box.gameObject.SetActive(false);
    }
}
