using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;

namespace HauntedRooms.Engine.UI;

/// <summary>
/// Scrolls its <see cref="content"/> up and down inside its own rectangle: by the wheel while the pointer is over
/// it, by a drag that follows the pointer, and, while nothing covers it, by the up and down arrows, Page Up and
/// Page Down, Home and End, the pad's d-pad and its right stick. The offset is clamped at both ends and stays 0 while the content
/// fits. The content hangs from the top (anchored and pivoted at its top edge); its anchored height is the scroll
/// offset. A <see cref="RectMask"/> on the same object keeps what scrolls out of sight from drawing; a graphic
/// that takes hits here lets the pointer reach it over gaps in the content.
/// </summary>
public sealed class ScrollRect : Behaviour, IDragHandler
{
    /// <summary>The tall child that scrolls.</summary>
    public RectTransform? content;

    /// <summary>Canvas units one wheel notch scrolls.</summary>
    public float wheelStep = 120f;

    /// <summary>Canvas units a second the held arrow keys, the d-pad or the right stick pushed fully scroll.</summary>
    public float steadySpeed = 900f;

    /// <summary>
    /// Optional: a bar inside a track as tall as this rectangle, shown only while the content scrolls; its
    /// vertical anchors are set to the part of the content in view.
    /// </summary>
    public RectTransform? thumb;

    /// <summary>The thumb's smallest height, as a fraction of its track, so a long content still shows one.</summary>
    public const float MinimumThumb = 0.08f;

    /// <summary>How far the content is scrolled down from its top, in canvas units.</summary>
    public float offset => content?.anchoredPosition.Y ?? 0f;

    /// <summary>The largest offset: how much taller than this rectangle the content is (0 when it fits).</summary>
    public float maxOffset =>
        content != null && transform is RectTransform self ? MathF.Max(0f, content.rect.height - self.rect.height) : 0f;

    /// <summary>True when the content is taller than this rectangle.</summary>
    public bool canScroll => maxOffset > 0f;

    /// <summary>Moves the content to <paramref name="value"/> (clamped) canvas units below its top.</summary>
    public void ScrollTo(float value)
    {
        if (content == null) return;
        float clamped = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, maxOffset);
        var p = content.anchoredPosition;
        if (p.Y != clamped) content.anchoredPosition = new Vector2(p.X, clamped);
    }

    protected override void Update()
    {
        float wheel = Input.Input.mouseScrollDelta.Y;
        // A notch away from the player shows what is above, as in any scrolled page.
        if (wheel != 0f && PointerOver()) ScrollTo(offset - wheel * wheelStep);
        ScrollByKeysAndPad();
    }

    // Keys and the pad scroll a page the player can see whole: one under another panel stays as it is.
    void ScrollByKeysAndPad()
    {
        var pad = Input.Input.pad;
        float steady = (Input.Input.GetKey(KeyCode.UpArrow) ? 1f : 0f) - (Input.Input.GetKey(KeyCode.DownArrow) ? 1f : 0f)
            + (pad.IsDown(PadButton.DPadUp) ? 1f : 0f) - (pad.IsDown(PadButton.DPadDown) ? 1f : 0f)
            + pad.RightStick.Y;
        steady = Math.Clamp(steady, -1f, 1f);
        bool pageUp = Input.Input.GetKeyDown(KeyCode.PageUp), pageDown = Input.Input.GetKeyDown(KeyCode.PageDown);
        bool home = Input.Input.GetKeyDown(KeyCode.Home), end = Input.Input.GetKeyDown(KeyCode.End);
        if ((steady == 0f && !pageUp && !pageDown && !home && !end) || !canScroll || !InFront()) return;
        // Up shows what is above, as the wheel turned away does; a page keeps a line of the last one in view.
        float page = transform is RectTransform self ? self.rect.height * 0.9f : 0f;
        float to = offset - steady * steadySpeed * Time.unscaledDeltaTime;
        if (pageUp) to -= page;
        if (pageDown) to += page;
        if (home) to = 0f;
        if (end) to = maxOffset;
        ScrollTo(to);
    }

    readonly List<RaycastResult> _hits = new();

    bool InFront()
    {
        var runtime = gameObject.scene?.Runtime ?? GameRuntime.Current;
        if (runtime == null || transform is not RectTransform self) return false;
        runtime.Ui.RaycastAll(self.GetScreenRect().center, _hits);
        var top = _hits.Count > 0 ? _hits[0].gameObject : null;
        _hits.Clear();
        for (var t = top?.transform; t != null; t = t.parent)
            if (t == transform) return true;
        return false;
    }

    // Content that shrank (a smaller text size, another language) never leaves the page scrolled past its end.
    protected override void LateUpdate()
    {
        ScrollTo(offset);
        ShowThumb();
    }

    void ShowThumb()
    {
        if (thumb == null) return;
        float max = maxOffset;
        if (thumb.gameObject.activeSelf != max > 0f) thumb.gameObject.SetActive(max > 0f);
        if (max <= 0f || content == null) return;
        float total = content.rect.height;
        float shown = Math.Clamp((total - max) / total, MinimumThumb, 1f);
        float top = 1f - offset / max * (1f - shown);
        var low = new Vector2(thumb.anchorMin.X, top - shown);
        var high = new Vector2(thumb.anchorMax.X, top);
        if (thumb.anchorMin != low) thumb.anchorMin = low;
        if (thumb.anchorMax != high) thumb.anchorMax = high;
    }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        // The content follows the pointer: moving it up shows what is further down.
        float perUnit = PixelsPerUnit();
        if (perUnit > 0f) ScrollTo(offset + eventData.delta.Y / perUnit);
    }

    public void OnEndDrag(PointerEventData eventData) { }

    bool PointerOver()
    {
        var hovered = (gameObject.scene?.Runtime ?? GameRuntime.Current)?.Ui.HoveredObject;
        for (var t = hovered?.transform; t != null; t = t.parent)
            if (t == transform) return true;
        return false;
    }

    float PixelsPerUnit()
    {
        var m = transform.localToWorldMatrix;
        return new Vector2(m.M21, m.M22).Length();
    }
}
