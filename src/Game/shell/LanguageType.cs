namespace HauntedRooms.Game.Shell;

/// <summary>The language of every text; its value is the index into each per-language text table.</summary>
public enum LanguageType
{
    繁中 = 0,
    簡中 = 1,
    English = 2,
    Spanish = 3,
    French = 4,
    Portugal = 5,
    Deutsch = 6,
}
