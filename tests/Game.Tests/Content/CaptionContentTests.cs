using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Tests.Content;

/// <summary>Every sound the game can play is captioned in all seven languages or listed as wordless, and nothing else is.</summary>
public class CaptionContentTests
{
    static readonly string Sounds = Path.Combine(AppContext.BaseDirectory, "Content", "Sounds");

    /// <summary>The scene's and the interface's sounds, known by their recipe file names.</summary>
    static List<string> PlayedSounds() =>
        new[] { "Scene", "UI" }
            .SelectMany(folder => Directory.EnumerateFiles(Path.Combine(Sounds, folder), "*.sound.json"))
            .Select(f => Path.GetFileName(f)[..^".sound.json".Length])
            .Distinct(StringComparer.Ordinal)
            .Order(StringComparer.Ordinal)
            .ToList();

    static string? Shipped(string path)
    {
        string file = Path.Combine(AppContext.BaseDirectory, "Content", path + ".json");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }

    [Fact]
    public void Every_sound_is_captioned_in_every_language_or_listed_as_wordless()
    {
        var table = CaptionTable.Load(Shipped);
        Assert.Equal(ShippedTexts.Languages, table.LanguageCount);
        var missing = new List<string>();
        foreach (string sound in PlayedSounds())
        {
            if (CaptionTable.IsWordless(sound)) continue;
            for (int language = 0; language < ShippedTexts.Languages; language++)
            {
                string? line = table.Line(sound, language);
                if (string.IsNullOrWhiteSpace(line)) missing.Add($"{sound} [{(LanguageType)language}]");
                else if (!(line.StartsWith('[') && line.EndsWith(']'))) missing.Add($"{sound} [{(LanguageType)language}] is not bracketed: {line}");
            }
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void The_table_names_only_sounds_that_exist_and_no_wordless_one()
    {
        var played = PlayedSounds().ToHashSet(StringComparer.Ordinal);
        using var doc = ShippedTexts.Open("Caption.json");
        var strays = doc.RootElement.GetProperty("text")[ShippedTexts.English].EnumerateObject()
            .Select(m => m.Name)
            .Where(name => !played.Contains(name) || CaptionTable.IsWordless(name))
            .ToList();
        Assert.Empty(strays);
        Assert.All(CaptionTable.Wordless, w => Assert.Contains(w, played));
    }

    [Fact]
    public void Chinese_captions_are_not_copied_between_the_two_scripts_where_they_differ()
    {
        // The scripts share many characters, yet a table copied whole would show traditional forms to simplified readers.
        var table = CaptionTable.Load(Shipped);
        int differing = PlayedSounds().Where(s => !CaptionTable.IsWordless(s))
            .Count(s => table.Line(s, (int)LanguageType.繁中) != table.Line(s, (int)LanguageType.簡中));
        Assert.True(differing > 10, $"only {differing} captions differ between the Chinese scripts");
    }
}
