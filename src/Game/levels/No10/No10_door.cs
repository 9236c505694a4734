using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No10;

/// <summary>The front door: once the man is home it opens, and the snow maiden outside speaks.</summary>
public sealed class No10_door : ClickBehaviour
{
    /// <summary>The shut door leaf, hidden when the door opens.</summary>
    public GameObject? Open;

    bool _opened;

    protected override bool ListensOnEnable => !_opened;

    protected override void OnClicked(GameObject target)
    {
        if (_opened || !MissionManager.Done(No10_Missions.ManHome)) return;
        var main = MainManager.instance;
        if (main == null) return;
        if (main.TargetItem != null)
        {
            ClearSelection();
            return;
        }
        _opened = true;
        SceneSound.Play("opendoor");
        Open?.SetActive(false);
        if (No10_MissionCheck.instance?.FindSnowMaiden()?.talkObj is { } talk) talk.SetActive(true);
        MissionManager.Tick(No10_Missions.DoorOpen);
        StopListening();
    }
}
