using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.UI;

/// <summary>Fades and gates a whole subtree: alpha multiplies down, and pointer hits or interaction can be switched off.</summary>
public class CanvasGroup : Behaviour
{
    float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    /// <summary>When false nothing below takes pointer hits.</summary>
    public bool blocksRaycasts = true;

    /// <summary>When false no button below reacts.</summary>
    public bool interactable = true;

    protected override void OnEnable()
    {
        if (transform is RectTransform rt) rt.CanvasGroup = this;
    }

    protected override void OnDisable()
    {
        if (transform is RectTransform rt && rt.CanvasGroup == this) rt.CanvasGroup = null;
    }

    /// <summary>False when any enabled group on the object or above it forbids interaction.</summary>
    internal static bool AllowsInteraction(Transform from)
    {
        for (var t = from; t != null; t = t.parent)
            if (t is RectTransform { CanvasGroup: { interactable: false } }) return false;
        return true;
    }
}
