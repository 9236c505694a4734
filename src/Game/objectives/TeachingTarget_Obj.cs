using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Objectives;

/// <summary>The tutorial's pointer on a scene object: bobs up and down beside it until the player taps it or it is gone.</summary>
public sealed class TeachingTarget_Obj : TeachingTarget
{
    /// <summary>The object pointed at.</summary>
    public GameObject? targetObj;

    /// <summary>The item selected when the pointer appeared.</summary>
    public SO_Item? item;

    int _bornFrame;

    protected override void OnEnable()
    {
        tran = transform;
        item = MainManager.instance?.TargetItem;
        _bornFrame = Time.frameCount;
    }

    // After the frame's updates, so the tap has reached the level before the tutorial moves on to its next target.
    protected override void LateUpdate()
    {
        // The release that pressed "next" is not the player's answer to this step.
        bool released = Input.GetMouseButtonUp(0) && Time.frameCount != _bornFrame;
        if (targetObj == null || targetObj.destroyed || (released && MouseManager.instance?.InterUI(item) == false))
        {
            Manager?.Open();
            return;
        }
        if (tran != null) tran.position = new Vector3(savePos.X, savePos.Y + Bob, 0f);
    }
}
