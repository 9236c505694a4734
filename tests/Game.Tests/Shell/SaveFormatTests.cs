using System.Text;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Tests.Shell;

/// <summary>The save file's bytes stay those players already have on disk, whatever the fields are called.</summary>
public class SaveFormatTests
{
    // A record exactly as the game writes it today (and has written it since the first release).
    const string Stored = """
        {
          "Save": {
            "HightLevel": 9,
            "NowLevel": 4,
            "languageType": 3,
            "SoundFlag": false,
            "MousicFlag": true,
            "endFlag": true
          }
        }
        """;

    static readonly SaveData Record = new()
    {
        HighestLevel = 9, NowLevel = 4, languageType = LanguageType.Spanish, SoundFlag = false, MusicFlag = true, endFlag = true,
    };

    [Fact]
    public void A_stored_record_reads_back_field_by_field()
    {
        Assert.True(SaveFormat.TryParse(Encoding.UTF8.GetBytes(Stored), new SaveData(), out var read, out string problem), problem);
        Assert.Equal(
            (Record.HighestLevel, Record.NowLevel, Record.languageType, Record.SoundFlag, Record.MusicFlag, Record.endFlag),
            (read.HighestLevel, read.NowLevel, read.languageType, read.SoundFlag, read.MusicFlag, read.endFlag));
    }

    [Fact]
    public void A_record_is_written_byte_for_byte_as_stored()
    {
        Assert.Equal(Stored.ReplaceLineEndings("\n"), Encoding.UTF8.GetString(SaveFormat.Serialize(Record)).ReplaceLineEndings("\n"));
    }
}
