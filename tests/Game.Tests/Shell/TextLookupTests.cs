using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Tests.Shell;

/// <summary>Every panel picks its language's texts the same way: its own, else English and one log line.</summary>
public class TextLookupTests
{
    static readonly string[] Seven = { "繁", "簡", "en", "es", "fr", "pt", "de" };

    public static TheoryData<string[], int, string?, int> Cases() => new()
    {
        { Seven, 4, "fr", 0 },                  // the language's own, quietly
        { Seven, 0, "繁", 0 },
        { Seven, 7, "en", 1 },                  // a language the table does not have: English, said once
        { Seven, -1, "en", 1 },
        { new[] { "繁", "簡", "en" }, 5, "en", 1 },
        { new[] { "繁", "簡" }, 5, null, 1 },   // not even English: nothing, said once
        { Array.Empty<string>(), 2, null, 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_table_gives_its_language_else_English_with_one_log_line(string[] table, int language, string? shown, int warnings)
    {
        var log = new Log();
        var lines = new List<string>();
        log.AddSink((level, line) => { if (level == LogLevel.Warning) lines.Add(line); });
        using var runtime = new GameRuntime(new EngineServices { Log = log });

        Assert.Equal(shown, TextLookup.InLanguage(table, language, "Hints"));
        Assert.Equal(warnings, lines.Count);
        Assert.All(lines, l => Assert.StartsWith("Hints: ", l));
    }
}
