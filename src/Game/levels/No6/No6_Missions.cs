using HauntedRooms.Game.Objectives;

namespace HauntedRooms.Game.Levels.No6;

/// <summary>The level's missions by list position, read and ticked by its behaviours.</summary>
static class No6_Missions
{
    /// <summary>The tape on the wardrobe has been cut and has faded away.</summary>
    public const int TapeCut = 1;

    /// <summary>The boy has his cat.</summary>
    public const int CatGiven = 4;
}
