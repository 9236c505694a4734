using System.Numerics;
using HauntedRooms.Engine.UI;

namespace TweenTools;

/// <summary>Scales its UI element's rectangle between two local scales; can hide the element when a run ends.</summary>
public class TweenScale2D : TweenBase
{
    public Vector3 from = Vector3.One;

    public Vector3 to = Vector3.One;

    /// <summary>Deactivate the object when a run ends.</summary>
    public bool PlayEndThenHide;

    public RectTransform? trans;

    /// <summary>The scale last written.</summary>
    public Vector3 scale;

    protected override void OnInit()
    {
        trans ??= transform as RectTransform;
        if (trans == null) HauntedRooms.Engine.Core.Log.Warning($"TweenScale2D on '{gameObject.PathInHierarchy()}' needs a RectTransform.");
        // A restart during a run jumps back at once; a fresh start waits for its first frame.
        if (playing) Write(from);
    }

    protected override void OnUpdate(float value)
    {
        Write(from + (to - from) * value);
        if (!playing && PlayEndThenHide) gameObject.SetActive(false);
    }

    void Write(Vector3 s)
    {
        scale = s;
        if (trans != null) trans.localScale = s;
    }
}
