using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Physics;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Game.Interaction;

namespace HauntedRooms.Game.Levels.No9;

/// <summary>
/// The dropped copper pot: from the right place it breaks on the floor and the end begins. From the wrong one it
/// lands whole and can be picked up again, so one wrong drop does not leave the room unfinishable.
/// </summary>
public sealed class No9_fallPot : Behaviour, ITriggerEnterHandler
{
    public const string FloorName = "floor";

    /// <summary>The pot breaks on the floor; copied from the place it was dropped from.</summary>
    public bool breakFlag;

    /// <summary>The broken pot.</summary>
    public Sprite? sprite;

    bool _landed;

    public void OnTriggerEnter(Collider other)
    {
        if (_landed || other.gameObject.name != FloorName) return;
        _landed = true;
        if (GetComponent<Rigidbody>() is { } body) Objects.Destroy(body);
        if (!breakFlag)
        {
            // Whole again on the floor: back to a pick-up, with its collider kept for the tap.
            gameObject.tag = MouseManager.PickUpTag;
            return;
        }
        SceneSound.Play("break");
        Log.Info("瓶碎,看結局");
        if (GetComponent<SpriteRenderer>() is { } r) r.sprite = sprite;
        if (GetComponent<BoxCollider>() is { } box) box.enabled = false;
        No9_MissionCheck.instance?.End();
    }
}
