using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Objectives;

namespace HauntedRooms.Game.Levels.No11;

/// <summary>The level's missions by list position, and the helpers its switches share.</summary>
static class No11_Missions
{
    /// <summary>More lights are off than were switched back on, by at least two.</summary>
    public const int LightsOff = 0;

    /// <summary>The girl sits at her spot before the mirror.</summary>
    public const int GirlPlaced = 1;

    /// <summary>With the girl placed, shut windows, the open door and the basin's candles come to five.</summary>
    public const int RoomReady = 2;

    public const string CandleLit = "Candle_Fire";
    public const string CandleUnlit = "Candle_noFire";
    public const string Girl = "girl";
    public const string Talk = "talk";

    /// <summary>The first spot with no child object, or none when all are taken.</summary>
    public static GameObject? FreeSpot(List<GameObject?> spots)
    {
        for (int i = 0; i < spots.Count && i < 2; i++)
            if (spots[i] is { } spot && !spot.destroyed && spot.transform.childCount == 0) return spot;
        return null;
    }

    /// <summary>A switch touched once the ritual has begun kills the girl.</summary>
    public static void SwitchedDuringRitual()
    {
        var check = No11_MissionCheck.Instance;
        if (check == null || !check.EndCheckFlag) return;
        check.GirlDead();
        Log.Info("死");
    }
}
