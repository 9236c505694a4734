using System.Globalization;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Objectives;

namespace HauntedRooms.Game.Levels.No9;

/// <summary>The level's missions by list position, read and ticked by its behaviours.</summary>
static class No9_Missions
{
    /// <summary>Two nuns have been taped.</summary>
    public const int NunsTaped = 0;

    /// <summary>Every cross stands upside down.</summary>
    public const int CrossesTurned = 1;

    /// <summary>The burning cross has been put out; the copper pot can be taken.</summary>
    public const int FireOut = 3;

    public static bool Done(int position) => Entry(position)?.missionFlag ?? false;

    public static void Tick(int position)
    {
        if (Entry(position) is { } mission) mission.missionFlag = true;
    }

    static SO_Mission? Entry(int position)
    {
        var list = MissionManager.instance?.missionList;
        if (list != null && position < list.Count) return list[position];
        Log.Warning("No.9: the level has no mission at position " + position.ToString(CultureInfo.InvariantCulture));
        return null;
    }
}
