using HauntedRooms.Game.Objectives;

namespace HauntedRooms.Game.Levels.No8;

/// <summary>The level's missions by list position, read and ticked by its behaviours.</summary>
static class No8_Missions
{
    /// <summary>The man sits in the armchair (kept true or false by the checker after every click).</summary>
    public const int ManSeated = 0;

    /// <summary>The telephone has been answered.</summary>
    public const int PhoneAnswered = 3;
}
