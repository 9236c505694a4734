/*
 * Measures and places children in a line, along x or y as the subclass's MainAxis says.
 * CalculateLayout combines the children's sizes into the group's own, and SetLayout divides the
 * space the group then received. Both read a child through ChildSizes, which hides whether the
 * group controls that child's size. The main axis shares space out among the children, while on
 * the other axis each child is sized against the full inner extent by itself.
 */
using System.Numerics;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.UI;

/// <summary>Stacks children in a row or a column, with spacing, padding and optional control of their size.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    float _spacing;
    bool _controlWidth = true, _controlHeight = true, _expandWidth = true, _expandHeight = true;
    readonly List<RectTransform> _children = new();

    public float spacing
    {
        get => _spacing;
        set { if (_spacing == value) return; _spacing = value; SetDirty(); }
    }

    /// <summary>The group sets its children's widths (from their preferred and flexible sizes).</summary>
    public bool childControlWidth
    {
        get => _controlWidth;
        set { if (_controlWidth == value) return; _controlWidth = value; SetDirty(); }
    }

    public bool childControlHeight
    {
        get => _controlHeight;
        set { if (_controlHeight == value) return; _controlHeight = value; SetDirty(); }
    }

    /// <summary>Children share out spare width as if each were flexible.</summary>
    public bool childForceExpandWidth
    {
        get => _expandWidth;
        set { if (_expandWidth == value) return; _expandWidth = value; SetDirty(); }
    }

    public bool childForceExpandHeight
    {
        get => _expandHeight;
        set { if (_expandHeight == value) return; _expandHeight = value; SetDirty(); }
    }

    /// <summary>0 for a row (along x), 1 for a column (along y).</summary>
    protected abstract int MainAxis { get; }

    bool Controls(int axis) => axis == 0 ? _controlWidth : _controlHeight;

    bool Expands(int axis) => axis == 0 ? _expandWidth : _expandHeight;

    /// <summary>
    /// A controlled child reports its measured layout sizes, with preferred raised to at least the
    /// minimum. An uncontrolled one reports its current rectangle as both, so it cannot shrink.
    /// Force-expand lifts flexibility to at least 1 in either case, so an uncontrolled child can
    /// still get a wider slot without being resized.
    /// </summary>
    void ChildSizes(RectTransform c, int axis, out float min, out float pref, out float flex)
    {
        if (Controls(axis))
        {
            min = RectTransform.Get(c.LayoutMin, axis);
            pref = Math.Max(min, RectTransform.Get(c.LayoutPreferred, axis));
            flex = RectTransform.Get(c.LayoutFlexible, axis);
        }
        else
        {
            var r = c.rect;
            min = pref = axis == 0 ? r.width : r.height;
            flex = 0f;
        }
        if (Expands(axis)) flex = Math.Max(flex, 1f);
    }

    internal override void CalculateLayout(RectTransform self, int axis)
    {
        int n = CollectChildren(self, _children);
        float min = 0f, pref = 0f, flex = 0f;
        bool along = axis == MainAxis;
        for (int i = 0; i < n; i++)
        {
            ChildSizes(_children[i], axis, out float cmin, out float cpref, out float cflex);
            // Sizes add up along the line, but across it the largest child decides. Preferred
            // widths 50 and 80 with spacing 10 ask for 140 in a row and 80 in a column, before
            // padding.
            if (along) { min += cmin; pref += cpref; }
            else { min = Math.Max(min, cmin); pref = Math.Max(pref, cpref); }
            flex = Math.Max(flex, cflex);
        }
        if (along && n > 1) { min += _spacing * (n - 1); pref += _spacing * (n - 1); }
        float pad = PaddingTotal(padding, axis);
        self.LayoutMin = RectTransform.With(self.LayoutMin, axis, min + pad);
        self.LayoutPreferred = RectTransform.With(self.LayoutPreferred, axis, pref + pad);
        self.LayoutFlexible = RectTransform.With(self.LayoutFlexible, axis, flex);
    }

    internal override void SetLayout(RectTransform self, int axis)
    {
        int n = CollectChildren(self, _children);
        if (n == 0) return;
        var pad = padding;
        float inner = Inner(self, axis, pad);
        float start = PaddingStart(pad, axis);
        float align = AlignmentFraction(axis);
        bool control = Controls(axis);

        if (axis != MainAxis)
        {
            for (int i = 0; i < n; i++)
            {
                var c = _children[i];
                ChildSizes(c, axis, out float min, out float pref, out float flex);
                // A flexible child fills the inner extent; otherwise it takes what is there,
                // within its own limits. With minimum 50 and preferred 120, an inner extent of 200
                // gives 120, 80 gives 80, and 30 gives 50, which overflows.
                float size = control ? (flex > 0f ? Math.Max(inner, min) : Mathf.Clamp(inner, min, pref)) : pref;
                Place(c, axis, start + (inner - size) * align, size);
            }
            return;
        }

        // Totals come first, since no slot can be sized until the shrink factor and the spare room
        // are known for the whole line.
        float totalMin = 0f, totalPref = 0f, totalFlex = 0f;
        for (int i = 0; i < n; i++)
        {
            ChildSizes(_children[i], axis, out float min, out float pref, out float flex);
            totalMin += min;
            totalPref += pref;
            totalFlex += flex;
        }
        float gaps = _spacing * (n - 1);
        float room = inner - gaps;
        // Shrink from preferred towards minimum when short of room; share spare room by flexibility.
        float shrink = totalPref > room && totalPref > totalMin ? Mathf.Clamp01((room - totalMin) / (totalPref - totalMin)) : 1f;
        // Zero whenever the children are being shrunk, so a slot is either reduced or enlarged,
        // not both.
        float spare = Math.Max(0f, room - totalPref);
        float used = gaps;
        for (int i = 0; i < n; i++)
        {
            ChildSizes(_children[i], axis, out float min, out float pref, out float flex);
            used += Slot(min, pref, flex, shrink, spare, totalFlex);
        }
        // With any flexible child the spare room is already inside the slots, so the line begins
        // at the padding. Otherwise the leftover is split by alignment, and an overflowing line is
        // held at the start edge.
        float pos = start + (totalFlex > 0f ? 0f : Math.Max(0f, inner - used) * align);
        for (int i = 0; i < n; i++)
        {
            var c = _children[i];
            ChildSizes(c, axis, out float min, out float pref, out float flex);
            float slot = Slot(min, pref, flex, shrink, spare, totalFlex);
            float size = control ? slot : pref;
            // A controlled child fills its slot, so the offset is zero. An uncontrolled one is
            // aligned inside it: 100 wide in a slot of 150, centred, it moves in by 25.
            Place(c, axis, pos + (slot - size) * align, size);
            // Advances by the slot rather than the child's size, so that an uncontrolled child's
            // unused room stays around it.
            pos += slot + _spacing;
        }
    }

    /// <summary>
    /// Minimums 50 and 50 with preferred 100 and 200 in a room of 200 give shrink 0.5, hence slots
    /// 75 and 125. When there is room to spare, 90 units over flexibilities 1 and 2 add 30 and 60.
    /// The check on the total avoids dividing by zero.
    /// </summary>
    static float Slot(float min, float pref, float flex, float shrink, float spare, float totalFlex) =>
        Mathf.LerpUnclamped(min, pref, shrink) + (totalFlex > 0f ? spare * flex / totalFlex : 0f);
}
