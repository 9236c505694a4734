using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No11;

/// <summary>The flat's door: each tap with empty hands opens or shuts it.</summary>
public sealed class No11_door : Behaviour
{
    /// <summary>On while the door is shut.</summary>
    public bool Flag;

    /// <summary>Entry 0 shows while <see cref="Flag"/> is on, entry 1 while it is off.</summary>
    public List<GameObject?> objs = new();

    MouseManager? _mouse;

    protected override void OnEnable()
    {
        _mouse = MouseManager.instance;
        if (_mouse != null) _mouse.OnMouseClick += Action;
    }

    protected override void OnDisable()
    {
        if (_mouse != null) _mouse.OnMouseClick -= Action;
        _mouse = null;
    }

    public void Action(GameObject target)
    {
        if (target.name != gameObject.name) return;
        if (MainManager.instance?.TargetItem != null)
        {
            No11_Missions.ClearSelection();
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
