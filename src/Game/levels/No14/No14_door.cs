using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No14;

/// <summary>The locked door: the key unlocks it, and from then on each tap opens or shuts it.</summary>
public sealed class No14_door : GeneralFunction_overrider
{
    /// <summary>The item that unlocks it.</summary>
    public const string KeyName = "key";

    /// <summary>The door stands open (its second child is shown).</summary>
    public bool IsOpen;

    MouseManager? _mouse;
    bool _unlocked;

    protected override void OnEnable()
    {
        _mouse = MouseManager.instance;
        if (_mouse == null) return;
        if (_unlocked) _mouse.OnMouseClick += Action2;
        else _mouse.OnMouseClick += Action;
    }

    protected override void OnDisable()
    {
        if (_mouse != null)
        {
            _mouse.OnMouseClick -= Action;
            _mouse.OnMouseClick -= Action2;
        }
        _mouse = null;
    }

    public void Action(GameObject target)
    {
        if (target.name != gameObject.name) return;
        var selected = MainManager.instance?.TargetItem;
        if (selected == null) return;
        if (selected.ItemName != KeyName)
        {
            ClearMainTargetItem();
            return;
        }
        SceneSound.Restart("unlock");
        Switch();
        No14_Missions.Tick(No14_Missions.DoorUnlocked);
        UsedItem();
        _unlocked = true;
        if (_mouse != null)
        {
            _mouse.OnMouseClick -= Action;
            _mouse.OnMouseClick += Action2;
        }
    }

    public void Action2(GameObject target)
    {
        if (target.name != gameObject.name) return;
        if (MainManager.instance?.TargetItem != null)
        {
            ClearMainTargetItem();
            return;
        }
        Switch();
        SceneSound.Restart("unlock");
    }

    /// <summary>The shut and the open child swap; <see cref="IsOpen"/> tells whether it now stands open.</summary>
    void Switch()
    {
        if (transform.childCount < 2)
        {
            Log.Warning("No14_door: '" + name + "' needs a shut and an open child");
            return;
        }
        var shut = transform.GetChild(0).gameObject;
        var open = transform.GetChild(1).gameObject;
        IsOpen = shut.activeSelf;
        shut.SetActive(!IsOpen);
        open.SetActive(IsOpen);
    }
}
