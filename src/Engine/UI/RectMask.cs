using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.UI;

/// <summary>
/// Clips everything below its object to its rectangle (as laid out on screen, unrotated): what lies outside is
/// neither drawn nor hit by the pointer. Masks nest; the clip is the overlap of all of them.
/// </summary>
public sealed class RectMask : Behaviour
{
    protected override void OnEnable()
    {
        if (transform is RectTransform rt) rt.Mask = this;
        else Log.Warning($"RectMask on '{gameObject.PathInHierarchy()}' needs a RectTransform; it clips nothing.");
    }

    protected override void OnDisable()
    {
        if (transform is RectTransform rt && rt.Mask == this) rt.Mask = null;
    }
}
