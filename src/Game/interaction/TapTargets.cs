using System.Numerics;
using System.Runtime.InteropServices;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Physics;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Interaction;

/// <summary>
/// The things of the room a tap acts on now, as a player finds them: the object is active with its collider on,
/// a tap on it is heard (a pick-up, an object whose click a behaviour listens to, an object that answers a press),
/// the player has control, and it lies mostly in view and clear of the HUD (<see cref="Visibility.Enough"/>), with
/// a point where a tap reaches it. While the tutorial points at an object, that object is the only one. Listed in
/// reading order (<see cref="SortInto"/>).
/// </summary>
public static class TapTargets
{
    // Samples per side of a box for the share in view (as many as Visibility takes, so both agree on "enough"),
    // and per side of the grid of points a tap may try.
    const int SeenGrid = 16;
    const int AimGrid = 3;

    // One set per thread: engines on different threads each have their own.
    [ThreadStatic] static List<Rect>? _hud;
    [ThreadStatic] static List<RaycastResult>? _uiHits;
    [ThreadStatic] static List<TapTarget>? _sorting;
    [ThreadStatic] static List<IAnswersPress>? _presses;

    /// <summary>Clears <paramref name="into"/> and fills it with what a tap acts on now, in reading order.</summary>
    public static void Collect(List<TapTarget> into)
    {
        into.Clear();
        var runtime = GameRuntime.Current;
        var mouse = MouseManager.instance;
        var main = MainManager.instance;
        var cam = mouse?.mainCamera;
        if (runtime == null || mouse == null || main == null || cam == null || !main.CanControlFlag) return;

        var hud = _hud ??= new();
        HudRects(hud);
        var sorting = _sorting ??= new();
        sorting.Clear();
        var size = new Vector2(runtime.ScreenWidth, runtime.ScreenHeight);
        var teaching = mouse.teachingPanel is { activeInHierarchy: true } ? mouse.teachingTarget : null;
        bool teachingShown = mouse.teachingPanel is { activeInHierarchy: true };

        var physics = runtime.Physics;
        for (int i = 0; i < physics.colliderCount; i++)
        {
            var collider = physics.GetCollider(i);
            var o = collider.gameObject;
            if (o.destroyed || !o.activeInHierarchy) continue;
            if (teachingShown ? o != teaching : !Answers(mouse, main, o)) continue;
            if (!InView(cam, collider.bounds, size, hud, out var box)) continue;
            if (!TryAim(runtime, cam, o, box, size, hud, teachingShown, out var point)) continue;
            sorting.Add(new TapTarget(o, box, point));
        }
        SortInto(sorting, into);
    }

    /// <summary>
    /// Puts <paramref name="items"/> in reading order and adds them to <paramref name="into"/>: lines from the top
    /// down, left to right within a line. Things share a line when each one's middle lies within the other's height,
    /// so people standing side by side read left to right though their heads are not level.
    /// </summary>
    public static void SortInto(List<TapTarget> items, List<TapTarget> into)
    {
        // Through spans and cached comparisons: sorting a list with a comparer object makes a delegate each time.
        var span = CollectionsMarshal.AsSpan(items);
        span.Sort(ByTop);
        int i = 0;
        while (i < span.Length)
        {
            var first = span[i].Box;
            int j = i + 1;
            while (j < span.Length && SameLine(first, span[j].Box)) j++;
            span[i..j].Sort(ByLeft);
            i = j;
        }
        for (int k = 0; k < items.Count; k++) into.Add(items[k]);
        items.Clear();
    }

    static bool SameLine(Rect a, Rect b) =>
        b.center.Y >= a.yMin && b.center.Y <= a.yMax && a.center.Y >= b.yMin && a.center.Y <= b.yMax;

    static readonly Comparison<TapTarget> ByTop = static (a, b) =>
    {
        int c = b.Box.yMax.CompareTo(a.Box.yMax);
        if (c == 0) c = a.Box.center.X.CompareTo(b.Box.center.X);
        return c != 0 ? c : string.CompareOrdinal(a.Object.name, b.Object.name);
    };

    static readonly Comparison<TapTarget> ByLeft = static (a, b) =>
    {
        int c = a.Box.center.X.CompareTo(b.Box.center.X);
        if (c == 0) c = b.Box.yMax.CompareTo(a.Box.yMax);
        return c != 0 ? c : string.CompareOrdinal(a.Object.name, b.Object.name);
    };

    /// <summary>Whether a tap on <paramref name="o"/> is heard now, wherever it lies.</summary>
    public static bool Answers(GameObject o)
    {
        var mouse = MouseManager.instance;
        var main = MainManager.instance;
        return mouse != null && main != null && Answers(mouse, main, o);
    }

    static bool Answers(MouseManager mouse, MainManager main, GameObject o)
    {
        if (o.CompareTag(MouseManager.PickUpTag) && main.TargetItem == null) return true;
        bool tagged = o.CompareTag(MouseManager.PickUpTag) || o.CompareTag(MouseManager.InteractiveTag) || o.CompareTag(MouseManager.AvailableTag);
        if (tagged && mouse.AnswersClick(o)) return true;
        // A press is heard whatever the tag: a door held shut, a boy held back.
        var presses = _presses ??= new();
        presses.Clear();
        o.GetComponents(presses);
        bool answers = false;
        for (int i = 0; i < presses.Count && !answers; i++) answers = presses[i] is Behaviour { isActiveAndEnabled: true };
        presses.Clear();
        return answers;
    }

    // Mostly on screen and not under the HUD, as a player must see it to find it.
    static bool InView(Camera cam, Bounds b, Vector2 size, List<Rect> hud, out Rect box)
    {
        var lo = cam.WorldToScreenPoint(b.center - b.extents);
        var hi = cam.WorldToScreenPoint(b.center + b.extents);
        box = new Rect(MathF.Min(lo.X, hi.X), MathF.Min(lo.Y, hi.Y), MathF.Abs(hi.X - lo.X), MathF.Abs(hi.Y - lo.Y));
        int seen = 0;
        for (int i = 0; i < SeenGrid; i++)
            for (int j = 0; j < SeenGrid; j++)
            {
                var p = new Vector2(box.x + box.width * (i + 0.5f) / SeenGrid, box.y + box.height * (j + 0.5f) / SeenGrid);
                if (p.X < 0 || p.Y < 0 || p.X > size.X || p.Y > size.Y || UnderHud(hud, p)) continue;
                seen++;
            }
        return seen >= Visibility.Enough * SeenGrid * SeenGrid;
    }

    // The middle first, then a grid over the box: the first point where a tap reaches the object and nothing else.
    static bool TryAim(GameRuntime runtime, Camera cam, GameObject o, Rect box, Vector2 size, List<Rect> hud, bool teachingShown, out Vector2 point)
    {
        for (int n = 1; n <= AimGrid; n += 2)
            for (int i = 0; i < n; i++)
                for (int j = 0; j < n; j++)
                {
                    point = new Vector2(box.x + box.width * (i + 0.5f) / n, box.y + box.height * (j + 0.5f) / n);
                    if (point.X < 1 || point.Y < 1 || point.X > size.X - 1 || point.Y > size.Y - 1 || UnderHud(hud, point)) continue;
                    // Over the tutorial's panel a tap still reaches the object it points at.
                    if (!teachingShown && OverUi(runtime, point)) continue;
                    if (runtime.Physics.Raycast(cam.ScreenPointToRay(point), out var hit) && hit.collider!.gameObject == o) return true;
                }
        point = default;
        return false;
    }

    static bool UnderHud(List<Rect> hud, Vector2 p)
    {
        for (int i = 0; i < hud.Count; i++)
            if (hud[i].Contains(p)) return true;
        return false;
    }

    static bool OverUi(GameRuntime runtime, Vector2 p)
    {
        var hits = _uiHits ??= new();
        runtime.Ui.RaycastAll(p, hits);
        bool over = hits.Count > 0;
        hits.Clear();
        return over;
    }

    // The HUD's elements over the room, as Visibility counts them, but at their resting size: a button grown under
    // the pointer shrinks back as soon as the pointer goes to tap something else, so its growth hides nothing.
    static void HudRects(List<Rect> into)
    {
        into.Clear();
        var hud = MainManager.instance?.LevelText?.transform.parent?.parent;
        if (hud == null || !hud.gameObject.activeInHierarchy) return;
        for (int i = 0; i < hud.childCount; i++)
            if (hud.GetChild(i) is RectTransform rt && rt.gameObject.activeInHierarchy) into.Add(AtRest(rt));
    }

    static Rect AtRest(RectTransform rt)
    {
        var r = rt.GetScreenRect();
        var scale = rt.localScale;
        if (scale.X <= 0f || scale.Y <= 0f || (scale.X == 1f && scale.Y == 1f)) return r;
        var pivot = rt.position;
        return new Rect(pivot.X + (r.x - pivot.X) / scale.X, pivot.Y + (r.y - pivot.Y) / scale.Y, r.width / scale.X, r.height / scale.Y);
    }
}
