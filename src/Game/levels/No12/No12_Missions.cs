using HauntedRooms.Game.Objectives;

namespace HauntedRooms.Game.Levels.No12;

/// <summary>The level's missions by list position, and the one way its taps let go of a selected item.</summary>
static class No12_Missions
{
    /// <summary>The floor shows its third picture.</summary>
    public const int Floor = 0;

    /// <summary>The basins have been used twice in all.</summary>
    public const int Basins = 1;

    /// <summary>Both flowers show their first colour.</summary>
    public const int Flowers = 2;

    /// <summary>The person has been tapped.</summary>
    public const int Person = 3;

    /// <summary>The room is set right: floor, basins and flowers.</summary>
    public static bool RoomReady => MissionManager.Done(Floor) && MissionManager.Done(Basins) && MissionManager.Done(Flowers);
}
