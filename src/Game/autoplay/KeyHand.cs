using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Game.Interaction;

namespace HauntedRooms.Game.Autoplay;

/// <summary>
/// The keyboard alone: Tab (or Shift+Tab, whichever is shorter) until the ring is on the thing, Enter to tap or
/// hold it, arrows held with Enter to drag it, arrows to pan, 1–6 for the bar. The mouse stays parked and still.
/// </summary>
public sealed class KeyHand : WalkthroughHand
{
    /// <summary>Seconds a Tab waits for what it must reach to take taps (control comes back after a scare).</summary>
    public const double ReachPatience = 10;

    /// <summary>Where the unused mouse rests: it never moves, so it never takes the pointer back.</summary>
    public static readonly Vector2 Parked = Vector2.Zero;

    static readonly KeyCode[] SlotKeys = { KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5, KeyCode.Alpha6 };

    readonly List<TapTarget> _targets = new();

    public override string Name => "keyboard";

    static PointerFrame Keys(KeySet keys) => new(Parked, false) { Keys = keys };

    static PointerFrame Nothing => new(Parked, false);

    static KeyboardFocus Focus => KeyboardFocus.instance ?? throw new WalkthroughException("no keyboard focus in the scene");

    public override IEnumerable<PointerFrame> BringIntoView(GameObject target)
    {
        var mouse = MouseManager.instance ?? throw new WalkthroughException("no pointer input in the scene");
        if (Reachable(target) || mouse.camera is not { } rig || Visibility.BoxOf(target) is not { } box) yield break;
        if (!mouse.cameraCanMoveFlag) throw new WalkthroughException($"'{target.name}' is out of reach and the room cannot be panned now");
        float want = Math.Clamp(box.center.Y, -MouseManager.PanLimit, MouseManager.PanLimit);
        foreach (var f in PanTo(rig, want)) yield return f;
    }

    static bool Reachable(GameObject target) => Finger.TryAim(target, out _) && Visibility.Of(target).Seen >= Visibility.Enough;

    // Holds the arrow toward the camera height wanted until the room gets there, or stops moving (a pan limit, a panel).
    static IEnumerable<PointerFrame> PanTo(Transform rig, float want)
    {
        float last = float.NaN;
        for (int frame = 0; frame < 60 * 10; frame++)
        {
            float y = rig.position.Y;
            float step = KeyboardFocus.PanSpeed * Math.Max(Time.deltaTime, 1e-4f);
            if (MathF.Abs(want - y) <= step / 2f || y == last) break;
            last = y;
            yield return Keys(KeySet.Of(want > y ? KeyCode.UpArrow : KeyCode.DownArrow));
        }
        yield return Nothing;
    }

    public override IEnumerable<PointerFrame> Press(GameObject target, Vector2 point, int holdFrames)
    {
        foreach (var f in TabTo(target)) yield return f;
        for (int i = 0; i <= holdFrames; i++) yield return Keys(KeySet.Of(KeyCode.Enter));
        yield return Nothing;
        yield return Nothing;
    }

    public override IEnumerable<PointerFrame> Drag(GameObject target, Vector2 point, Vector2 by, int frames)
    {
        foreach (var f in TabTo(target)) yield return f;
        var enter = KeySet.Of(KeyCode.Enter);
        yield return Keys(enter);
        yield return Keys(enter); // the press lands where the ring is
        var end = Focus.PressPoint + by;
        for (int frame = 0; frame < 60 * 10; frame++)
        {
            var left = end - Focus.PressPoint;
            float step = KeyboardFocus.DragSpeed * (GameRuntime.Current?.ScreenHeight ?? 1) / InputSystem.ReferenceHeight * Math.Max(Time.deltaTime, 1e-4f);
            var keys = enter;
            if (left.X > step / 2f) keys = keys.With(KeyCode.RightArrow);
            else if (left.X < -step / 2f) keys = keys.With(KeyCode.LeftArrow);
            if (left.Y > step / 2f) keys = keys.With(KeyCode.UpArrow);
            else if (left.Y < -step / 2f) keys = keys.With(KeyCode.DownArrow);
            if (keys == enter) break;
            yield return Keys(keys);
        }
        yield return Keys(enter);
        yield return Nothing;
        yield return Nothing;
    }

    public override IEnumerable<PointerFrame> Pan(Vector2 by, int frames)
    {
        var rig = MouseManager.instance?.camera ?? throw new WalkthroughException("no camera to pan");
        // The camera goes as far as a finger's slide by that much would take it.
        float toReference = InputSystem.ReferenceHeight / Math.Max(1, GameRuntime.Current?.ScreenHeight ?? 1);
        float shift = by.Y * toReference * InputSystem.AxisPerReferencePixel * MouseManager.PanFactor;
        float want = Math.Clamp(rig.position.Y + shift, -MouseManager.PanLimit, MouseManager.PanLimit);
        foreach (var f in PanTo(rig, want)) yield return f;
    }

    public override IEnumerable<PointerFrame> PressButton(GameObject button)
    {
        foreach (var f in TabTo(button)) yield return f;
        yield return Keys(KeySet.Of(KeyCode.Enter));
        yield return Nothing;
        yield return Nothing;
    }

    public override IEnumerable<PointerFrame> SelectSlot(ItemUI slot, int index)
    {
        if (index < 0 || index >= SlotKeys.Length) throw new WalkthroughException($"no key for the bar's slot {index + 1}");
        yield return Keys(KeySet.Of(SlotKeys[index]));
        yield return Nothing;
    }

    // Waits for the thing to be among what Tab goes over, then tabs the shorter way round until the ring is on it.
    IEnumerable<PointerFrame> TabTo(GameObject target)
    {
        var focus = Focus;
        double end = Time.time + ReachPatience;
        int at;
        while ((at = IndexOf(target)) < 0)
        {
            if (target.destroyed) throw new WalkthroughException($"\"{target.name}\" is gone");
            if (Time.time > end) throw new WalkthroughException($"Tab does not reach \"{target.name}\": {Unreached(target)}");
            yield return Nothing;
        }
        bool back = false;
        for (int tries = 0; focus.Focused != target; tries++)
        {
            if (tries > 2 * _targets.Count + 4) throw new WalkthroughException($"Tab does not reach \"{target.name}\": the ring stays on \"{focus.Focused?.name}\"");
            int from = focus.Focused is { } now ? IndexOfObject(now) : -1;
            at = IndexOf(target);
            if (at < 0 && tries == 0) { yield return Nothing; continue; }
            // Out of the order for a moment (behind something the ring's last stop put up): keep on the same way.
            if (at >= 0)
            {
                int n = _targets.Count;
                int forward = from < 0 ? at + 1 : (at - from + n) % n;
                back = from >= 0 && n - forward < forward;
            }
            var tab = back ? KeySet.Of(KeyCode.LeftShift, KeyCode.Tab) : KeySet.Of(KeyCode.Tab);
            if (back) yield return Keys(KeySet.Of(KeyCode.LeftShift));
            yield return Keys(tab);
            yield return back ? Keys(KeySet.Of(KeyCode.LeftShift)) : Nothing;
        }
    }

    int IndexOf(GameObject target)
    {
        Focus.CollectTargets(_targets);
        return IndexOfObject(target);
    }

    int IndexOfObject(GameObject o)
    {
        for (int i = 0; i < _targets.Count; i++)
            if (_targets[i].Object == o) return i;
        return -1;
    }

    static string Unreached(GameObject target)
    {
        if (target.transform is Engine.UI.RectTransform) return "the button is covered or takes no press";
        if (Shell.MainManager.instance is { CanControlFlag: false }) return "taps do not act now";
        if (!TapTargets.Answers(target)) return "a tap on it is heard by nothing";
        return Finger.WhyUnreachable(target);
    }
}
