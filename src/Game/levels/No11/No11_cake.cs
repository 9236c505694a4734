using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No11;

/// <summary>The birthday cake: takes two candles, lit or not, one on each of its spots.</summary>
public sealed class No11_cake : ClickBehaviour
{
    /// <summary>The two candle spots; a spot is free while it has no child object.</summary>
    public List<GameObject?> trans = new();

    protected override void OnClicked(GameObject target)
    {
        if (SelectedItem?.ItemName is not { } selected) return;
        if (selected != No11_Missions.CandleLit && selected != No11_Missions.CandleUnlit)
        {
            ClearSelection();
            return;
        }
        if (No11_Missions.FreeSpot(trans) is not { } spot) return;
        SceneSound.Play("snowball");
        CreateItem(target, spot);
        UsedItem();
    }
}
