using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.Physics;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Interaction;

namespace HauntedRooms.Game.Autoplay;

/// <summary>
/// Gestures as a finger makes them, one <see cref="PointerFrame"/> per frame. Positions are worked out
/// frame by frame through the camera and the UI, so a gesture aims at where things are when it lands.
/// </summary>
public static class Finger
{
    /// <summary>Reference pixels a finger moves in one frame while it pans the room: well past the drag threshold.</summary>
    public const float PanStepReferencePixels = 40f;

    // One per thread: engines on different threads each have a finger of their own.
    [ThreadStatic] static List<RaycastResult>? _uiHits;

    static List<RaycastResult> UiHits => _uiHits ??= new();

    static GameRuntime Runtime => GameRuntime.Current ?? throw new WalkthroughException("no game is running");

    static Vector2 ScreenSize => new(Runtime.ScreenWidth, Runtime.ScreenHeight);

    /// <summary>The middle of the screen, where a finger rests between gestures.</summary>
    public static Vector2 Rest => ScreenSize / 2f;

    /// <summary>A point where a tap would reach <paramref name="target"/>: on screen, over no UI, with the target nearest under it.</summary>
    public static bool TryAim(GameObject target, out Vector2 point)
    {
        point = default;
        var cam = MouseManager.instance?.mainCamera;
        var collider = target.GetComponent<Collider>();
        if (cam == null || collider == null || !collider.isActiveAndEnabled) return false;
        var b = collider.bounds;
        var lo = cam.WorldToScreenPoint(b.center - b.extents);
        var hi = cam.WorldToScreenPoint(b.center + b.extents);
        // The middle first, then an ever finer grid over the box, as a finger tries beside what covers it.
        for (int n = 1; n <= 9; n += 2)
            for (int i = 0; i < n; i++)
                for (int j = 0; j < n; j++)
                {
                    var p = new Vector2(
                        lo.X + (hi.X - lo.X) * (i + 0.5f) / n,
                        lo.Y + (hi.Y - lo.Y) * (j + 0.5f) / n);
                    if (Reaches(cam, target, p)) { point = p; return true; }
                }
        return false;
    }

    /// <summary>Whether a tap at screen point <paramref name="p"/> would reach <paramref name="target"/> now.</summary>
    public static bool Reaches(GameObject target, Vector2 p) =>
        MouseManager.instance?.mainCamera is { } cam && !target.destroyed && target.GetComponent<Collider>() is { isActiveAndEnabled: true } && Reaches(cam, target, p);

    static bool Reaches(Engine.Rendering.Camera cam, GameObject target, Vector2 p)
    {
        if (!OnScreen(p)) return false;
        if (OverUi(p) && !TutorialLetsThrough(target)) return false;
        if (CoveringHud(p) != null) return false;
        return Runtime.Physics.Raycast(cam.ScreenPointToRay(p), out var hit) && hit.collider!.gameObject == target;
    }

    static bool OnScreen(Vector2 p)
    {
        var size = ScreenSize;
        return p.X >= 1 && p.Y >= 1 && p.X <= size.X - 1 && p.Y <= size.Y - 1;
    }

    /// <summary>
    /// Why no tap reaches <paramref name="target"/> now, in words for a failed walkthrough: outside the view, under
    /// a named part of the HUD, under other interface, or behind another object.
    /// </summary>
    public static string WhyUnreachable(GameObject target)
    {
        var cam = MouseManager.instance?.mainCamera;
        var collider = target.GetComponent<Collider>();
        if (cam == null) return "no camera";
        if (collider == null || !collider.isActiveAndEnabled) return "it has no collider";
        var b = collider.bounds;
        var lo = cam.WorldToScreenPoint(b.center - b.extents);
        var hi = cam.WorldToScreenPoint(b.center + b.extents);
        string? cover = null;
        bool onScreen = false, underUi = false;
        for (int i = 0; i < 5; i++)
            for (int j = 0; j < 5; j++)
            {
                var p = new Vector2(lo.X + (hi.X - lo.X) * (i + 0.5f) / 5, lo.Y + (hi.Y - lo.Y) * (j + 0.5f) / 5);
                if (!OnScreen(p)) continue;
                onScreen = true;
                cover ??= CoveringHud(p);
                underUi |= OverUi(p);
            }
        if (!onScreen) return "outside the view";
        if (cover != null) return $"under the HUD's {cover}";
        return underUi ? "under the interface" : "behind another object";
    }

    /// <summary>
    /// The part of the HUD drawn over screen point <paramref name="p"/>, or null: its buttons, the level caption,
    /// the hint badge and the item bar cover the room for a player's eye whether or not they take taps.
    /// </summary>
    public static string? CoveringHud(Vector2 p)
    {
        var main = Shell.MainManager.instance;
        if (main == null) return null;
        var button = Covers(main.MenuPanelBtn, p) ?? Covers(main.RestartBtn, p) ?? Covers(main.NotesPanelBtn, p)
            ?? Covers(main.HintsPanelBtn1, p) ?? Covers(main.HintsPanelBtn2, p) ?? Covers(main.InfoPanelBtn, p)
            ?? Covers(main.LanguagePanelBtn, p) ?? Covers(main.SettingPanelBtn, p);
        if (button != null) return button;
        if (main.LevelText != null && Covers(main.LevelText.transform.parent?.gameObject ?? main.LevelText.gameObject, p) != null) return "caption";
        if (main.GhostPT_unlimit != null && Covers(main.GhostPT_unlimit.transform.parent?.gameObject ?? main.GhostPT_unlimit, p) != null) return "badge";
        var bar = main.itemList.Count > 0 ? main.itemList[0]?.transform.parent?.gameObject : null;
        if (bar != null && Covers(bar, p) != null) return "item bar";
        return null;
    }

    static string? Covers(Component? c, Vector2 p) => c == null ? null : Covers(c.gameObject, p);

    static string? Covers(GameObject? o, Vector2 p)
    {
        if (o == null || o.destroyed || !o.activeInHierarchy || o.transform is not RectTransform rt) return null;
        var r = rt.GetScreenRect();
        return p.X >= r.x && p.X <= r.x + r.width && p.Y >= r.y && p.Y <= r.y + r.height ? o.name : null;
    }

    // Over the tutorial's panel a tap still reaches the one object the tutorial points at.
    static bool TutorialLetsThrough(GameObject target) =>
        MouseManager.instance is { teachingPanel.activeInHierarchy: true } mouse && mouse.teachingTarget == target;

    static bool OverUi(Vector2 p)
    {
        var hits = UiHits;
        Runtime.Ui.RaycastAll(p, hits);
        bool over = hits.Count > 0;
        hits.Clear();
        return over;
    }

    /// <summary>The middle of a UI object on screen.</summary>
    public static Vector2 Centre(GameObject uiObject)
    {
        if (uiObject.transform is not RectTransform rt) throw new WalkthroughException($"'{uiObject.name}' is not a UI object");
        var r = rt.GetScreenRect();
        return new(r.x + r.width / 2f, r.y + r.height / 2f);
    }

    /// <summary>Press, hold for <paramref name="holdFrames"/> frames, release, all at one point.</summary>
    public static IEnumerable<PointerFrame> Press(Vector2 at, int holdFrames = 0)
    {
        yield return new(at, true);
        for (int i = 0; i < holdFrames; i++) yield return new(at, true);
        yield return new(at, false);
    }

    /// <summary>Press at <paramref name="from"/>, slide by <paramref name="by"/> screen pixels over <paramref name="frames"/> frames, release.</summary>
    public static IEnumerable<PointerFrame> Slide(Vector2 from, Vector2 by, int frames)
    {
        frames = Math.Max(1, frames);
        yield return new(from, true);
        for (int i = 1; i <= frames; i++) yield return new(from + by * (i / (float)frames), true);
        yield return new(from + by, false);
    }

    /// <summary>
    /// Pans the room until <paramref name="target"/> can be tapped: vertical drags that start where no
    /// object and no UI lies. Ends at once when it already can.
    /// </summary>
    public static IEnumerable<PointerFrame> BringIntoView(GameObject target)
    {
        // A player brings the whole object into view before tapping it, not just a corner of it.
        for (int attempt = 0; attempt < 8 && !(TryAim(target, out _) && Visibility.Of(target).Seen >= Visibility.Enough); attempt++)
        {
            var mouse = MouseManager.instance ?? throw new WalkthroughException("no pointer input in the scene");
            var cam = mouse.mainCamera;
            var collider = target.GetComponent<Collider>();
            if (cam == null || mouse.camera == null || collider == null) yield break;
            if (!mouse.cameraCanMoveFlag)
            {
                if (TryAim(target, out _)) yield break;
                throw new WalkthroughException($"'{target.name}' is out of reach and the room cannot be panned now");
            }
            float want = Math.Clamp(collider.bounds.center.Y, -MouseManager.PanLimit, MouseManager.PanLimit);
            float shift = want - mouse.camera.position.Y;
            if (MathF.Abs(shift) < 0.05f) yield break;
            // Rig units per screen pixel of finger movement, after the axis and the pan factor.
            float toReference = InputSystem.ReferenceHeight / Math.Max(1, Runtime.ScreenHeight);
            float unitsPerPixel = toReference * InputSystem.AxisPerReferencePixel * MouseManager.PanFactor;
            float reach = Runtime.ScreenHeight * 0.6f; // one slide stays on the glass; a long way takes several
            float pixels = Math.Clamp(shift / unitsPerPixel, -reach, reach);
            float step = PanStepReferencePixels / toReference;
            // A slide shorter than one pan step could stay under the drag threshold and count as a tap on nothing.
            if (MathF.Abs(pixels) < step) yield break;
            var start = QuietSpot(cam, pixels);
            int frames = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(pixels) / step));
            foreach (var f in Slide(start, new Vector2(0, pixels), frames)) yield return f;
        }
    }

    // A place to put the finger down for a pan: nothing under it to press, room for the slide on screen. Bare
    // wall first, nearest the usual spot: pressing an object can start what a drag on it does (a match struck on
    // the floor).
    static Vector2 QuietSpot(Engine.Rendering.Camera cam, float pixels)
    {
        var size = ScreenSize;
        float usual = pixels > 0 ? 0.2f : 0.8f;
        for (int row = 0; row <= 16; row++)
        {
            float y = size.Y * (usual + (pixels > 0 ? 1 : -1) * (row % 2 == 0 ? row / 2 : -(row + 1) / 2) * 0.05f);
            if (y < size.Y * 0.05f || y > size.Y * 0.95f || y + pixels < size.Y * 0.05f || y + pixels > size.Y * 0.95f) continue;
            for (int i = 0; i < 13; i++)
            {
                var p = new Vector2(size.X * (0.1f + 0.8f * i / 12f), y);
                if (!OverUi(p) && !Runtime.Physics.Raycast(cam.ScreenPointToRay(p), out _)) return p;
            }
        }
        return new Vector2(size.X / 2f, size.Y * usual);
    }
}
