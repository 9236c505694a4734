using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;

namespace TweenTools;

/// <summary>Scales its UI element's rectangle between two local scales; can hide the element when a run ends.</summary>
public class TweenScale2D : TweenScale
{
    protected override Transform? DefaultTarget
    {
        get
        {
            if (transform is RectTransform rect) return rect;
            Log.Warning($"TweenScale2D on '{gameObject.PathInHierarchy()}' needs a RectTransform.");
            return null;
        }
    }
}
