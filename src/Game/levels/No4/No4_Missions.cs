using HauntedRooms.Game.Objectives;

namespace HauntedRooms.Game.Levels.No4;

/// <summary>The level's missions by list position, read, ticked and unticked by its behaviours.</summary>
static class No4_Missions
{
    /// <summary>The ghost detector is in the bar.</summary>
    public const int DetectorTaken = 0;

    /// <summary>The detector has been used on the central point.</summary>
    public const int PointFound = 1;

    /// <summary>A man or the dummy stands on the point while the room is dark.</summary>
    public const int PointTaken = 2;

    /// <summary>The crowbar has been picked up (ticked by its pick-up).</summary>
    public const int CrowbarTaken = 3;

    /// <summary>All four lights are dark.</summary>
    public const int LightsOut = 4;
}
