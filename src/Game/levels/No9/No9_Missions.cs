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
}
