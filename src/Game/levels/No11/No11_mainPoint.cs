using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;

namespace HauntedRooms.Game.Levels.No11;

/// <summary>The girl's spot before the mirror: she is set down here once, by her item's own rule for the spot.</summary>
public sealed class No11_mainPoint : GeneralFunction_overrider
{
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
        if (target.name != gameObject.name || No11_Missions.Selected is not { } selected) return;
        if (selected != No11_Missions.Girl)
        {
            ClearMainTargetItem();
            return;
        }
        CreateItem(target);
        UsedItem();
        No11_Missions.Set(No11_Missions.GirlPlaced, true);
        No11_MissionCheck.Instance?.CheckDoorWindow();
        if (_mouse != null) _mouse.OnMouseClick -= Action;
        _mouse = null;
    }
}
