/*
 * Holds the strings the No8 behaviours compare with ItemName or pass to the sound lookups, so each
 * value must match the item data or audio name exactly.
 */
namespace HauntedRooms.Game.Levels.No8;

/// <summary>The item and sound names the level's behaviours test and play.</summary>
static class No8_Names
{
    public const string Man = "man";
    public const string AnimeTape = "Videotape_Anime";
    /// <summary>
    /// With the man seated, this tape makes No8_TV ring the telephone; AnimeTape does not.
    /// </summary>
    public const string JiekoTape = "Videotape_Jieko";

    public const string SitSound = "sit";
    public const string TvOpenSound = "tvopen";
    public const string StaticSound = "tv_noise";
    public const string TapeScareSound = "terror_attack";
    public const string TapeSound = "tape";
    public const string PhoneSound = "phone";
    public const string CalendarSound = "calendar";
    public const string GhostSound = "ghostappear";
    public const string ScreamSound = "manscream";
}
