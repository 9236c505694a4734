using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No6;

/// <summary>The bed: holds one thing at a time, put on it by the item's own rule for the bed.</summary>
public sealed class No6_bed : ClickBehaviour
{
    /// <summary>Sound of putting something on the bed; empty is silent.</summary>
    public string audioString = "";

    readonly List<ObjectData> _held = new();

    protected override void OnClicked(GameObject target)
    {
        var main = MainManager.instance;
        var selected = main?.TargetItem;
        if (main == null || selected == null) return;
        Log.Info("使用道具");
        if (HoldsSomething())
        {
            Log.Info("已有其他東西");
            ClearSelection();
            return;
        }
        var own = GetComponent<ObjectData>()?.itemData;
        var rules = selected.CreateObjs;
        for (int i = 0; i < rules.Length; i++)
        {
            var rule = rules[i];
            if (rule?.CreateObj == null || own == null || !ReferenceEquals(rule.TargetItem, own)) continue;
            SceneSound.Play(audioString);
            Log.Info("生成3");
            Objects.Instantiate(rule.CreateObj, transform);
            if (!selected.UnDestroyFlag) EmptySlot(main, selected);
        }
        ClearSelection();
    }

    /// <summary>Something with an item stands on the bed: any object below it, the bed's own data aside.</summary>
    bool HoldsSomething()
    {
        _held.Clear();
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.CollectInChildren(_held, true);
        bool holds = false;
        for (int i = 0; i < _held.Count && !holds; i++)
            holds = _held[i].itemData != null && !_held[i].gameObject.destroyed;
        _held.Clear();
        return holds;
    }

    static void EmptySlot(MainManager main, SO_Item selected)
    {
        var slots = main.itemList;
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot == null || !ReferenceEquals(slot.nowItemData, selected)) continue;
            slot.nowItemData = null;
            slot.RefreshUI();
            return;
        }
    }
}
