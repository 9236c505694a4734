using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.UI;

/// <summary>Layout rebuilds: queued for the frame's layout pass, or forced at once.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out <paramref name="rect"/> and everything below it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        var ui = (rect.gameObject.scene?.Runtime ?? GameRuntime.Current)?.Ui;
        if (ui != null) ui.Rebuild(rect);
        else UiLayout.Rebuild(rect);
    }

    /// <summary>Queues the layout that <paramref name="rect"/> belongs to for this frame's layout pass.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect) => rect.gameObject.scene?.Runtime.Ui.MarkLayoutDirty(rect);
}
