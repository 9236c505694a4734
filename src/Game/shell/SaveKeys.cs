namespace HauntedRooms.Game.Shell;

/// <summary>
/// The names the save file stores, written out as stored (slips included) so that renaming a field of
/// <see cref="SaveData"/> never changes a player's file.
/// </summary>
public static class SaveKeys
{
    /// <summary>The key the record is stored under.</summary>
    public const string Record = "Save";

    /// <summary><see cref="SaveData.HighestLevel"/>.</summary>
    public const string HighestLevel = "HightLevel";

    /// <summary><see cref="SaveData.NowLevel"/>.</summary>
    public const string NowLevel = "NowLevel";

    /// <summary><see cref="SaveData.languageType"/>.</summary>
    public const string Language = "languageType";

    /// <summary><see cref="SaveData.SoundFlag"/>.</summary>
    public const string SoundFlag = "SoundFlag";

    /// <summary><see cref="SaveData.MusicFlag"/>.</summary>
    public const string MusicFlag = "MousicFlag";

    /// <summary><see cref="SaveData.endFlag"/>.</summary>
    public const string EndFlag = "endFlag";
}
