using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No14;

/// <summary>The locked door: the key unlocks it, and from then on each tap opens or shuts it.</summary>
public sealed class No14_door : ClickBehaviour
{
    /// <summary>The item that unlocks it.</summary>
    public const string KeyName = "key";

    /// <summary>The door stands open (its second child is shown).</summary>
    public bool IsOpen;

    bool _unlocked;

    protected override void OnClicked(GameObject target)
    {
        if (_unlocked) Toggle();
        else Unlock();
    }

    void Unlock()
    {
        var selected = SelectedItem;
        if (selected == null) return;
        if (selected.ItemName != KeyName)
        {
            ClearSelection();
            return;
        }
        SceneSound.Restart("unlock");
        Switch();
        MissionManager.Tick(No14_Missions.DoorUnlocked);
        UsedItem();
        _unlocked = true;
        ListenAgain();
    }

    void Toggle()
    {
        if (AnyItemSelected)
        {
            ClearSelection();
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
