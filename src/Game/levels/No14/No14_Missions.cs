using System.Globalization;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Objectives;

namespace HauntedRooms.Game.Levels.No14;

/// <summary>The level's missions by list position, ticked by its behaviours.</summary>
static class No14_Missions
{
    /// <summary>The door has been unlocked with the key.</summary>
    public const int DoorUnlocked = 0;

    public static bool Done(int position) => Entry(position)?.missionFlag ?? false;

    public static void Tick(int position)
    {
        if (Entry(position) is { } mission) mission.missionFlag = true;
    }

    static SO_Mission? Entry(int position)
    {
        var list = MissionManager.instance?.missionList;
        if (list != null && position < list.Count) return list[position];
        Log.Warning("No.14: the level has no mission at position " + position.ToString(CultureInfo.InvariantCulture));
        return null;
    }
}
