using System.Globalization;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Objectives;

namespace HauntedRooms.Game.Levels.No8;

/// <summary>The level's missions by list position, read and ticked by its behaviours.</summary>
static class No8_Missions
{
    /// <summary>The man sits in the armchair (kept true or false by the checker after every click).</summary>
    public const int ManSeated = 0;

    /// <summary>The telephone has been answered.</summary>
    public const int PhoneAnswered = 3;

    public static bool Done(int position) => Entry(position)?.missionFlag ?? false;

    public static void Set(int position, bool done)
    {
        if (Entry(position) is { } mission) mission.missionFlag = done;
    }

    static SO_Mission? Entry(int position)
    {
        var list = MissionManager.instance?.missionList;
        if (list != null && position < list.Count) return list[position];
        Log.Warning("No.8: the level has no mission at position " + position.ToString(CultureInfo.InvariantCulture));
        return null;
    }
}
