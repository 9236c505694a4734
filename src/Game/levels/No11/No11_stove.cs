using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No11;

/// <summary>The stove: the first tap lights it; then an unlit candle held to the flame comes back lit.</summary>
public sealed class No11_stove : ClickBehaviour
{
    /// <summary>The lit candle handed out for an unlit one.</summary>
    public SO_Item? ChangeItem;

    /// <summary>The stove's flame.</summary>
    public GameObject? fire;

    bool _lit;

    protected override void OnClicked(GameObject target)
    {
        if (_lit) CheckStove();
        else Light();
    }

    void Light()
    {
        if (AnyItemSelected)
        {
            ClearSelection();
            return;
        }
        fire?.SetActive(true);
        _lit = true;
        ListenAgain();
    }

    void CheckStove()
    {
        if (SelectedItem?.ItemName is not { } selected) return;
        if (selected != No11_Missions.CandleUnlit || ChangeItem == null)
        {
            ClearSelection();
            return;
        }
        UsedItem();
        MainManager.instance?.AddItem(ChangeItem);
    }
}
