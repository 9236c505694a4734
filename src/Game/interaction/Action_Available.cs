using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Interaction;

/// <summary>An object an item is used on: a destroying item removes it, a creating item creates what its rules say.</summary>
public sealed class Action_Available : ClickBehaviour
{
    /// <summary>Played when an item is used here.</summary>
    public string audioString = "";

    /// <summary>Keep the selection after a use that does not consume the item.</summary>
    public bool targetNullFlag;

    /// <summary>With <c>消滅</c> the sound goes with a destruction, otherwise with a creation.</summary>
    public AvailableType type = AvailableType.NON;

    /// <summary>Uses the selected item on <paramref name="target"/> when it is this object.</summary>
    protected override void OnClicked(GameObject target)
    {
        var main = MainManager.instance;
        if (main == null) return;
        if (Log.Current.Enabled)
        {
            Log.Info(target.name + ":" + gameObject.name);
            Log.Info(main.TargetItem?.ItemName ?? "Null");
        }
        var t = main.TargetItem;
        if (t == null) return;
        Log.Info("使用道具");
        var d = target.GetComponent<ObjectData>();
        if (d == null)
        {
            Log.Warning("Action_Available: '" + target.name + "' carries no ObjectData");
            if (!targetNullFlag) ClearSelection();
            return;
        }

        if (t.availableType == AvailableType.消滅) Destroying(main, t, target, d);
        else if (t.availableType == AvailableType.生成 && Creating(t, target, d)) return;

        if (!targetNullFlag) ClearSelection();
    }

    void Destroying(MainManager main, SO_Item t, GameObject target, ObjectData d)
    {
        var rules = t.CreateObjs;
        for (int i = 0; i < rules.Length; i++)
        {
            var wanted = rules[i]?.TargetItem;
            if (wanted == null || d.itemData == null
                || !string.Equals(wanted.ItemName, d.itemData.ItemName, StringComparison.Ordinal)) continue;
            if (type == AvailableType.消滅) SceneSound.Play(audioString);
            Objects.Destroy(target);
            EmptyStack(main, t);
            if (d.missionData != null) MissionManager.instance?.CheckMission(d.missionData);
            return;
        }
    }

    // A destroying use takes the whole stack at once; a tool stays.
    static void EmptyStack(MainManager main, SO_Item t)
    {
        for (int i = 0; i < main.itemList.Count; i++)
        {
            var slot = main.itemList[i];
            if (slot == null || !ReferenceEquals(slot.nowItemData, t)) continue;
            if (!t.UnDestroyFlag) slot.nowItemData = null;
            slot.RefreshUI();
            return;
        }
    }

    /// <returns>True when the ghost ending took the use, which leaves nothing more to do.</returns>
    bool Creating(SO_Item t, GameObject target, ObjectData d)
    {
        Log.Info("生成");
        if (t.EndCheckobj != null && d.itemData is { ItemName: "Ghost" }
            && MissionManager.instance is { } missions && missions.CheckAllMissionClear())
        {
            SceneSound.Play(d.audioString);
            Objects.Instantiate(t.EndCheckobj, target.transform);
            UsedItem();
            return true;
        }
        Log.Info("生成2");
        var rules = t.CreateObjs;
        for (int i = 0; i < rules.Length; i++)
        {
            var rule = rules[i];
            if (rule?.CreateObj == null || d.itemData == null || !ReferenceEquals(rule.TargetItem, d.itemData)) continue;
            if (type != AvailableType.消滅) SceneSound.Play(audioString);
            Log.Info("生成3");
            Objects.Instantiate(rule.CreateObj, target.transform);
            UsedItem();
            if (rule.CreateObj.GetComponent<ObjectData>()?.missionData is { } mission) MissionManager.instance?.CheckMission(mission);
        }
        return false;
    }
}
