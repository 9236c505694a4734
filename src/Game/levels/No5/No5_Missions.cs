using System.Globalization;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Objectives;

namespace HauntedRooms.Game.Levels.No5;

/// <summary>The level's missions by list position, read and ticked by its behaviours.</summary>
static class No5_Missions
{
    /// <summary>The masked woman has asked her question; the man may answer.</summary>
    public const int Asked = 3;

    /// <summary>The man has answered yes once; she has taken her mask off.</summary>
    public const int FirstYes = 5;

    public static bool Done(int position) => Entry(position)?.missionFlag ?? false;

    public static void Tick(int position)
    {
        if (Entry(position) is { } mission) mission.missionFlag = true;
    }

    static SO_Mission? Entry(int position)
    {
        var list = MissionManager.instance?.missionList;
        if (list != null && position < list.Count) return list[position];
        Log.Warning("No.5: the level has no mission at position " + position.ToString(CultureInfo.InvariantCulture));
        return null;
    }
}
