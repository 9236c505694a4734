using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No11;

/// <summary>The stove: the first tap lights it; then an unlit candle held to the flame comes back lit.</summary>
public sealed class No11_stove : GeneralFunction_overrider
{
    /// <summary>The lit candle handed out for an unlit one.</summary>
    public SO_Item? ChangeItem;

    /// <summary>The stove's flame.</summary>
    public GameObject? fire;

    MouseManager? _mouse;
    bool _lit;

    protected override void OnEnable()
    {
        _mouse = MouseManager.instance;
        if (_mouse == null) return;
        if (_lit) _mouse.OnMouseClick += CheckStove;
        else _mouse.OnMouseClick += SwitchObj;
    }

    protected override void OnDisable()
    {
        if (_mouse != null)
        {
            _mouse.OnMouseClick -= SwitchObj;
            _mouse.OnMouseClick -= CheckStove;
        }
        _mouse = null;
    }

    public void SwitchObj(GameObject target)
    {
        if (target.name != gameObject.name) return;
        if (MainManager.instance?.TargetItem != null)
        {
            ClearMainTargetItem();
            return;
        }
        fire?.SetActive(true);
        _lit = true;
        if (_mouse == null) return;
        _mouse.OnMouseClick -= SwitchObj;
        _mouse.OnMouseClick += CheckStove;
    }

    public void CheckStove(GameObject target)
    {
        if (target.name != gameObject.name || No11_Missions.Selected is not { } selected) return;
        if (selected != No11_Missions.CandleUnlit || ChangeItem == null)
        {
            ClearMainTargetItem();
            return;
        }
        UsedItem();
        MainManager.instance?.AddItem(ChangeItem);
    }
}
