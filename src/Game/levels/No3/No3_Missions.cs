using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No3;

/// <summary>The level's missions by list position and the bar as its checks read it.</summary>
static class No3_Missions
{
    /// <summary>One slot of the bar holds the dropper.</summary>
    public const int Dropper = 0;

    /// <summary>One slot holds the rat blood, drawn up into the dropper.</summary>
    public const int BloodDropper = 1;

    /// <summary>The doll has faded away.</summary>
    public const int DollGone = 3;

    /// <summary>The phonograph has been stopped.</summary>
    public const int PhonographStopped = 4;

    /// <summary>The phonograph has been stopped: the crib gives up the mouse.</summary>
    public const int CribOpen = 5;

    /// <summary>One slot holds the injured mouse: the window takes it.</summary>
    public const int MouseHeld = 6;

    public const string DropperName = "dropper";
    public const string RatBloodName = "Rat blood";
    public const string InjuredMouseName = "injured mouse";

    /// <summary>Slots of the bar holding an item of this name; empty slots are skipped.</summary>
    public static int SlotsHolding(string itemName)
    {
        var slots = MainManager.instance?.itemList;
        if (slots == null) return 0;
        int n = 0;
        for (int i = 0; i < slots.Count; i++)
            if (slots[i]?.nowItemData is { } held && held.ItemName == itemName) n++;
        return n;
    }
}
