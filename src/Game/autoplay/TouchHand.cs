/*
 * Turns each walkthrough action into pointer frames by handing it to Finger, keeping no state of
 * its own, so timing and failures are decided there.
 */
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;

namespace HauntedRooms.Game.Autoplay;

/// <summary>A finger, or the mouse: taps and drags where things are on screen.</summary>
public sealed class TouchHand : WalkthroughHand
{
    public override IEnumerable<PointerFrame> BringIntoView(GameObject target) => Finger.BringIntoView(target);

    public override IEnumerable<PointerFrame> Press(GameObject target, Vector2 point, int holdFrames) => Finger.Press(point, holdFrames);

    /// <summary>
    /// Slides from the point the caller chose; the target itself is not consulted, so the point
    /// must already lie on it.
    /// </summary>
    public override IEnumerable<PointerFrame> Drag(GameObject target, Vector2 point, Vector2 by, int frames) => Finger.Slide(point, by, frames);

    public override IEnumerable<PointerFrame> Pan(Vector2 by, int frames) => Finger.Slide(Finger.Rest, by, frames);

    public override IEnumerable<PointerFrame> PressButton(GameObject button) => Finger.Press(Finger.Centre(button));

    /// <summary>
    /// Taps the item's icon, or the slot object when ItemObj is null; index plays no part.
    /// </summary>
    public override IEnumerable<PointerFrame> SelectSlot(ItemUI slot, int index) => Finger.Press(Finger.Centre(slot.ItemObj ?? slot.gameObject));
}
