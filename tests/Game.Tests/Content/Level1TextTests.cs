/*
 * Checks level 1's texts by running them through the readers the game uses, with Shipped handing
 * over the files from the output folder. The notes and hints go through TextTables, and the
 * tutorial goes through TextTableReader and then TutorialScript. The tests cover completeness in
 * each language, the shape of the key blocks, the order of the taught actions and the characters
 * the fonts hold.
 */
using System.Globalization;
using HauntedRooms.Engine.MonoGame.Text;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Tests.Shell;
using Language;

namespace HauntedRooms.Game.Tests.Content;

/// <summary>Level 1's shipped texts, read by the game's own readers: the ghost notes, the hints and the tutorial.</summary>
public class Level1TextTests
{
    /// <summary>
    /// The number of records each text table must hold, one per language. A new language has to be
    /// counted here.
    /// </summary>
    const int Languages = 7;

    /// <summary>
    /// Takes an asset path without its extension and answers null when there is no such file,
    /// leaving the reader to deal with the absence.
    /// </summary>
    static string? Shipped(string path)
    {
        string file = Path.Combine(AppContext.BaseDirectory, "Content", path + ".json");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }

    static List<Teaching> ReadTutorial()
    {
        var list = new List<Teaching>();
        // The callback runs for each language's element and fills a fresh record from its numbered
        // lines, so the list ends up in table order.
        TextTableReader.Read(Shipped, "Text/Teaching/No.1", "Teaching", list, element =>
        {
            var record = new Teaching();
            TextTableReader.ReadNumbered(element, record.TeachingList);
            return record;
        });
        return list;
    }

    [Fact]
    public void Notes_and_two_hints_are_complete_in_every_language()
    {
        using var world = new SaveWorld();
        var tables = new TextTables(Shipped);

        tables.LoadNotes(1);
        tables.LoadHints(1);

        // Notes and hints share one asset, so its path is logged once per load. Comparing the
        // whole log also shows that the loads reported nothing else.
        Assert.Equal(new[] { "Text/GhostNote/No.1", "Text/GhostNote/No.1" }, world.LogLines);
        Assert.Equal(Languages, tables.NoteList.Count);
        // The fields are fetched by name, so a name in MemberNames without a matching public field
        // fails here as well.
        foreach (var note in tables.NoteList)
            foreach (string name in Note.MemberNames)
                Assert.False(string.IsNullOrWhiteSpace((string?)typeof(Note).GetField(name)!.GetValue(note)), name);
        // Five lines: the hints panel gives hint 1 lines 0 to 2 (a nudge) and hint 2 lines 3 and 4.
        Assert.Equal(Languages, tables.HintsList.Count);
        Assert.All(tables.HintsList, h => Assert.Equal(5, h.HintsList.Count(line => !string.IsNullOrWhiteSpace(line))));
        // The legend must differ between all languages, which catches a text copied over without
        // being translated.
        Assert.Equal(Languages, tables.NoteList.Select(n => n.legends_R).Distinct().Count());
    }

    [Fact]
    public void The_tutorial_has_the_same_key_steps_in_every_language_and_every_key_line_reads()
    {
        var tutorial = ReadTutorial();
        Assert.Equal(Languages, tutorial.Count);
        // The first language serves as the pattern for the rest. The equal line counts checked
        // below are what let one index be used on both lists.
        var first = tutorial[0].TeachingList;
        foreach (var language in tutorial)
        {
            var lines = language.TeachingList;
            Assert.Equal(first.Count, lines.Count);
            for (int i = 0; i < lines.Count; i++)
            {
                Assert.False(string.IsNullOrWhiteSpace(lines[i]), $"line {i}");
                if (first[i] != "KEY") continue;
                // A key block is the same five lines everywhere: the game finds its target by name.
                Assert.Equal(first.GetRange(i, 5), lines.GetRange(i, 5));
                Assert.Contains(lines[i + 1], new[] { "ObjectData", "ItemList", "UI" });
                // The last two lines of a block are vectors of three numbers. They are parsed with
                // the invariant culture, so a machine that writes decimals with a comma gives the
                // same result.
                foreach (string vector in new[] { lines[i + 3], lines[i + 4] })
                {
                    var parts = vector.Split(',');
                    Assert.Equal(3, parts.Length);
                    Assert.All(parts, part => Assert.True(float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out _), vector));
                }
                i += 4;
            }
        }
    }

    [Fact]
    public void Playing_the_tutorial_teaches_each_action_before_the_level_one_cut()
    {
        // One language is enough, as the test above holds the line count and the key blocks equal
        // in all of them.
        var lines = ReadTutorial()[2].TeachingList;
        var steps = TutorialScript.Read(lines);

        Assert.Equal(new[] { "SceneObject:Mop", "BarSlot:Mop", "SceneObject:Water", "HudButton:NotesPanelBtn" },
            steps.Where(s => s.IsKey).Select(s => s.Pointer + ":" + s.Target));
        // Every ordinary line is read: "next" stops past line 26 on level 1, but a line that follows a key step
        // is shown by the player's action, so nothing is lost to the cut, and the last one is the farewell.
        Assert.Equal(lines.Count - TutorialScript.KeyBlockLines * steps.Count(s => s.IsKey), steps.Count(s => !s.IsKey));
        // Starts at 1 because each step is judged together with the one before it: past the cut,
        // an ordinary line is allowed only straight after a key step.
        for (int i = 1; i < steps.Count; i++)
            if (!steps[i].IsKey) Assert.True(steps[i].Line <= TeachingManager.LevelOneLastLine || steps[i - 1].IsKey, $"line {steps[i].Line}");
        // The script must end on an ordinary step, and that step must be the very last line.
        Assert.Equal((false, lines.Count - 1), (steps[^1].IsKey, steps[^1].Line));
    }

    [Theory]
    [InlineData("Text/GhostNote/No.1")]
    [InlineData("Text/Teaching/No.1")]
    public void Every_character_is_in_a_shipped_font(string path)
    {
        var fonts = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Content", "Fonts"))
            .Where(f => f.EndsWith(".ttf") || f.EndsWith(".otf"))
            .Select(f => FontCoverage.Read(File.ReadAllBytes(f))).ToList();
        Assert.NotEmpty(fonts);
        // Goes by runes, so a character stored as two UTF-16 units is looked up as one code point.
        // Control characters such as line breaks need no glyph, and it is enough that one of the
        // fonts holds the character.
        var missing = Shipped(path)!.EnumerateRunes()
            .Where(r => r.Value >= ' ' && !fonts.Any(f => f.Contains(r.Value)))
            .Select(r => r.ToString()).Distinct();
        Assert.Empty(missing);
    }
}
