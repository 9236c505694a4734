using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No10;

/// <summary>The front door: once the man is home it opens, and the snow maiden outside speaks.</summary>
public sealed class No10_door : Behaviour
{
    /// <summary>The shut door leaf, hidden when the door opens.</summary>
    public GameObject? Open;

    MouseManager? _mouse;
    bool _opened;

    protected override void OnEnable()
    {
        _mouse = MouseManager.instance;
        if (_mouse != null && !_opened) _mouse.OnMouseClick += Action;
    }

    protected override void OnDisable() => Unsubscribe();

    void Unsubscribe()
    {
        if (_mouse != null) _mouse.OnMouseClick -= Action;
        _mouse = null;
    }

    public void Action(GameObject target)
    {
        if (target.name != gameObject.name || _opened || !No10_Missions.Done(No10_Missions.ManHome)) return;
        var main = MainManager.instance;
        if (main == null) return;
        if (main.TargetItem != null)
        {
            main.TargetItem = null;
            main.RefreshAllItemUI();
            return;
        }
        _opened = true;
        SceneSound.Play("opendoor");
        Open?.SetActive(false);
        if (No10_MissionCheck.instance?.FindSnowMaiden()?.talkObj is { } talk) talk.SetActive(true);
        No10_Missions.Tick(No10_Missions.DoorOpen);
        Unsubscribe();
    }
}
