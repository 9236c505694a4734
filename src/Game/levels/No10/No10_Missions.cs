using System.Globalization;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Objectives;

namespace HauntedRooms.Game.Levels.No10;

/// <summary>The level's missions by list position, read and ticked by its behaviours.</summary>
static class No10_Missions
{
    /// <summary>The man has come to his place.</summary>
    public const int ManHome = 0;

    /// <summary>The door has been opened.</summary>
    public const int DoorOpen = 1;

    public static bool Done(int position) => Entry(position)?.missionFlag ?? false;

    public static void Tick(int position)
    {
        if (Entry(position) is { } mission) mission.missionFlag = true;
    }

    static SO_Mission? Entry(int position)
    {
        var list = MissionManager.instance?.missionList;
        if (list != null && position < list.Count) return list[position];
        Log.Warning("No.10: the level has no mission at position " + position.ToString(CultureInfo.InvariantCulture));
        return null;
    }
}
