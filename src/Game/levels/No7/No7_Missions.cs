using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No7;

/// <summary>The level's missions by list position, and the one youth its behaviours look for.</summary>
static class No7_Missions
{
    /// <summary>All three adults are in the bar (re-evaluated after every click).</summary>
    public const int AdultsTaken = 0;

    /// <summary>The sun has gone into the cloud.</summary>
    public const int Night = 1;

    /// <summary>The youth wears the plastic wrap.</summary>
    public const int Wrapped = 2;

    /// <summary>The hive has fallen and let its bees out.</summary>
    public const int HiveDown = 3;

    /// <summary>A bee has gone out through the gate.</summary>
    public const int BeeOut = 4;

    static readonly List<No7_youth> Found = new();

    /// <summary>The youth standing in the room, or none while he is in the bar.</summary>
    public static No7_youth? FindYouth()
    {
        var root = MainManager.instance?.gameScene;
        if (root == null) return null;
        Found.Clear();
        root.CollectInChildren(Found, false);
        No7_youth? youth = null;
        for (int i = 0; i < Found.Count && youth == null; i++)
            if (Found[i].isActiveAndEnabled && !Found[i].Taken) youth = Found[i];
        Found.Clear();
        return youth;
    }
}
