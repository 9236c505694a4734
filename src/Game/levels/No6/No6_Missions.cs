using System.Globalization;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Objectives;

namespace HauntedRooms.Game.Levels.No6;

/// <summary>The level's missions by list position, read and ticked by its behaviours.</summary>
static class No6_Missions
{
    /// <summary>The tape on the wardrobe has been cut and has faded away.</summary>
    public const int TapeCut = 1;

    /// <summary>The boy has his cat.</summary>
    public const int CatGiven = 4;

    public static bool Done(int position) => Entry(position)?.missionFlag ?? false;

    public static void Tick(int position)
    {
        if (Entry(position) is { } mission) mission.missionFlag = true;
    }

    static SO_Mission? Entry(int position)
    {
        var list = MissionManager.instance?.missionList;
        if (list != null && position < list.Count) return list[position];
        Log.Warning("No.6: the level has no mission at position " + position.ToString(CultureInfo.InvariantCulture));
        return null;
    }
}
