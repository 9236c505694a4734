/*
 * Checks the text tables from two sides: as raw JSON through ShippedTexts, and through TextTables,
 * the game's reader for notes and hints. A table is an array indexed by language, whose elements
 * are either one plain string or an object of named lines. The table and tutorial tests take
 * language 0 as the reference for the others, while the untranslated test compares with English,
 * matching lines by asset, table and member. Wrong shapes fail at once; empty, differing or
 * untranslated lines are collected and reported together.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Tests.Shell;
using Language;

namespace HauntedRooms.Game.Tests.Content;

/// <summary>
/// Every shipped text asset — the sixteen levels' notes and hints, both tutorials, every table — is whole in all
/// seven languages: the same members everywhere, no empty line, and nothing left in English.
/// </summary>
public class TextCompletenessTests
{
    /// <summary>
    /// The source handed to TextTables. Paths start at Content and leave off ".json", unlike
    /// ShippedTexts.Open, which starts at Content/Text and takes the whole file name; an absent
    /// file gives null.
    /// </summary>
    static string? Shipped(string path)
    {
        string file = Path.Combine(AppContext.BaseDirectory, "Content", path + ".json");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }

    public static TheoryData<string> Assets() => new(ShippedTexts.Assets());

    [Fact]
    public void Every_asset_the_game_reads_is_shipped()
    {
        var expected = new List<string> { "ShareData.json", "Load/LoadText.json", "Warning/Warning.json", "SetText.json", "GhostNote/HintsConfirm.json", "Teaching/No.1.json", "Teaching/No.4.json" };
        expected.AddRange(Enumerable.Range(1, 16).Select(n => $"GhostNote/No.{n}.json"));
        // Except works one way: an expected name that is missing fails, while further assets
        // beside the expected ones pass.
        Assert.Empty(expected.Except(ShippedTexts.Assets()));
    }

    [Theory]
    [MemberData(nameof(Assets))]
    public void Every_table_has_seven_whole_languages_with_the_same_members(string asset)
    {
        using var doc = ShippedTexts.Open(asset);
        var problems = new List<string>();
        foreach (var table in doc.RootElement.EnumerateObject())
        {
            // Asserted at once, because the indexing below relies on an array with one element per
            // language.
            Assert.Equal(JsonValueKind.Array, table.Value.ValueKind);
            Assert.Equal(ShippedTexts.Languages, table.Value.GetArrayLength());
            // Language 0 decides the form of the whole table: if its element is a string, the
            // others must be strings too.
            if (table.Value[0].ValueKind == JsonValueKind.String)
            {
                // A table of plain lines: one non-empty line per language.
                foreach (var (line, language) in table.Value.EnumerateArray().Select((l, i) => (l, i)))
                    if (line.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(line.GetString()))
                        problems.Add($"{table.Name}[{(LanguageType)language}] is empty");
                continue;
            }
            // These names are the reference for every language. When all are digits they are
            // sorted as numbers and compared with 1 to the count, so "1", "2", "4" fails against
            // 1, 2, 3, while "10" still sorts after "9".
            var names = table.Value[0].EnumerateObject().Select(m => m.Name).ToList();
            // A numbered element holds "1" … "k" and nothing else: a gap would read as an empty line.
            if (names.All(n => n.All(char.IsAsciiDigit)))
                Assert.Equal(Enumerable.Range(1, names.Count).Select(n => n.ToString()), names.Select(int.Parse).Order().Select(n => n.ToString()));
            for (int language = 0; language < ShippedTexts.Languages; language++)
            {
                var element = table.Value[language];
                var these = element.EnumerateObject().Select(m => m.Name).ToList();
                // Both sides are sorted, so the same members in another order pass, but a missing,
                // extra or repeated name does not.
                if (!these.Order(StringComparer.Ordinal).SequenceEqual(names.Order(StringComparer.Ordinal)))
                    problems.Add($"{table.Name}[{(LanguageType)language}]: members {string.Join(",", these)} differ from {string.Join(",", names)}");
                foreach (var member in element.EnumerateObject())
                    if (member.Value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(member.Value.GetString()))
                        problems.Add($"{table.Name}[{(LanguageType)language}].{member.Name} is empty");
            }
        }
        Assert.True(problems.Count == 0, asset + ":\n" + string.Join("\n", problems));
    }

    [Fact]
    public void Nothing_is_left_untranslated()
    {
        // The key must be unique within English, or ToDictionary throws. A table of plain lines
        // has the empty string as its member.
        var english = ShippedTexts.LinesOf(ShippedTexts.English).ToDictionary(l => (l.Asset, l.Table, l.Member), l => l.Text);
        var left = new List<string>();
        for (int language = 0; language < ShippedTexts.Languages; language++)
        {
            if (language == ShippedTexts.English) continue;
            // Indexes 0 and 1, the ones below English, are the two Chinese languages.
            bool chinese = language < ShippedTexts.English;
            // Key blocks are the same in every language by design and would all be reported. Of
            // the rest, a Spanish "Try again" equal to the English is reported because it has a
            // space, while an equal "No" passes; a Chinese line without a Chinese character passes
            // only if it is at most one character long.
            foreach (var line in ShippedTexts.LinesOf(language).Where(l => !l.KeyBlock))
            {
                // A sentence that reads exactly as the English one was never translated; one word ("No", "Name") may be.
                if (english.TryGetValue((line.Asset, line.Table, line.Member), out var en) && en == line.Text && en.Contains(' '))
                    left.Add($"{(LanguageType)language} {line}");
                // Chinese lines are written in Chinese, apart from the O and X answer cards.
                else if (chinese && !Regex.IsMatch(line.Text, @"\p{IsCJKUnifiedIdeographs}") && line.Text.Length > 1)
                    left.Add($"{(LanguageType)language} {line}");
            }
        }
        Assert.True(left.Count == 0, string.Join("\n", left));
    }

    [Fact]
    public void Each_level_reads_sixteen_note_fields_and_five_hint_lines_in_every_language()
    {
        using var world = new SaveWorld();
        var tables = new TextTables(Shipped);
        for (int level = 1; level <= 16; level++)
        {
            tables.LoadNotes(level);
            tables.LoadHints(level);
            // The count also shows that a load replaces the previous level's list: if it appended,
            // level 2 would give 14 instead of 7.
            Assert.Equal(ShippedTexts.Languages, tables.NoteList.Count);
            // The fields are found by reflection from Note.MemberNames, so a name there without a
            // public field of that name fails the test as well.
            foreach (var note in tables.NoteList)
                foreach (string name in Note.MemberNames)
                    Assert.False(string.IsNullOrWhiteSpace((string?)typeof(Note).GetField(name)!.GetValue(note)), $"level {level} {name}");
            Assert.Equal(ShippedTexts.Languages, tables.HintsList.Count);
            Assert.All(tables.HintsList, h => Assert.Equal(5, h.HintsList.Count(line => !string.IsNullOrWhiteSpace(line))));
            // Written per language, not copied: no two languages share a legend.
            Assert.Equal(ShippedTexts.Languages, tables.NoteList.Select(n => n.legends_R).Distinct().Count());
        }
        // Only lines starting with "Text:" count against the tables; other log lines are ignored.
        Assert.DoesNotContain(world.LogLines, l => l.StartsWith("Text:", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Teaching/No.1.json")]
    [InlineData("Teaching/No.4.json")]
    public void A_tutorial_has_the_same_key_blocks_at_the_same_lines_in_every_language(string asset)
    {
        using var doc = ShippedTexts.Open(asset);
        var table = doc.RootElement.GetProperty("Teaching");
        // Sorted by number, not by file order or as strings, so that index i means the same step
        // in every language and "10" follows "9".
        List<string> Lines(int language) =>
            table[language].EnumerateObject().OrderBy(m => int.Parse(m.Name)).Select(m => m.Value.GetString()!).ToList();
        var first = Lines(0);
        // Guards the loop below, which would compare no block at all if the reference had none.
        Assert.Contains("KEY", first);
        for (int language = 1; language < ShippedTexts.Languages; language++)
        {
            var lines = Lines(language);
            Assert.Equal(first.Count, lines.Count);
            for (int i = 0; i < first.Count; i++)
                if (first[i] == "KEY") Assert.Equal(first.GetRange(i, 5), lines.GetRange(i, 5));
                else Assert.NotEqual("KEY", lines[i]);
        }
    }
}
