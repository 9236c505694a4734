/*
 * Holds the item names that the camera spot, the man and the garbage can compare with the selected
 * item, matched exactly, case included.
 */
namespace HauntedRooms.Game.Levels.No13;

/// <summary>The item names the level's behaviours test.</summary>
static class No13_Photos
{
    public const string Camera = "camera";
    public const string Normal = "Normal photos";
    public const string Special = "Special photos";

    public static bool IsPhoto(string name) => name is Normal or Special;

    public static bool IsClassmate(string name) => name is "classmate A" or "classmate B" or "classmate C";
}
