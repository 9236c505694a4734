using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No11;

/// <summary>The flat's door: each tap with empty hands opens or shuts it.</summary>
public sealed class No11_door : ClickBehaviour
{
    /// <summary>On while the door is shut.</summary>
    public bool Flag;

    /// <summary>Entry 0 shows while <see cref="Flag"/> is on, entry 1 while it is off.</summary>
    public List<GameObject?> objs = new();

    protected override void OnClicked(GameObject target)
    {
        if (MainManager.instance?.TargetItem != null)
        {
            ClearSelection();
            return;
        }
        SwitchDoor();
        No11_MissionCheck.Instance?.CheckDoorWindow();
        No11_Missions.SwitchedDuringRitual();
    }

    public void SwitchDoor()
    {
        bool wasOn = Flag;
        Flag = !Flag;
        if (wasOn) SceneSound.Play("opendoor");
        Show(0, !wasOn);
        Show(1, wasOn);
    }

    void Show(int index, bool on)
    {
        if (index < objs.Count && objs[index] is { } o && !o.destroyed) o.SetActive(on);
    }
}
