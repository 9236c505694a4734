using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Autoplay;

/// <summary>
/// A gamepad in a player's hands: the left stick steers the game's cursor onto what is to be pressed, pushed less
/// as it gets close, and A presses there; the right stick pans the room; RB walks the selection along the bar and
/// B lets an item go. The mouse lies still in a corner all along, so the pad keeps the pointer.
/// </summary>
public sealed class PadHand : WalkthroughHand
{
    /// <summary>Screen pixels from the goal at which the cursor counts as on it.</summary>
    public const float OnTarget = 1.5f;

    /// <summary>Seconds the cursor may take to reach a goal before the walkthrough fails.</summary>
    public const double ReachTimeout = 10;

    // Where the unused mouse lies: a still pointer never takes over from the pad.
    static readonly Vector2 MouseAtRest = Vector2.Zero;

    public override string Name => "gamepad";

    static GameRuntime Runtime => GameRuntime.Current ?? throw new WalkthroughException("no game is running");

    /// <summary>The frame of a pad in this state, the mouse lying still.</summary>
    public static PointerFrame Frame(PadState pad) => new(MouseAtRest, false) { Pad = pad };

    static PointerFrame Rest => Frame(PadState.Holding(PadButton.None));

    /// <summary>Where the cursor is: the pointer it steers (where the pointer is until the pad is first touched).</summary>
    static Vector2 Cursor => MainManager.instance?.PadCursor is { Shown: true } c ? c.Position : Runtime.Input.PointerPosition;

    /// <summary>
    /// The raw stick push that moves the cursor from <paramref name="from"/> toward <paramref name="to"/> without
    /// passing it, even at the cursor's top speed: full far off, less and less near, past the stick's dead zone.
    /// </summary>
    public static Vector2 StickToward(Vector2 from, Vector2 to, int screenHeight, float frameSeconds = 1f / 60f)
    {
        var gap = to - from;
        float distance = gap.Length();
        if (distance <= 0f || !float.IsFinite(distance)) return Vector2.Zero;
        float reference = distance * 1920f / Math.Max(1, screenHeight);
        float push = Math.Clamp(MathF.Sqrt(reference / (PadCursorMotion.TopSpeed * frameSeconds)), 0.01f, 1f);
        return gap / distance * (PadDeadZone.Stick + (1f - PadDeadZone.Stick) * push);
    }

    /// <summary>
    /// Steers the cursor onto the goal (worked out anew each frame), with <paramref name="buttons"/> held all along.
    /// A goal on the move (a thing flying across the room) is chased a frame ahead, and the cursor counts as on it
    /// once a tap there, and a little further along its way, would reach <paramref name="target"/>.
    /// </summary>
    static IEnumerable<PointerFrame> MoveTo(Func<Vector2> goal, PadButton buttons, string what, GameObject? target = null)
    {
        double end = Time.time + ReachTimeout;
        Vector2? before = null;
        while (true)
        {
            var to = goal();
            var drift = before is { } b ? to - b : Vector2.Zero;
            before = to;
            var at = Cursor;
            bool shown = MainManager.instance?.PadCursor is { Shown: true };
            if (shown && Vector2.Distance(at, to) <= OnTarget) yield break;
            bool moving = drift.LengthSquared() > 0.25f;
            if (shown && moving && target != null && Finger.Reaches(target, at) && Finger.Reaches(target, at + drift * 3f)) yield break;
            if (Time.time > end) throw new WalkthroughException($"the pad's cursor did not reach {what} (it is at {at.X:0},{at.Y:0}, the goal at {to.X:0},{to.Y:0})");
            // The first push only shows the cursor where the pointer is; after that it steers.
            var stick = shown ? StickToward(at, to + drift, Runtime.ScreenHeight) : new Vector2(PadDeadZone.Stick + 0.05f, 0f);
            yield return Frame(new PadState(true, buttons, stick, Vector2.Zero));
        }
    }

    /// <summary>Steers the cursor onto <paramref name="goal"/> with nothing pressed.</summary>
    public static IEnumerable<PointerFrame> PointAt(Vector2 goal)
    {
        foreach (var f in MoveTo(() => goal, PadButton.None, $"{goal.X:0},{goal.Y:0}")) yield return f;
        yield return Rest;
    }

    // A held for the press's frames, the cursor kept on a goal that moves; let go, and one frame more for the
    // release to land where it was held.
    static IEnumerable<PointerFrame> PressA(int holdFrames, Func<Vector2>? follow = null)
    {
        Vector2? before = null;
        for (int i = 0; i <= holdFrames; i++)
        {
            var stick = Vector2.Zero;
            if (follow != null)
            {
                var to = follow();
                var drift = before is { } b ? to - b : Vector2.Zero;
                before = to;
                if (drift.LengthSquared() > 0.25f) stick = StickToward(Cursor, to + drift, Runtime.ScreenHeight);
            }
            yield return Frame(new PadState(true, PadButton.A, stick, Vector2.Zero));
        }
        yield return Rest;
        yield return Rest;
    }

    static Func<Vector2> Aim(GameObject target, Vector2 point)
    {
        var last = point;
        return () =>
        {
            if (!target.destroyed && Finger.TryAim(target, out var p)) last = p;
            return last;
        };
    }

    public override IEnumerable<PointerFrame> Press(GameObject target, Vector2 point, int holdFrames)
    {
        var aim = Aim(target, point);
        foreach (var f in MoveTo(aim, PadButton.None, $"\"{target.name}\"", target)) yield return f;
        foreach (var f in PressA(holdFrames, aim)) yield return f;
    }

    public override IEnumerable<PointerFrame> Drag(GameObject target, Vector2 point, Vector2 by, int frames)
    {
        foreach (var f in MoveTo(Aim(target, point), PadButton.None, $"\"{target.name}\"", target)) yield return f;
        yield return Frame(PadState.Holding(PadButton.A));
        var start = Cursor;
        foreach (var f in MoveTo(() => start + by, PadButton.A, $"the end of the drag of \"{target.name}\"")) yield return f;
        yield return Frame(PadState.Holding(PadButton.A));
        yield return Rest;
        yield return Rest;
    }

    public override IEnumerable<PointerFrame> PressButton(GameObject button)
    {
        foreach (var f in MoveTo(() => Finger.Centre(button), PadButton.None, $"the button \"{button.name}\"")) yield return f;
        foreach (var f in PressA(0)) yield return f;
    }

    public override IEnumerable<PointerFrame> SelectSlot(ItemUI slot, int index)
    {
        var main = MainManager.instance ?? throw new WalkthroughException("no game manager");
        bool selected = slot.nowItemData != null && ReferenceEquals(main.TargetItem, slot.nowItemData);
        if (selected && main.CanControlFlag)
        {
            foreach (var f in Tap(PadButton.B)) yield return f;
            yield break;
        }
        // RB walks the selection along the bar while the room takes taps; under the tutorial the cursor goes to the slot.
        for (int presses = 0; !selected && main.CanControlFlag && presses < main.itemList.Count; presses++)
        {
            foreach (var f in Tap(PadButton.RightShoulder)) yield return f;
            if (slot.nowItemData != null && ReferenceEquals(main.TargetItem, slot.nowItemData)) yield break;
        }
        var icon = slot.ItemObj ?? slot.gameObject;
        foreach (var f in PressButton(icon)) yield return f;
    }

    static IEnumerable<PointerFrame> Tap(PadButton button)
    {
        yield return Frame(PadState.Holding(button));
        yield return Rest;
    }

    public override IEnumerable<PointerFrame> Pan(Vector2 by, int frames)
    {
        // As far as a finger sliding by this much would take the rig.
        float toReference = InputSystem.ReferenceHeight / Math.Max(1, Runtime.ScreenHeight);
        float units = by.Y * toReference * InputSystem.AxisPerReferencePixel * MouseManager.PanFactor;
        var rig = MouseManager.instance?.camera ?? throw new WalkthroughException("no camera rig to pan");
        float goal = Math.Clamp(rig.position.Y + units, -MouseManager.PanLimit, MouseManager.PanLimit);
        foreach (var f in PanTo(() => goal, () => false)) yield return f;
    }

    // The right stick up or down until the rig is at the height wanted, or it stops moving (a limit, a panel over the room).
    static IEnumerable<PointerFrame> PanTo(Func<float> height, Func<bool> done)
    {
        var rig = MouseManager.instance?.camera ?? throw new WalkthroughException("no camera rig to pan");
        int still = 0;
        double end = Time.time + ReachTimeout;
        while (!done() && Time.time < end)
        {
            float gap = height() - rig.position.Y;
            if (MathF.Abs(gap) < 0.02f) break;
            float push = Math.Clamp(MathF.Abs(gap) / (MainManager.PadPanSpeed / 60f), 0.01f, 1f);
            float before = rig.position.Y;
            yield return Frame(new PadState(true, PadButton.None, Vector2.Zero,
                new Vector2(0f, MathF.Sign(gap) * (PadDeadZone.Stick + (1f - PadDeadZone.Stick) * push))));
            still = rig.position.Y == before ? still + 1 : 0;
            if (still > 3) break;
        }
        yield return Rest;
    }

    public override IEnumerable<PointerFrame> BringIntoView(GameObject target)
    {
        var mouse = MouseManager.instance ?? throw new WalkthroughException("no pointer input in the scene");
        bool InView() => Finger.TryAim(target, out _) && Visibility.Of(target).Seen >= Visibility.Enough;
        if (InView()) yield break;
        var collider = target.GetComponent<Engine.Physics.Collider>();
        if (mouse.camera == null || collider == null) yield break;
        if (!mouse.cameraCanMoveFlag)
        {
            if (Finger.TryAim(target, out _)) yield break;
            throw new WalkthroughException($"'{target.name}' is out of reach and the room cannot be panned now");
        }
        foreach (var f in PanTo(() => Math.Clamp(collider.bounds.center.Y, -MouseManager.PanLimit, MouseManager.PanLimit), InView)) yield return f;
    }
}
