/*
 * Measures and places one subtree of UI elements, finishing widths before heights. For each axis,
 * Calculate stores minimum, preferred and flexible sizes on the elements, then Set runs their
 * fitters and layout groups. Inactive children are skipped with all below them, but the root's own
 * state is left to the caller. UiSystem queues what LayoutRoot returns and passes it to Rebuild
 * later.
 */
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.UI;

/// <summary>The four-pass layout of one subtree (see <see cref="LayoutGroup"/>).</summary>
internal static class UiLayout
{
    public static void Rebuild(RectTransform root)
    {
        // Width must be settled first, because a text's preferred height is asked for at its
        // current rect width.
        for (int axis = 0; axis < 2; axis++)
        {
            Calculate(root, axis);
            Set(root, axis);
        }
    }

    // Children first: a group's wanted size is made of its children's.
    static void Calculate(RectTransform rt, int axis)
    {
        var children = rt.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform c && c.gameObject.activeSelf) Calculate(c, axis);

        float min = 0f, pref = 0f, flex = 0f;
        if (rt.LayoutGroup is { } group)
        {
            group.CalculateLayout(rt, axis);
            min = RectTransform.Get(rt.LayoutMin, axis);
            pref = RectTransform.Get(rt.LayoutPreferred, axis);
            flex = RectTransform.Get(rt.LayoutFlexible, axis);
        }
        else if (rt.Graphic is Text text)
            pref = axis == 0 ? text.preferredWidth : text.PreferredHeightAt(rt.rect.width);
        else if (rt.Graphic is Image { sprite: { } sprite })
            pref = axis == 0 ? sprite.pixelSize.X : sprite.pixelSize.Y;

        // A negative value keeps the measured size, while zero counts as an override.
        if (rt.LayoutElement is { } e)
        {
            float eMin = axis == 0 ? e.minWidth : e.minHeight;
            float ePref = axis == 0 ? e.preferredWidth : e.preferredHeight;
            float eFlex = axis == 0 ? e.flexibleWidth : e.flexibleHeight;
            if (eMin >= 0f) min = eMin;
            if (ePref >= 0f) pref = ePref;
            if (eFlex >= 0f) flex = eFlex;
        }
        // Raised after the overrides, so a minimum of 50 with a preferred 30 stores 50 for both.
        pref = Math.Max(pref, min);
        rt.LayoutMin = RectTransform.With(rt.LayoutMin, axis, min);
        rt.LayoutPreferred = RectTransform.With(rt.LayoutPreferred, axis, pref);
        rt.LayoutFlexible = RectTransform.With(rt.LayoutFlexible, axis, flex);
    }

    // Parents first: a child is placed inside the size its parent was just given.
    static void Set(RectTransform rt, int axis)
    {
        // The fitter goes first, so the group works with any size it has set.
        rt.Fitter?.SetLayout(rt, axis);
        rt.LayoutGroup?.SetLayout(rt, axis);
        var children = rt.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform c && c.gameObject.activeSelf) Set(c, axis);
    }

    /// <summary>The outermost element whose layout depends on <paramref name="rt"/>: climbs through parent layout groups.</summary>
    public static RectTransform LayoutRoot(RectTransform rt)
    {
        // The climb stops at the first parent without a layout group, even if one higher up has
        // one.
        var root = rt;
        while (root.parent is RectTransform { LayoutGroup: not null } p) root = p;
        return root;
    }
}
