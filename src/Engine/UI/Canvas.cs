using System.Numerics;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.UI;

/// <summary>
/// A screen-space overlay: its rectangle is the whole viewport, measured in reference-resolution units
/// (1080 × 1920 by default) scaled to the viewport. Higher <see cref="sortingOrder"/> draws above.
/// A canvas inside another canvas draws as part of the outer one.
/// </summary>
public class Canvas : Behaviour
{
    /// <summary>Higher draws later (above) and takes the pointer first.</summary>
    public int sortingOrder;

    /// <summary>The resolution the layout is authored for.</summary>
    public Vector2 referenceResolution = new(1080f, 1920f);

    /// <summary>When false, one canvas unit is one viewport pixel.</summary>
    public bool scaleWithScreenSize = true;

    /// <summary>0 matches the reference width, 1 the height; the portrait viewport is 9:16, so both agree there.</summary>
    public float matchWidthOrHeight = 1f;

    Vector2 _drivenScreen = new(-1f);

    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>Viewport pixels per canvas unit.</summary>
    public float scaleFactor
    {
        get
        {
            if (!scaleWithScreenSize) return 1f;
            float w = Math.Max(1, Screen.width), h = Math.Max(1, Screen.height);
            float lw = MathF.Log2(w / Math.Max(1f, referenceResolution.X));
            float lh = MathF.Log2(h / Math.Max(1f, referenceResolution.Y));
            return MathF.Pow(2f, Mathf.Lerp(lw, lh, matchWidthOrHeight));
        }
    }

    /// <summary>The canvas rectangle's size in canvas units (the viewport divided by the scale).</summary>
    public Vector2 ReferenceSize
    {
        get
        {
            float s = scaleFactor;
            return new(Screen.width / s, Screen.height / s);
        }
    }

    protected override void OnEnable()
    {
        if (rectTransform == null)
        {
            Log.Error($"Canvas on '{gameObject.PathInHierarchy()}' needs a RectTransform; it is not drawn.");
            return;
        }
        gameObject.scene?.Runtime.Ui.Register(this);
        _drivenScreen = new(-1f);
        Drive();
    }

    protected override void OnDisable()
    {
        gameObject.scene?.Runtime.Ui.Unregister(this);
        if (rectTransform is { } rt && rt.DrivingCanvas == this)
        {
            rt.DrivingCanvas = null;
            rt.ReapplyChildren();
        }
    }

    /// <summary>True when no enabled canvas sits above this one.</summary>
    internal bool IsRoot
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
                if (t is RectTransform { DrivingCanvas: not null }) return false;
            return true;
        }
    }

    /// <summary>Lays the canvas rectangle over the viewport, so that world coordinates below it are pixels.</summary>
    internal void Drive()
    {
        var rt = rectTransform;
        if (rt == null) return;
        if (!IsRoot)
        {
            if (rt.DrivingCanvas == this) { rt.DrivingCanvas = null; rt.ReapplyChildren(); }
            return;
        }
        var screen = new Vector2(Screen.width, Screen.height);
        float scale = scaleFactor;
        var target = new Vector3(screen * rt.pivot, 0f);
        var parentScale = rt.parent?.lossyScale ?? Vector3.One;
        var localScale = new Vector3(scale / NonZero(parentScale.X), scale / NonZero(parentScale.Y), 1f / NonZero(parentScale.Z));
        if (Vector3.DistanceSquared(rt.position, target) > 1e-6f) rt.position = target;
        if (rt.rotation != Quaternion.Identity) rt.rotation = Quaternion.Identity;
        if (Vector3.DistanceSquared(rt.localScale, localScale) > 1e-12f) rt.localScale = localScale;
        if (rt.DrivingCanvas != this || screen != _drivenScreen)
        {
            rt.DrivingCanvas = this;
            _drivenScreen = screen;
            rt.ReapplyChildren();
            LayoutRebuilder.MarkLayoutForRebuild(rt);
        }
    }

    static float NonZero(float v) => v == 0f ? 1f : v;
}
