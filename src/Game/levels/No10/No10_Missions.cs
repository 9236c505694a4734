using HauntedRooms.Game.Objectives;

namespace HauntedRooms.Game.Levels.No10;

/// <summary>The level's missions by list position, read and ticked by its behaviours.</summary>
static class No10_Missions
{
    /// <summary>The man has come to his place.</summary>
    public const int ManHome = 0;

    /// <summary>The door has been opened.</summary>
    public const int DoorOpen = 1;
}
