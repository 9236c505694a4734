using System.Globalization;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Interaction;

/// <summary>The incense: lit with the right item, which undoes mission 2; put out by a tap, which does it.</summary>
public sealed class Action_incense : ClickBehaviour
{
    /// <summary>The mission the incense drives, by list position.</summary>
    public const int MissionIndex = 2;

    /// <summary>The object shown and hidden (the burning incense).</summary>
    public GameObject? obj;

    /// <summary>An item is needed to show the object.</summary>
    public bool targetItemFlag;

    /// <summary>That item, matched by name.</summary>
    public SO_Item? item;

    /// <summary>Entry 0: the sound of showing; entry 1: of hiding.</summary>
    public List<string> audioString = new();

    protected override void OnClicked(GameObject target)
    {
        if (obj == null) return;
        if (!targetItemFlag)
        {
            obj.SetActive(!obj.activeSelf);
            return;
        }
        if (obj.activeSelf)
        {
            SceneSound.PlayEntry(audioString, 1);
            obj.SetActive(false);
            SetMission(true);
        }
        var main = MainManager.instance;
        if (main?.TargetItem != null && item != null
            && string.Equals(main.TargetItem.ItemName, item.ItemName, StringComparison.Ordinal))
        {
            SceneSound.PlayEntry(audioString, 0);
            obj.SetActive(!obj.activeSelf);
            ClearSelection();
            SetMission(false);
        }
    }

    static void SetMission(bool done)
    {
        var missions = MissionManager.instance?.missionList;
        if (missions == null || missions.Count <= MissionIndex)
        {
            Log.Warning("Action_incense: the level has no mission at position " + MissionIndex.ToString(CultureInfo.InvariantCulture));
            return;
        }
        missions[MissionIndex].missionFlag = done;
    }
}
