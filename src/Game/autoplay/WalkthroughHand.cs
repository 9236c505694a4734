using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;

namespace HauntedRooms.Game.Autoplay;

/// <summary>
/// How a walkthrough's steps reach the game: the gestures of one way of playing (a finger or the mouse, the
/// keyboard, a pad). The player decides what to do and waits for the game; the hand makes the frames that do it.
/// Every gesture ends with the pointer up and the hand's keys and buttons released.
/// </summary>
public abstract class WalkthroughHand
{
    /// <summary>What the hand is, for the lines a walkthrough writes ("keyboard"); empty for the finger.</summary>
    public virtual string Name => "";

    /// <summary>Brings <paramref name="target"/> into view as this hand pans the room; ends at once when it is in view.</summary>
    public abstract IEnumerable<PointerFrame> BringIntoView(GameObject target);

    /// <summary>Presses <paramref name="target"/> (reachable now at <paramref name="point"/>), holds for <paramref name="holdFrames"/> frames, lets go.</summary>
    public abstract IEnumerable<PointerFrame> Press(GameObject target, Vector2 point, int holdFrames);

    /// <summary>Presses <paramref name="target"/> at <paramref name="point"/> and moves the press by <paramref name="by"/> screen pixels over the frames, then lets go.</summary>
    public abstract IEnumerable<PointerFrame> Drag(GameObject target, Vector2 point, Vector2 by, int frames);

    /// <summary>Pans the room by <paramref name="by"/> screen pixels of finger movement over the frames.</summary>
    public abstract IEnumerable<PointerFrame> Pan(Vector2 by, int frames);

    /// <summary>Presses a UI button that takes a press now (the start card's, a panel's, the HUD's).</summary>
    public abstract IEnumerable<PointerFrame> PressButton(GameObject button);

    /// <summary>Selects (or, when it is selected, lets go of) the bar's slot at <paramref name="index"/> (0 on the left).</summary>
    public abstract IEnumerable<PointerFrame> SelectSlot(ItemUI slot, int index);
}
