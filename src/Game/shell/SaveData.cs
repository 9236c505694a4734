namespace HauntedRooms.Game.Shell;

/// <summary>The player record: progress, the level in play, the language and the two sound switches.</summary>
public sealed class SaveData
{
    /// <summary>The first and the last level number.</summary>
    public const int FirstLevel = 1, LastLevel = 16;

    /// <summary>The highest level reached, 1 to 16.</summary>
    public int HighestLevel;

    /// <summary>The level in play or last played, 1 to 16.</summary>
    public int NowLevel;

    public LanguageType languageType;

    public bool SoundFlag = true;

    public bool MusicFlag = true;

    /// <summary>The game has been finished.</summary>
    public bool endFlag;

    /// <summary>Sets this record to a new player's: levels 1, both sounds on, not finished, the given language.</summary>
    public void Reset(LanguageType language)
    {
        NowLevel = FirstLevel;
        HighestLevel = FirstLevel;
        SoundFlag = true;
        MusicFlag = true;
        endFlag = false;
        languageType = language;
    }

    public SaveData Clone() => (SaveData)MemberwiseClone();

    public override string ToString() => nameof(SaveData);
}
