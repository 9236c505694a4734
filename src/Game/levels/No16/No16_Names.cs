namespace HauntedRooms.Game.Levels.No16;

/// <summary>The item and sound names the level's behaviours test and play.</summary>
static class No16_Names
{
    public const string Car = "car";

    public const string GhostSound = "ghostappear1";
    public const string BedSound = "bed";
    public const string ClothSound = "cloth";
    public const string SwitchSound = "switch";
    public const string ScreamSound = "screamlady";
}
