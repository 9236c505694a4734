using HauntedRooms.Game.Objectives;

namespace HauntedRooms.Game.Levels.No8;

/// <summary>The level's missions by list position, read and ticked by its behaviours.</summary>
static class No8_Missions
{
    const string Level = "No.8";

    /// <summary>The man sits in the armchair (kept true or false by the checker after every click).</summary>
    public const int ManSeated = 0;

    /// <summary>The telephone has been answered.</summary>
    public const int PhoneAnswered = 3;

    public static bool Done(int position) => MissionManager.Done(position, Level);

    public static void Set(int position, bool done) => MissionManager.Set(position, done, Level);
}
