/*
 * Holds the rectangle's Fitter slot while enabled and marks the layout for rebuild on enabling or
 * a mode change; SetLayout resizes one axis from the measured LayoutMin or LayoutPreferred, which
 * must be current by then.
 */
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.UI;

/// <summary>Sizes its own rectangle to its content (a text, a layout group) on the chosen axes.</summary>
public class ContentSizeFitter : Behaviour
{
    FitMode _horizontal, _vertical;

    public FitMode horizontalFit
    {
        get => _horizontal;
        set { if (_horizontal == value) return; _horizontal = value; SetDirty(); }
    }

    public FitMode verticalFit
    {
        get => _vertical;
        set { if (_vertical == value) return; _vertical = value; SetDirty(); }
    }

    void SetDirty()
    {
        if (transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    protected override void OnEnable()
    {
        if (transform is not RectTransform rt) return;
        rt.Fitter = this;
        LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    protected override void OnDisable()
    {
        // Clears the slot only if it still holds this fitter, so another that registered later
        // stays.
        if (transform is RectTransform rt && rt.Fitter == this) rt.Fitter = null;
    }

    internal void SetLayout(RectTransform self, int axis)
    {
        // Axis 0 is horizontal and any other value vertical, in line with the cast to Axis below.
        var mode = axis == 0 ? _horizontal : _vertical;
        if (mode == FitMode.Unconstrained) return;
        float size = mode == FitMode.MinSize ? RectTransform.Get(self.LayoutMin, axis) : RectTransform.Get(self.LayoutPreferred, axis);
        self.SetSizeWithCurrentAnchors((Axis)axis, size);
    }
}
