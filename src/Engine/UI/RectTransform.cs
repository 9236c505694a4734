using System.Numerics;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.UI;

/// <summary>
/// Placement of a UI element inside its parent's rectangle: anchors (fractions of the parent), a pivot
/// (fraction of itself), the pivot's offset from the anchor point and the size beyond the anchor span.
/// Under a canvas, world coordinates are viewport pixels.
/// </summary>
/// <remarks>
/// The anchored position is the source of truth; it is written into <see cref="Transform.localPosition"/>.
/// A direct write to localPosition (a tween, say) is read back as a new anchored position.
/// </remarks>
public class RectTransform : Transform
{
    Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f), _anchoredPosition, _sizeDelta = new(100f);

    // What this rect last wrote into localPosition, against which parent and anchor point.
    Vector2 _writtenLocal, _writtenRef;
    Transform? _writtenParent;
    bool _written;

    // Set by the root canvas on its own rect: then the rect is the whole viewport.
    internal Canvas? DrivingCanvas;

    // The UI components of this object, registered while they are enabled, so per-frame walks never search.
    internal Graphic? Graphic;
    internal CanvasGroup? CanvasGroup;
    internal RectMask? Mask;
    internal LayoutGroup? LayoutGroup;
    internal ContentSizeFitter? Fitter;
    internal LayoutElement? LayoutElement;

    // Layout scratch: min / preferred / flexible size per axis, filled by the rebuild.
    internal Vector2 LayoutMin, LayoutPreferred, LayoutFlexible;
    internal int ChildSignature;
    internal bool LayoutQueued;

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin == value) return; Capture(); _anchorMin = value; GeometryChanged(); }
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax == value) return; Capture(); _anchorMax = value; GeometryChanged(); }
    }

    public Vector2 pivot
    {
        get => _pivot;
        set { if (_pivot == value) return; Capture(); _pivot = value; GeometryChanged(); }
    }

    /// <summary>Offset of the pivot from the anchor reference point, in parent units.</summary>
    public Vector2 anchoredPosition
    {
        get { Capture(); return _anchoredPosition; }
        set { Capture(); _anchoredPosition = value; ApplyPosition(ParentRect()); }
    }

    /// <summary>Size beyond the span of the anchors (the plain size when both anchors meet).</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta == value) return; Capture(); _sizeDelta = value; GeometryChanged(); }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var d = value - offsetMin;
            SetPlacement(_anchorMin, _anchorMax, _anchoredPosition + d * (Vector2.One - _pivot), _sizeDelta - d);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var d = value - offsetMax;
            SetPlacement(_anchorMin, _anchorMax, _anchoredPosition + d * _pivot, _sizeDelta + d);
        }
    }

    /// <summary>The rectangle in local space (relative to the pivot).</summary>
    public Rect rect => LocalRect(ParentRect());

    /// <summary>Sets the size on one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parent = ParentRect();
        int a = (int)axis;
        float span = Get(parent.width, parent.height, a) * (Get(_anchorMax, a) - Get(_anchorMin, a));
        sizeDelta = With(_sizeDelta, a, size - span);
    }

    /// <summary>Anchors to one edge of the parent and places the element at an inset from it with a size.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        int axis = edge is RectEdge.Left or RectEdge.Right ? 0 : 1;
        bool fromEnd = edge is RectEdge.Right or RectEdge.Top;
        PlaceOnAxis(axis, fromEnd, inset, size);
    }

    /// <summary>Corners in world space (viewport pixels under a canvas): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        EnsurePlaced();
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m);
    }

    /// <summary>The axis-aligned box around the element in viewport pixels (world space when not under a canvas).</summary>
    public Rect GetScreenRect()
    {
        EnsurePlaced();
        var r = rect;
        var m = localToWorldMatrix;
        var a = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        var b = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        var c = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    // ---- geometry plumbing ----

    internal Rect ParentRect() => parent is RectTransform p ? p.rect : default;

    internal Rect LocalRect(Rect parentRect)
    {
        var size = DrivingCanvas != null ? DrivingCanvas.ReferenceSize : SizeIn(parentRect);
        return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
    }

    Vector2 SizeIn(Rect parentRect) =>
        new Vector2(parentRect.width, parentRect.height) * (_anchorMax - _anchorMin) + _sizeDelta;

    Vector2 AnchorReference(Rect parentRect)
    {
        var t = Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        return new(parentRect.x + parentRect.width * t.X, parentRect.y + parentRect.height * t.Y);
    }

    /// <summary>Reads a direct localPosition change back into the anchored position.</summary>
    void Capture()
    {
        if (!_written || DrivingCanvas != null) return;
        var lp = localPosition;
        var local = new Vector2(lp.X, lp.Y);
        if (local == _writtenLocal && parent == _writtenParent) return;
        // Same parent: the write moved the element. New parent: keep where it now is (a world-keeping reparent).
        var reference = parent == _writtenParent ? _writtenRef : AnchorReference(ParentRect());
        _anchoredPosition = local - reference;
        _writtenLocal = local;
        _writtenRef = reference;
        _writtenParent = parent;
    }

    internal void ApplyPosition(Rect parentRect)
    {
        if (DrivingCanvas != null) return;
        var reference = AnchorReference(parentRect);
        var target = reference + _anchoredPosition;
        var lp = localPosition;
        if (lp.X != target.X || lp.Y != target.Y) localPosition = new Vector3(target, lp.Z);
        _writtenLocal = target;
        _writtenRef = reference;
        _writtenParent = parent;
        _written = true;
    }

    void GeometryChanged()
    {
        ApplyPosition(ParentRect());
        ReapplyChildren();
        LayoutRebuilder.MarkLayoutForRebuild(this);
    }

    /// <summary>Re-places every descendant after this rectangle changed.</summary>
    internal void ReapplyChildren()
    {
        var r = rect;
        var children = Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform c) continue;
            c.Capture();
            var before = c.LocalRect(r);
            c.ApplyPosition(r);
            var after = c.LocalRect(r);
            if ((before.width != after.width || before.height != after.height) && (c.LayoutGroup != null || c.Fitter != null))
                LayoutRebuilder.MarkLayoutForRebuild(c);
            c.ReapplyChildren();
        }
    }

    /// <summary>Per-frame check: re-places elements that were created or reparented since the last look.</summary>
    internal void Validate(Rect parentRect)
    {
        if (DrivingCanvas == null && (!_written || _writtenParent != parent))
        {
            Capture();
            ApplyPosition(parentRect);
            LayoutRebuilder.MarkLayoutForRebuild(this);
        }
        var r = LocalRect(parentRect);
        var children = Children;
        int signature = 17;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            signature = unchecked(signature * 31 + System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(c) + (c.gameObject.activeSelf ? 1 : 0));
            if (c is RectTransform rc && c.gameObject.activeSelf) rc.Validate(r);
        }
        if (signature != ChildSignature)
        {
            ChildSignature = signature;
            if (LayoutGroup != null) LayoutRebuilder.MarkLayoutForRebuild(this);
        }
    }

    /// <summary>Makes sure this element and its ancestors sit where their anchors say, even before a frame ran.</summary>
    internal void EnsurePlaced()
    {
        if (parent is RectTransform p) p.EnsurePlaced();
        if (!_written || _writtenParent != parent)
        {
            Capture();
            ApplyPosition(ParentRect());
        }
    }

    /// <summary>Sets the whole placement at once, with one re-placement of the children.</summary>
    internal void SetPlacement(Vector2 min, Vector2 max, Vector2 anchored, Vector2 size)
    {
        Capture();
        _anchorMin = min;
        _anchorMax = max;
        _anchoredPosition = anchored;
        _sizeDelta = size;
        GeometryChanged();
    }

    /// <summary>Anchors one axis to the start or end edge of the parent and sets the inset and size there.</summary>
    internal void PlaceOnAxis(int axis, bool fromEnd, float inset, float size)
    {
        Capture();
        float edge = fromEnd ? 1f : 0f;
        float p = Get(_pivot, axis);
        float pos = fromEnd ? -inset - size * (1f - p) : inset + size * p;
        var min = With(_anchorMin, axis, edge);
        var max = With(_anchorMax, axis, edge);
        var anchored = With(_anchoredPosition, axis, pos);
        var delta = With(_sizeDelta, axis, size);
        if (min == _anchorMin && max == _anchorMax && anchored == _anchoredPosition && delta == _sizeDelta && _written) return;
        _anchorMin = min;
        _anchorMax = max;
        _anchoredPosition = anchored;
        _sizeDelta = delta;
        GeometryChanged();
    }

    internal static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal static float Get(float x, float y, int axis) => axis == 0 ? x : y;

    internal static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new(value, v.Y) : new(v.X, value);
}
