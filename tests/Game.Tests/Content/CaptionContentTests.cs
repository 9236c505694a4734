/*
 * Holds the caption table, and the sound names used in the levels, against the sound recipes in
 * the test's output folder. PlayedSounds builds the list of names, and the first two tests compare
 * it with the table in both directions: a sound needs a caption or a place among the wordless
 * ones, and a caption or wordless entry needs a sound. The other two look for unknown names in the
 * level files and for Chinese columns that are too much alike. Most checks gather their findings
 * first, so one failure lists them together.
 */
using System.Text.Json;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Tests.Content;

/// <summary>Every sound the game can play is captioned in all seven languages or listed as wordless, and nothing else is.</summary>
public class CaptionContentTests
{
    /// <summary>
    /// PlayedSounds reads two folders below this one and cuts off the whole ".sound.json", so
    /// "Bell.sound.json" gives "Bell". A name found in both folders counts once.
    /// </summary>
    static readonly string Sounds = Path.Combine(AppContext.BaseDirectory, "Content", "Sounds");

    /// <summary>The scene's and the interface's sounds, known by their recipe file names.</summary>
    static List<string> PlayedSounds() =>
        new[] { "Scene", "UI" }
            .SelectMany(folder => Directory.EnumerateFiles(Path.Combine(Sounds, folder), "*.sound.json"))
            .Select(f => Path.GetFileName(f)[..^".sound.json".Length])
            .Distinct(StringComparer.Ordinal)
            .Order(StringComparer.Ordinal)
            .ToList();

    /// <summary>
    /// The loader handed to CaptionTable.Load: it takes a path below Content without its extension,
    /// and answers null for a missing file instead of throwing.
    /// </summary>
    static string? Shipped(string path)
    {
        string file = Path.Combine(AppContext.BaseDirectory, "Content", path + ".json");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }

    [Fact]
    public void Every_sound_is_captioned_in_every_language_or_listed_as_wordless()
    {
        var table = CaptionTable.Load(Shipped);
        // Comes first because the loop below asks for a line in each of these languages by number.
        Assert.Equal(ShippedTexts.Languages, table.LanguageCount);
        var missing = new List<string>();
        foreach (string sound in PlayedSounds())
        {
            if (CaptionTable.IsWordless(sound)) continue;
            for (int language = 0; language < ShippedTexts.Languages; language++)
            {
                string? line = table.Line(sound, language);
                // A blank line is noted once, as missing, and only a line with text is checked for
                // brackets: "[Bell rings]" passes, "Bell rings" is noted.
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
        // Names are taken from the English entries. One is a stray if no recipe has it, or if it
        // is also listed as wordless, which would contradict its caption.
        var strays = doc.RootElement.GetProperty("text")[ShippedTexts.English].EnumerateObject()
            .Select(m => m.Name)
            .Where(name => !played.Contains(name) || CaptionTable.IsWordless(name))
            .ToList();
        Assert.Empty(strays);
        // The wordless list is checked too, so it cannot keep a name whose sound is gone.
        Assert.All(CaptionTable.Wordless, w => Assert.Contains(w, played));
    }

    [Fact]
    public void Every_sound_a_level_asks_for_by_name_is_one_the_game_plays()
    {
        // A misspelt name plays nothing and shows no caption, silently: the level's content must name real sounds.
        var played = PlayedSounds().ToHashSet(StringComparer.Ordinal);
        // JsonDocument rejects comments and trailing commas by default; these options let level
        // files contain both.
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        var unknown = new List<string>();
        int asked = 0;
        foreach (string file in Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "Content", "Level"), "*.json", SearchOption.AllDirectories))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), options);
            foreach (string name in SoundNames(doc.RootElement))
            {
                asked++;
                if (!played.Contains(name)) unknown.Add($"{Path.GetFileName(file)}: {name}");
            }
        }
        // Guards against an empty success: if the search found no names, the unknown list would be
        // empty as well. Repeats count, and 21 is the least that passes.
        Assert.True(asked > 20, $"only {asked} sound names found in the levels");
        Assert.True(unknown.Count == 0, string.Join("\n", unknown));
    }

    /// <summary>
    /// Walks the whole tree, since "audioString" may sit at any depth, and takes either one string
    /// or an array of them. Empty strings and nulls are skipped, so
    /// {"a":[{"audioString":["X",""]}]} yields only "X". An array item of another kind, such as a
    /// number, makes GetString throw and fails the test.
    /// </summary>
    static IEnumerable<string> SoundNames(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in e.EnumerateArray())
                foreach (string n in SoundNames(item)) yield return n;
        }
        else if (e.ValueKind == JsonValueKind.Object)
        {
            foreach (var p in e.EnumerateObject())
            {
                if (p.Name == "audioString")
                {
                    if (p.Value.ValueKind == JsonValueKind.String && p.Value.GetString() is { Length: > 0 } one) yield return one;
                    else if (p.Value.ValueKind == JsonValueKind.Array)
                        foreach (var item in p.Value.EnumerateArray())
                            if (item.GetString() is { Length: > 0 } n) yield return n;
                }
                else
                    foreach (string n in SoundNames(p.Value)) yield return n;
            }
        }
    }

    [Fact]
    public void Chinese_captions_are_not_copied_between_the_two_scripts_where_they_differ()
    {
        // The scripts share many characters, yet a table copied whole would show traditional forms to simplified readers.
        var table = CaptionTable.Load(Shipped);
        // Some captions may rightly be the same in both scripts, so the test asks for a number of
        // differences, at least 11, and not for a difference in each.
        int differing = PlayedSounds().Where(s => !CaptionTable.IsWordless(s))
            .Count(s => table.Line(s, (int)LanguageType.繁中) != table.Line(s, (int)LanguageType.簡中));
        Assert.True(differing > 10, $"only {differing} captions differ between the Chinese scripts");
    }
}
