using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No4;

/// <summary>A torch lying in the room: it can be taken only once the detector has found the point.</summary>
public sealed class No4_Torch : ClickBehaviour
{
    protected override void OnClicked(GameObject target)
    {
        var main = MainManager.instance;
        if (main == null) return;
        if (main.TargetItem != null)
        {
            ClearSelection();
            return;
        }
        if (!MissionManager.Done(No4_Missions.PointFound)) return;
        if (!TakeOwnItem(GetComponent<ObjectData>()?.itemData)) return;
        main.UIAudio?.FindAudio("get")?.Play();
        Objects.Destroy(gameObject);
        Retire();
    }
}
