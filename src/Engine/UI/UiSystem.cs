using System.Numerics;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.UI;

/// <summary>
/// Canvases of one engine: pointer routing to UI (hit test, enter / exit, press, click), layout, and the
/// UI draw list. Nothing here allocates in a steady frame.
/// </summary>
public sealed class UiSystem
{
    readonly GameRuntime _runtime;
    readonly List<Canvas> _canvases = new();
    readonly List<Canvas> _roots = new();
    readonly List<WorldText> _worldTexts = new();
    readonly List<RectTransform> _dirty = new();
    readonly List<RaycastResult> _pointerHits = new();
    readonly PointerRouter _router;
    UiDrawItem[] _items = new UiDrawItem[64];
    int _itemCount;
    bool _inLayout;

    internal UiSystem(GameRuntime runtime)
    {
        _runtime = runtime;
        Events = new EventSystem(this);
        _router = new PointerRouter(new PointerEventData(Events));
        TextMeasurer = runtime.Services.TextMeasurer ?? HeadlessTextMeasurer.Instance;
    }

    /// <summary>How far a press under a drag handler moves, in canvas units (of a 1920 high screen), to become a drag.</summary>
    public const float DragThreshold = 24f;

    const float ReferenceHeight = 1920f;

    /// <summary>Text metrics for layout; the backend sets its font-based measurer here.</summary>
    public ITextMeasurer TextMeasurer { get; set; }

    /// <summary>This engine's event system facade.</summary>
    public EventSystem Events { get; }

    /// <summary>
    /// How much larger than designed every interface text is drawn and laid out (1: as designed). Changing it
    /// lays every canvas out again.
    /// </summary>
    public float TextScale
    {
        get => _textScale;
        set
        {
            value = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 3f) : 1f;
            if (_textScale == value) return;
            _textScale = value;
            for (int i = 0; i < _canvases.Count; i++)
                if (_canvases[i].rectTransform is { } rt) MarkTextsDirty(rt);
        }
    }

    /// <summary>
    /// The smallest size, in canvas units, any interface text is drawn at before <see cref="TextScale"/>:
    /// a smaller designed size is raised to it, so no text falls below what reads at the smallest window.
    /// </summary>
    public int MinimumFontSize { get; set; }

    /// <summary>
    /// The smallest size of a text holding CJK characters, which need more pixels than Latin letters to read;
    /// below <see cref="MinimumFontSize"/> it changes nothing.
    /// </summary>
    public int MinimumWideFontSize { get; set; }

    float _textScale = 1f;

    void MarkTextsDirty(RectTransform rt)
    {
        if (rt.Graphic is Text) MarkLayoutDirty(rt);
        var children = rt.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform c) MarkTextsDirty(c);
    }

    /// <summary>The UI to draw this frame, in draw order (canvas sorting order, then hierarchy order).</summary>
    public ReadOnlySpan<UiDrawItem> DrawItems => new(_items, 0, _itemCount);

    /// <summary>The topmost UI object under the pointer, as of this frame's pointer pass.</summary>
    public GameObject? HoveredObject => _router.Hovered;

    /// <summary>True when this frame's pointer is over a UI graphic that takes hits.</summary>
    public bool IsPointerOverUI() => _pointerHits.Count > 0;

    /// <summary>Fills <paramref name="into"/> with every hit-taking graphic containing the point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> into)
    {
        into.Clear();
        SyncCanvases();
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            var canvas = _roots[i];
            int from = into.Count, depth = 0;
            var rt = canvas.rectTransform!;
            Hit(rt, default, screenPoint, canvas, into, ref depth, false);
            into.Reverse(from, into.Count - from);
        }
    }

    internal void Register(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    internal void Register(WorldText t)
    {
        if (!_worldTexts.Contains(t)) _worldTexts.Add(t);
    }

    internal void Unregister(WorldText t) => _worldTexts.Remove(t);

    internal void MarkLayoutDirty(RectTransform rt)
    {
        if (_inLayout) return;
        var root = UiLayout.LayoutRoot(rt);
        if (root.LayoutQueued) return;
        root.LayoutQueued = true;
        _dirty.Add(root);
    }

    internal void Rebuild(RectTransform rt)
    {
        bool was = _inLayout;
        _inLayout = true;
        try { UiLayout.Rebuild(rt); }
        finally { _inLayout = was; }
    }

    internal void ProcessPointer()
    {
        Prepare();
        var input = _runtime.Input;
        RaycastAll(input.PointerPosition, _pointerHits);
        _router.Process(input, _pointerHits, DragThreshold * Math.Max(1, _runtime.ScreenHeight) / ReferenceHeight);
    }

    internal void Layout()
    {
        Prepare();
        BuildDrawList();
    }

    // Canvases over the viewport, new and moved elements placed, queued layouts run.
    void Prepare()
    {
        SyncCanvases();
        for (int i = 0; i < _roots.Count; i++) _roots[i].rectTransform!.Validate(default);
        if (_dirty.Count == 0) return;
        _inLayout = true;
        try
        {
            for (int i = 0; i < _dirty.Count; i++)
            {
                var rt = _dirty[i];
                rt.LayoutQueued = false;
                if (!rt.gameObject.destroyed && rt.gameObject.activeInHierarchy) UiLayout.Rebuild(rt);
            }
        }
        finally
        {
            _dirty.Clear();
            _inLayout = false;
        }
    }

    void SyncCanvases()
    {
        _roots.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            c.Drive();
            if (c.isActiveAndEnabled && c.IsRoot && c.rectTransform != null) _roots.Add(c);
        }
        // Insertion sort: a handful of canvases, and no allocation.
        for (int i = 1; i < _roots.Count; i++)
        {
            var c = _roots[i];
            int j = i - 1;
            while (j >= 0 && CompareCanvases(_roots[j], c) > 0)
            {
                _roots[j + 1] = _roots[j];
                j--;
            }
            _roots[j + 1] = c;
        }
    }

    int CompareCanvases(Canvas a, Canvas b) =>
        a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : HierarchyOrder(a.transform, b.transform);

    int HierarchyOrder(Transform a, Transform b)
    {
        int sa = a.gameObject.scene == _runtime.Scenes.activeScene ? 0 : 1;
        int sb = b.gameObject.scene == _runtime.Scenes.activeScene ? 0 : 1;
        if (sa != sb) return sa - sb;
        int da = Depth(a), db = Depth(b);
        Transform x = a, y = b;
        while (da > db) { x = x.parent!; da--; }
        while (db > da) { y = y.parent!; db--; }
        if (x == y) return Depth(a) - Depth(b);
        while (x.parent != y.parent) { x = x.parent!; y = y.parent!; }
        return x.GetSiblingIndex() - y.GetSiblingIndex();
    }

    static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.parent; p != null; p = p.parent) d++;
        return d;
    }

    // Pre-order, as drawn: a later sibling, and a child over its parent, come later.
    // Under a mask, only a point inside it hits (outside, nothing below it is there to hit).
    static void Hit(RectTransform rt, Rect parentRect, Vector2 point, Canvas canvas, List<RaycastResult> into, ref int depth, bool outsideMask)
    {
        if (rt.CanvasGroup is { blocksRaycasts: false }) return;
        var r = rt.LocalRect(parentRect);
        depth++;
        if (rt.Mask != null && !ScreenBounds(rt, r).Contains(point)) outsideMask = true;
        if (!outsideMask && rt.Graphic is { raycastTarget: true } g && Contains(rt, r, point) && Admits(g, point)) into.Add(new RaycastResult(g, canvas, point, depth));
        var children = rt.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform c && c.gameObject.activeSelf) Hit(c, r, point, canvas, into, ref depth, outsideMask);
    }

    // The axis-aligned box a rect covers on screen, in viewport pixels.
    static Rect ScreenBounds(RectTransform rt, Rect local)
    {
        var m = rt.localToWorldMatrix;
        var a = Vector2.Transform(new Vector2(local.x, local.y), m);
        var b = Vector2.Transform(new Vector2(local.xMax, local.y), m);
        var c = Vector2.Transform(new Vector2(local.x, local.yMax), m);
        var d = Vector2.Transform(new Vector2(local.xMax, local.yMax), m);
        float x0 = Math.Min(Math.Min(a.X, b.X), Math.Min(c.X, d.X)), x1 = Math.Max(Math.Max(a.X, b.X), Math.Max(c.X, d.X));
        float y0 = Math.Min(Math.Min(a.Y, b.Y), Math.Min(c.Y, d.Y)), y1 = Math.Max(Math.Max(a.Y, b.Y), Math.Max(c.Y, d.Y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = Math.Max(a.x, b.x), y0 = Math.Max(a.y, b.y);
        float x1 = Math.Min(a.xMax, b.xMax), y1 = Math.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, Math.Max(0f, x1 - x0), Math.Max(0f, y1 - y0));
    }

    // Every raycast filter beside the graphic must let it take the hit there.
    static bool Admits(Graphic g, Vector2 point)
    {
        var comps = g.gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IRaycastFilter filter && comps[i] is not Behaviour { isActiveAndEnabled: false }
                && !filter.IsRaycastLocationValid(point)) return false;
        return true;
    }

    static bool Contains(RectTransform rt, Rect local, Vector2 point)
    {
        var m = rt.localToWorldMatrix;
        var ax = new Vector2(m.M11, m.M12);
        var ay = new Vector2(m.M21, m.M22);
        float lx = ax.LengthSquared(), ly = ay.LengthSquared();
        if (lx <= 0f || ly <= 0f) return false;
        var d = point - new Vector2(m.M41, m.M42);
        return local.Contains(new Vector2(Vector2.Dot(d, ax) / lx, Vector2.Dot(d, ay) / ly));
    }

    void BuildDrawList()
    {
        _itemCount = 0;
        // The scene's texts first: every canvas draws over them.
        if (_runtime.Rendering.mainCamera is { } cam)
            for (int i = 0; i < _worldTexts.Count; i++) AddWorld(_worldTexts[i], cam);
        for (int i = 0; i < _roots.Count; i++) Emit(_roots[i].rectTransform!, default, 1f, false, default);
    }

    void AddWorld(WorldText t, Rendering.Camera cam)
    {
        if (string.IsNullOrEmpty(t.text) || t.color.a <= 0f || t.size.X <= 0f || t.size.Y <= 0f) return;
        var p = t.transform.position;
        var half = new Vector3(t.size.X / 2f, t.size.Y / 2f, 0f);
        var lo = cam.WorldToScreenPoint(p - half);
        var hi = cam.WorldToScreenPoint(p + half);
        float pixelsPerUnit = (hi.Y - lo.Y) / t.size.Y;
        if (pixelsPerUnit <= 0f) return;
        if (_itemCount == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var item = ref _items[_itemCount++];
        item = default;
        item.kind = UiDrawKind.Text;
        item.graphic = t;
        item.rect = new Rect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
        item.pivot = item.rect.center;
        item.color = t.color;
        item.uv = new Rect(0f, 0f, 1f, 1f);
        item.text = t.text;
        item.block = t.LaidOut(t.size.X * WorldText.LayoutUnitsPerWorldUnit);
        item.fontSize = t.DrawnSize * pixelsPerUnit / WorldText.LayoutUnitsPerWorldUnit;
        item.alignment = t.alignment;
        item.wrap = t.wrap;
        item.lineSpacing = t.lineSpacing;
        item.bold = t.bold;
    }

    void Emit(RectTransform rt, Rect parentRect, float alpha, bool clipped, Rect clip)
    {
        if (rt.CanvasGroup is { } group) alpha *= group.alpha;
        var r = rt.LocalRect(parentRect);
        if (rt.Graphic is { } g && alpha > 0f) Add(rt, r, g, alpha, clipped, clip);
        if (rt.Mask != null)
        {
            var bounds = ScreenBounds(rt, r);
            clip = clipped ? Intersect(clip, bounds) : bounds;
            clipped = true;
        }
        var children = rt.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform c && c.gameObject.activeSelf) Emit(c, r, alpha, clipped, clip);
    }

    void Add(RectTransform rt, Rect local, Graphic g, float alpha, bool clipped, Rect clip)
    {
        var m = rt.localToWorldMatrix;
        float sx = new Vector2(m.M11, m.M12).Length(), sy = new Vector2(m.M21, m.M22).Length();
        if (sx <= 0f || sy <= 0f) return;
        var pivot = new Vector2(m.M41, m.M42);
        var c = g.color;
        var t = g.Tint;
        var color = new Color(c.r * t.r, c.g * t.g, c.b * t.b, c.a * t.a * alpha);
        if (color.a <= 0f) return;

        if (_itemCount == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var item = ref _items[_itemCount++];
        item = default;
        item.graphic = g;
        item.pivot = pivot;
        item.rotation = MathF.Atan2(m.M12, m.M11) * Mathf.Rad2Deg;
        item.color = color;
        item.rect = new Rect(pivot.X + local.x * sx, pivot.Y + local.y * sy, local.width * sx, local.height * sy);
        item.uv = new Rect(0f, 0f, 1f, 1f);
        item.clipped = clipped;
        item.clip = clip;
        if (g is Text text)
        {
            item.kind = UiDrawKind.Text;
            item.text = text.text;
            item.block = text.LaidOut(local.width);
            item.fontSize = text.DrawnSize * sy;
            item.alignment = text.alignment;
            item.wrap = text.wrap;
            item.lineSpacing = text.lineSpacing;
            item.bold = text.bold;
        }
        else if (g is Image image)
        {
            item.kind = UiDrawKind.Image;
            item.sprite = image.sprite;
            item.imageType = image.type;
            item.sliceBorder = image.sliceBorder;
            if (image.sprite != null && image.preserveAspect) item.rect = Fit(item.rect, image.sprite.pixelSize, rt.pivot);
            if (image.type == ImageType.Filled) ApplyFill(ref item, image);
        }
        else _itemCount--;
    }

    static Rect Fit(Rect r, Vector2 spriteSize, Vector2 pivot)
    {
        if (spriteSize.X <= 0f || spriteSize.Y <= 0f) return r;
        float aspect = spriteSize.X / spriteSize.Y;
        float w = r.width, h = r.height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new Rect(r.x + (r.width - w) * pivot.X, r.y + (r.height - h) * pivot.Y, w, h);
    }

    static void ApplyFill(ref UiDrawItem item, Image image)
    {
        float f = Mathf.Clamp01(image.fillAmount);
        var r = item.rect;
        bool fromEnd = image.fillOrigin == 1;
        if (image.fillMethod == FillMethod.Horizontal)
        {
            item.rect = new Rect(fromEnd ? r.x + r.width * (1f - f) : r.x, r.y, r.width * f, r.height);
            item.uv = new Rect(fromEnd ? 1f - f : 0f, 0f, f, 1f);
        }
        else
        {
            item.rect = new Rect(r.x, fromEnd ? r.y + r.height * (1f - f) : r.y, r.width, r.height * f);
            item.uv = new Rect(0f, fromEnd ? 1f - f : 0f, 1f, f);
        }
    }
}
