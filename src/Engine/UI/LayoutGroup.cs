using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.UI;

/// <summary>
/// Places its active children. A rebuild runs in four passes: sizes wanted along x (children first),
/// widths set (parents first), sizes wanted along y, heights set — so a wrapped text knows its width
/// before it is asked for its height.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    RectOffset _padding;
    TextAnchor _childAlignment = TextAnchor.UpperLeft;

    public RectOffset padding
    {
        get => _padding;
        set { _padding = value; SetDirty(); }
    }

    public TextAnchor childAlignment
    {
        get => _childAlignment;
        set { if (_childAlignment == value) return; _childAlignment = value; SetDirty(); }
    }

    public RectTransform? rectTransform => transform as RectTransform;

    protected void SetDirty()
    {
        if (rectTransform is { } rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    protected override void OnEnable()
    {
        if (rectTransform is not { } rt)
        {
            Log.Warning($"{GetType().Name} on '{gameObject.PathInHierarchy()}' needs a RectTransform.");
            return;
        }
        rt.LayoutGroup = this;
        LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    protected override void OnDisable()
    {
        if (rectTransform is not { } rt) return;
        if (rt.LayoutGroup == this) rt.LayoutGroup = null;
        LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    /// <summary>Fills the group's own min / preferred / flexible size on one axis from its children's.</summary>
    internal abstract void CalculateLayout(RectTransform self, int axis);

    /// <summary>Sets its children's position and size on one axis.</summary>
    internal abstract void SetLayout(RectTransform self, int axis);

    /// <summary>Children that take part: active, and not opted out through a layout element.</summary>
    internal static int CollectChildren(RectTransform self, List<RectTransform> into)
    {
        into.Clear();
        var children = self.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform c && c.gameObject.activeSelf && c.LayoutElement is not { ignoreLayout: true })
                into.Add(c);
        return into.Count;
    }

    /// <summary>0 for left / upper, 0.5 for centre / middle, 1 for right / lower.</summary>
    internal float AlignmentFraction(int axis)
    {
        int a = (int)_childAlignment;
        return axis == 0 ? a % 3 * 0.5f : a / 3 * 0.5f;
    }

    internal static float Inner(RectTransform self, int axis, RectOffset p) =>
        axis == 0 ? self.rect.width - p.horizontal : self.rect.height - p.vertical;

    internal static float PaddingStart(RectOffset p, int axis) => axis == 0 ? p.left : p.top;

    internal static float PaddingTotal(RectOffset p, int axis) => axis == 0 ? p.horizontal : p.vertical;

    /// <summary>Places a child at an inset from the left (x) or the top (y) edge.</summary>
    internal static void Place(RectTransform child, int axis, float inset, float size) =>
        child.PlaceOnAxis(axis, fromEnd: axis == 1, inset, size);
}
