using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.UI;

/// <summary>Something a canvas draws: a colour, and whether it takes pointer hits.</summary>
public abstract class Graphic : Behaviour
{
    /// <summary>Tint, multiplied with any canvas group alpha above.</summary>
    public Color color = Color.white;

    /// <summary>When true the graphic takes pointer hits (and so blocks taps from reaching the scene).</summary>
    public bool raycastTarget = true;

    // Set by a selectable (a button's hover and press colours); multiplied into the drawn colour.
    internal Color Tint = Color.white;

    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>The root canvas this graphic draws on, or null.</summary>
    public Canvas? canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = transform; t != null; t = t.parent)
                if (t is RectTransform { DrivingCanvas: { } c }) found = c;
            return found;
        }
    }

    /// <summary>Asks for a layout rebuild of whatever lays this graphic out.</summary>
    public void SetLayoutDirty()
    {
        if (rectTransform is { } rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    protected override void OnEnable()
    {
        var rt = rectTransform;
        if (rt == null)
        {
            Log.Warning($"{GetType().Name} on '{gameObject.PathInHierarchy()}' needs a RectTransform; it is not drawn.");
            return;
        }
        rt.Graphic = this;
        LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    protected override void OnDisable()
    {
        if (rectTransform is not { } rt) return;
        if (rt.Graphic == this) rt.Graphic = null;
        LayoutRebuilder.MarkLayoutForRebuild(rt);
    }
}
