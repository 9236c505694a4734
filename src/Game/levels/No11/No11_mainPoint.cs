using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;

namespace HauntedRooms.Game.Levels.No11;

/// <summary>The girl's spot before the mirror: she is set down here once, by her item's own rule for the spot.</summary>
public sealed class No11_mainPoint : ClickBehaviour
{

    protected override void OnClicked(GameObject target)
    {
        if (SelectedItem?.ItemName is not { } selected) return;
        if (selected != No11_Missions.Girl)
        {
            ClearSelection();
            return;
        }
        CreateItem(target);
        UsedItem();
        MissionManager.Set(No11_Missions.GirlPlaced, true);
        No11_MissionCheck.Instance?.CheckDoorWindow();
        StopListening();
    }
}
