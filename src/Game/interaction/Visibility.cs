using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Physics;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Interaction;

/// <summary>
/// How much of a scene object a player can see now: the share of its collider's screen area (its sprite's, when
/// it has no collider) that lies inside the view and not under the HUD (its buttons, the level caption, the hint
/// badge and the item bar).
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
        var runtime = GameRuntime.Current;
        if (cam == null || runtime == null || BoxOf(target) is not { } b) return (0f, "no collider, no sprite or no camera");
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

    /// <summary>What a player finds an object by: its collider, else its sprite.</summary>
    public static Bounds? BoxOf(GameObject target)
    {
        if (target.GetComponent<Collider>() is { } c) return c.bounds;
        if (target.GetComponent<SpriteRenderer>() is { sprite: not null } r) return r.bounds;
        return null;
    }

    /// <summary>
    /// The camera height at which <paramref name="target"/> sits in the middle of the clear band between the item bar
    /// and the top row of the HUD, within the room's pan limits.
    /// </summary>
    public static float HeightShowing(GameObject target) =>
        BoxOf(target) is { } b ? HeightShowing(b) : MouseManager.instance?.camera?.position.Y ?? 0f;

    /// <summary>The camera height at which the world box <paramref name="b"/> sits in the middle of the clear band.</summary>
    public static float HeightShowing(Bounds b)
    {
        var cam = MouseManager.instance?.mainCamera;
        var rig = MouseManager.instance?.camera;
        var runtime = GameRuntime.Current;
        if (cam == null || rig == null || runtime == null) return rig?.position.Y ?? 0f;
        float bottom = 0f, top = runtime.ScreenHeight;
        foreach (var (name, rect) in HudRects())
        {
            if (rect.center.Y < runtime.ScreenHeight / 2f) bottom = MathF.Max(bottom, rect.yMax);
            else if (rect.x > runtime.ScreenWidth * 0.25f && rect.xMax < runtime.ScreenWidth * 0.75f) top = MathF.Min(top, rect.yMin);
        }
        float unitsPerPixel = 2f * cam.orthographicSize / Math.Max(1, runtime.ScreenHeight);
        float bandMiddle = ((bottom + top) / 2f - runtime.ScreenHeight / 2f) * unitsPerPixel;
        return Math.Clamp(b.center.Y - bandMiddle, -MouseManager.PanLimit, MouseManager.PanLimit);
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
