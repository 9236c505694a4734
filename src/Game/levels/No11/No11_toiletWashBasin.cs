using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;

namespace HauntedRooms.Game.Levels.No11;

/// <summary>The wash basin below the mirror: takes two lit candles, one on each of its spots.</summary>
public sealed class No11_toiletWashBasin : GeneralFunction_overrider
{
    /// <summary>Lit candles set on the basin.</summary>
    public int candlecount;

    /// <summary>The two candle spots; a spot is free while it has no child object.</summary>
    public List<GameObject?> trans = new();

    MouseManager? _mouse;

    protected override void OnEnable()
    {
        candlecount = 0;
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
        if (selected != No11_Missions.CandleLit)
        {
            ClearMainTargetItem();
            return;
        }
        if (No11_Missions.FreeSpot(trans) is not { } spot) return;
        CreateItem(target, spot);
        UsedItem();
        candlecount++;
        No11_MissionCheck.Instance?.CheckDoorWindow();
    }
}
