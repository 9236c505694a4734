using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.UI;

/// <summary>Overrides the sizes a layout group reads from this element; a negative value leaves it as measured.</summary>
public class LayoutElement : Behaviour
{
    /// <summary>When true the parent's layout group skips this element.</summary>
    public bool ignoreLayout;

    public float minWidth = -1f;
    public float minHeight = -1f;
    public float preferredWidth = -1f;
    public float preferredHeight = -1f;
    public float flexibleWidth = -1f;
    public float flexibleHeight = -1f;

    protected override void OnEnable()
    {
        if (transform is not RectTransform rt) return;
        rt.LayoutElement = this;
        LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    protected override void OnDisable()
    {
        if (transform is not RectTransform rt) return;
        if (rt.LayoutElement == this) rt.LayoutElement = null;
        LayoutRebuilder.MarkLayoutForRebuild(rt);
    }
}
