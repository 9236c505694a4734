using HauntedRooms.Game.Objectives;

namespace HauntedRooms.Game.Levels.No5;

/// <summary>The level's missions by list position, read and ticked by its behaviours.</summary>
static class No5_Missions
{
    /// <summary>The masked woman has asked her question; the man may answer.</summary>
    public const int Asked = 3;

    /// <summary>The man has answered yes once; she has taken her mask off.</summary>
    public const int FirstYes = 5;
}
