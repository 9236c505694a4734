using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Game.Shell.UI;

/// <summary>
/// What of a level's start card the player needs in view — its caption, introduction and start button — for
/// the things drawn over every screen (the toast, the captions) to keep clear of while the card is up.
/// </summary>
public static class StartCardParts
{
    /// <summary>
    /// Whether the start card is up and <paramref name="box"/> (screen pixels) overlaps any of its parts; with
    /// the card up, <paramref name="top"/> and <paramref name="bottom"/> are how high and how low its parts reach.
    /// </summary>
    public static bool Covers(Rect box, out float top, out float bottom)
    {
        top = float.MinValue;
        bottom = float.MaxValue;
        if (MainManager.instance?.loadPanel is not { } card || !card.gameObject.activeInHierarchy) return false;
        bool covers = false;
        var parts = card.transform;
        for (int i = 0; i < parts.childCount; i++)
        {
            // A backdrop stretched over the whole card is no part to keep clear of.
            if (parts.GetChild(i) is not RectTransform part || !part.gameObject.activeSelf || part.anchorMin != part.anchorMax) continue;
            var r = part.GetScreenRect();
            if (r.yMax > top) top = r.yMax;
            if (r.y < bottom) bottom = r.y;
            if (r.Overlaps(box)) covers = true;
        }
        return covers;
    }
}
