using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;

namespace HauntedRooms.Game.Shell;

/// <summary>The inventory bar's slots and the selected item.</summary>
public sealed partial class MainManager
{
    /// <summary>The selected item: none, or the copy one slot holds. Only a slot tap sets it to an item.</summary>
    [RuntimeOnly] public SO_Item? TargetItem { get; set; }

    /// <summary>The bar's slots in bar order; its length is the bar's capacity.</summary>
    public List<ItemUI?> itemList = new();

    readonly List<SO_Item> _gathered = new();

    /// <summary>Puts one unit into the bar: onto the stack of the same name, else into the first empty slot.</summary>
    /// <returns>False when the bar is full; nothing changes then.</returns>
    public bool AddItem(SO_Item itemData)
    {
        for (int i = 0; i < itemList.Count; i++)
        {
            var slot = itemList[i];
            if (slot == null) continue;
            var held = slot.nowItemData;
            if (held != null && !string.Equals(held.ItemName, itemData.ItemName, StringComparison.Ordinal)) continue;
            if (held == null)
            {
                held = Objects.Instantiate(itemData);
                held.count = 0;
                slot.nowItemData = held;
            }
            held.count++;
            slot.RefreshUI();
            return true;
        }
        Log.Info("道具欄滿了");
        return false;
    }

    /// <summary>Closes the gaps in the bar and redraws every slot; every selection marker ends hidden.</summary>
    public void RefreshAllItemUI()
    {
        _gathered.Clear();
        for (int i = 0; i < itemList.Count; i++)
        {
            var slot = itemList[i];
            if (slot?.nowItemData == null) continue;
            _gathered.Add(slot.nowItemData);
            slot.nowItemData = null;
        }
        int next = 0;
        for (int i = 0; i < itemList.Count; i++)
        {
            var slot = itemList[i];
            if (slot == null) continue;
            if (next < _gathered.Count) slot.nowItemData = _gathered[next++];
            slot.RefreshUI();
        }
        _gathered.Clear();
    }

    /// <summary>A new level starts with no missions, no selection and an empty bar.</summary>
    void ClearLevelState()
    {
        MissionManager.instance?.missionList.Clear();
        TargetItem = null;
        for (int i = 0; i < itemList.Count; i++)
        {
            var slot = itemList[i];
            if (slot == null) continue;
            slot.nowItemData = null;
            slot.RefreshUI();
        }
    }
}
