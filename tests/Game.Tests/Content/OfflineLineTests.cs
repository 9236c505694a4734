using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Tests.Content;

/// <summary>
/// Offline the game goes on (the next room and the menu's rooms open all the same), so the no-connection line
/// says so and never sends the player off to fix the network and try again.
/// </summary>
public sealed class OfflineLineTests
{
    public static readonly TheoryData<LanguageType, string[]> Retries = new()
    {
        { LanguageType.繁中, ["再試", "請確認", "請檢查"] },
        { LanguageType.簡中, ["再试", "请确认", "请检查"] },
        { LanguageType.English, ["try again", "check your"] },
        { LanguageType.Spanish, ["de nuevo", "Comprueba"] },
        { LanguageType.French, ["réessayez", "Vérifiez"] },
        { LanguageType.Portugal, ["novamente", "Verifica"] },
        { LanguageType.Deutsch, ["erneut", "prüfe"] },
    };

    [Theory]
    [MemberData(nameof(Retries))]
    public void The_no_connection_line_says_the_game_goes_on_and_asks_for_no_retry(LanguageType language, string[] retry)
    {
        using var doc = ShippedTexts.Open("Warning/Warning.json");
        string line = doc.RootElement.GetProperty("warning")[(int)language].GetProperty("1").GetString()!;
        Assert.False(string.IsNullOrWhiteSpace(line));
        foreach (string asking in retry)
            Assert.DoesNotContain(asking, line, StringComparison.OrdinalIgnoreCase);
    }
}
