using HauntedRooms.Game.Objectives;

namespace HauntedRooms.Game.Levels.No2;

/// <summary>The level's missions by list position, read and ticked by its behaviours.</summary>
static class No2_Missions
{
    /// <summary>The zombie has finished rising.</summary>
    public const int ZombieUp = 0;

    /// <summary>The sword has been taken out of the room.</summary>
    public const int SwordGone = 1;

    /// <summary>The incense is out (kept by the incense itself).</summary>
    public const int IncenseOut = 2;

    /// <summary>No wall talisman is left, in the room or in the bar.</summary>
    public const int WallSymbolsGone = 3;

    /// <summary>The talisman is off the zombie's face.</summary>
    public const int ZombieSymbolGone = 4;
}
