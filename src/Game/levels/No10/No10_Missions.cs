using HauntedRooms.Game.Objectives;

namespace HauntedRooms.Game.Levels.No10;

/// <summary>The level's missions by list position, read and ticked by its behaviours.</summary>
static class No10_Missions
{
    const string Level = "No.10";

    /// <summary>The man has come to his place.</summary>
    public const int ManHome = 0;

    /// <summary>The door has been opened.</summary>
    public const int DoorOpen = 1;

    public static bool Done(int position) => MissionManager.Done(position, Level);

    public static void Tick(int position) => MissionManager.Set(position, true, Level);
}
