using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Physics;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;

namespace HauntedRooms.Game.Levels.No7;

/// <summary>The garden gate: a bee that flies through it is gone, and so is the way out.</summary>
public sealed class No7_out : Behaviour, ITriggerEnterHandler
{
    public const string BeeName = "Bee";

    public void OnTriggerEnter(Collider other)
    {
        var bee = other.gameObject;
        if (bee.GetComponent<ObjectData>()?.itemData is not { ItemName: BeeName }) return;
        if (No7_Missions.FindYouth() == null && No7_MissionCheck.instance is { } check) check.BeeReStartFlag = true;
        MissionManager.Tick(No7_Missions.BeeOut);
        bee.SetActive(false);
        gameObject.SetActive(false);
    }
}
