using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Objectives;

/// <summary>Seeds the mission list with copies of the level's missions as the level is created, then removes itself.</summary>
/// <remarks>Sits on an object of its own: it destroys the object it is on.</remarks>
public sealed class MissionInit : Behaviour
{
    public SO_Mission?[] missionData = Array.Empty<SO_Mission?>();

    // In Awake, so that every level behaviour's Start already finds the list filled.
    protected override void Awake()
    {
        var manager = MissionManager.instance;
        if (manager == null)
        {
            Log.Error("MissionInit: no MissionManager in the scene");
        }
        else
        {
            var list = manager.missionList;
            for (int i = 0; i < missionData.Length; i++)
                if (missionData[i] is { } asset) list.Add(Objects.Instantiate(asset));
            // Stable, so that equal numbers (which content never has) would keep their authored order.
            var sorted = list.OrderBy(m => m.missionNo).ToList();
            list.Clear();
            list.AddRange(sorted);
        }
        Objects.Destroy(gameObject);
    }
}
