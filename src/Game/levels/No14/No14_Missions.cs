using HauntedRooms.Game.Objectives;

namespace HauntedRooms.Game.Levels.No14;

/// <summary>The level's missions by list position, ticked by its behaviours.</summary>
static class No14_Missions
{
    /// <summary>The door has been unlocked with the key.</summary>
    public const int DoorUnlocked = 0;
}
