using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;

namespace HauntedRooms.Game.Levels.No11;

/// <summary>The wash basin below the mirror: takes two lit candles, one on each of its spots.</summary>
public sealed class No11_toiletWashBasin : ClickBehaviour
{
    /// <summary>Lit candles set on the basin.</summary>
    public int candlecount;

    /// <summary>The two candle spots; a spot is free while it has no child object.</summary>
    public List<GameObject?> trans = new();

    protected override void OnEnable()
    {
        candlecount = 0;
        base.OnEnable();
    }

    protected override void OnClicked(GameObject target)
    {
        if (SelectedItem?.ItemName is not { } selected) return;
        if (selected != No11_Missions.CandleLit)
        {
            ClearSelection();
            return;
        }
        if (No11_Missions.FreeSpot(trans) is not { } spot) return;
        CreateItem(target, spot);
        UsedItem();
        candlecount++;
        No11_MissionCheck.Instance?.CheckDoorWindow();
    }
}
