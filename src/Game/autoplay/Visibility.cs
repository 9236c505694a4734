using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Physics;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Autoplay;

/// <summary>
/// How much of a scene object a player can see now: the share of its collider's screen area that lies inside
/// the view and not under the HUD (its buttons, the level caption, the hint badge and the item bar).
/// </summary>
public static class Visibility
{
    /// <summary>The share of a collider a player must see to find the object.</summary>
    public const float Enough = 0.7f;

    /// <summary>What covers the rest of an object that lies outside the view.</summary>
    public const string OutsideView = "the edge of the view";

    // Samples per side of the collider's screen box: fine enough for a sliver under a button to count.
    const int Grid = 16;

    /// <summary>The share seen (0 to 1) and, when it is less than all, the one element that hides the most.</summary>
    public static (float Seen, string? CoveredBy) Of(GameObject target)
    {
        var cam = MouseManager.instance?.mainCamera;
        var collider = target.GetComponent<Collider>();
        var runtime = GameRuntime.Current;
        if (cam == null || collider == null || runtime == null) return (0f, "no collider or no camera");
        var b = collider.bounds;
        var lo = cam.WorldToScreenPoint(b.center - b.extents);
        var hi = cam.WorldToScreenPoint(b.center + b.extents);
        var covers = HudRects();
        var hidden = new Dictionary<string, int>();
        int seen = 0;
        for (int i = 0; i < Grid; i++)
            for (int j = 0; j < Grid; j++)
            {
                var p = new Vector2(lo.X + (hi.X - lo.X) * (i + 0.5f) / Grid, lo.Y + (hi.Y - lo.Y) * (j + 0.5f) / Grid);
                string? by = p.X < 0 || p.Y < 0 || p.X > runtime.ScreenWidth || p.Y > runtime.ScreenHeight
                    ? OutsideView
                    : covers.Find(c => c.Rect.Contains(p)).Name;
                if (by == null) seen++;
                else hidden[by] = hidden.GetValueOrDefault(by) + 1;
            }
        string? worst = hidden.Count == 0 ? null : hidden.MaxBy(h => h.Value).Key;
        return (seen / (float)(Grid * Grid), worst);
    }

    /// <summary>The screen boxes of the HUD elements that sit over the room, named as a player would name them.</summary>
    public static List<(string Name, Rect Rect)> HudRects()
    {
        var list = new List<(string, Rect)>();
        var hud = MainManager.instance?.LevelText?.transform.parent?.parent;
        if (hud == null || !hud.gameObject.activeInHierarchy) return list;
        for (int i = 0; i < hud.childCount; i++)
        {
            var child = hud.GetChild(i);
            if (child is RectTransform rt && child.gameObject.activeInHierarchy) list.Add((child.gameObject.name, rt.GetScreenRect()));
        }
        return list;
    }
}
