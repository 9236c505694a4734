using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Objectives;

namespace HauntedRooms.Game.Interaction;

/// <summary>Ties a scene object to an item, a mission, a linked object and a pick-up sound.</summary>
public sealed class ObjectData : Behaviour
{
    /// <summary>For a pick-up the item it gives; for any object its identity in combination rules.</summary>
    public SO_Item? itemData;

    /// <summary>The mission this object's pick-up, destruction or creation ticks.</summary>
    public SO_Mission? missionData;

    /// <summary>Revealed when this object is picked up, destroyed or deactivated.</summary>
    public GameObject? obj;

    /// <summary>Sound played at the pick-up, and by the ghost ending.</summary>
    public string audioString = "";

    protected override void OnDisable()
    {
        if (obj != null && !obj.destroyed) obj.SetActive(true);
    }
}
