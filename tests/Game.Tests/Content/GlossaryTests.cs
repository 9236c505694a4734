/*
 * Compares the shipped texts with the glossary of their language. The first test checks that the
 * glossaries themselves are whole and agree on the ghosts. The others run once per LanguageType
 * name, fetch that glossary with Of, and use IndexOf to pick the same language out of the text
 * tables. Most gather their mismatches in a list before asserting, so one run reports them
 * together.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using HauntedRooms.Game.Shell;
using Language;

namespace HauntedRooms.Game.Tests.Content;

/// <summary>
/// Every language speaks with one voice: its note headings, gender words, interface words and item names are
/// the ones its glossary fixes, and no text uses a form the glossary sets aside.
/// </summary>
public class GlossaryTests
{
    static readonly string ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content");
    /// <summary>
    /// These two arrays fix the order as well as the names, because the keys are compared with them
    /// as sequences.
    /// </summary>
    static readonly string[] GenderKinds = { "female", "male", "none", "unknown" };
    static readonly string[] HudWords = { "hint", "notes", "bar", "tap", "yes", "no" };

    public static TheoryData<string> Languages() => new(Enum.GetNames<LanguageType>());

    /// <summary>
    /// Fails when a language has no glossary or more than one. The folder is read anew on each
    /// call.
    /// </summary>
    static Glossary Of(string language) => Glossary.All().Single(g => g.Language == language);

    /// <summary>
    /// The enum's value doubles as the language's position in the text tables, so reordering
    /// LanguageType without the tables would check the wrong texts.
    /// </summary>
    static int IndexOf(string language) => (int)Enum.Parse<LanguageType>(language);

    [Fact]
    public void There_is_one_whole_glossary_for_each_language()
    {
        var all = Glossary.All();
        // Both sides are sorted, so file names do not matter, but a missing, extra or repeated
        // language does.
        Assert.Equal(Enum.GetNames<LanguageType>().Order(StringComparer.Ordinal), all.Select(g => g.Language).Order(StringComparer.Ordinal));
        foreach (var g in all)
        {
            Assert.False(string.IsNullOrWhiteSpace(g.Register), g.File + ": register");
            // Only the first eight note members are headings, and the glossary must give them in
            // the same order.
            Assert.Equal(Note.MemberNames.Take(8), g.Headings.Keys);
            Assert.Equal(GenderKinds, g.Gender.Keys);
            // One ghost for each of the sixteen levels; the note test below looks up the ghost by
            // level number.
            Assert.Equal(Enumerable.Range(1, 16), g.Ghosts.Keys.Order());
            Assert.All(g.Ghosts, ghost =>
            {
                Assert.Contains(ghost.Value.Gender, GenderKinds);
                Assert.False(string.IsNullOrWhiteSpace(ghost.Value.Pronoun), $"{g.File}: ghost {ghost.Key}");
            });
            Assert.Equal(HudWords, g.Hud.Keys);
            Assert.All(g.Headings.Values.Concat(g.Gender.Values).Concat(g.Hud.Values).Concat(g.Items.Values),
                word => Assert.False(string.IsNullOrWhiteSpace(word), g.File));
            // A ghost is of the same gender in every language.
            Assert.All(g.Ghosts, ghost => Assert.Equal(all[0].Ghosts[ghost.Key].Gender, ghost.Value.Gender));
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_note_page_uses_the_glossary_headings_and_gender_word(string language)
    {
        var glossary = Of(language);
        var wrong = new List<string>();
        for (int level = 1; level <= 16; level++)
        {
            using var doc = ShippedTexts.Open($"GhostNote/No.{level}.json");
            var note = doc.RootElement.GetProperty("Notes")[IndexOf(language)];
            foreach (var (member, heading) in glossary.Headings)
                if (note.GetProperty(member).GetString() != heading)
                    wrong.Add($"level {level} {member}: \"{note.GetProperty(member).GetString()}\", not \"{heading}\"");
            string gender = note.GetProperty("gender_R").GetString()!;
            // Two steps: the level's ghost gives a gender kind such as "female", and that kind
            // gives the word this language uses for it.
            string word = glossary.Gender[glossary.Ghosts[level].Gender];
            // The word must stand whole at the start, followed by the end of the text or by one of
            // the listed marks, Western or Chinese. For the word "male", "male, old" passes and
            // "males" does not.
            if (!Regex.IsMatch(gender, "^" + Regex.Escape(word) + "($|[ .;,。；，])"))
                wrong.Add($"level {level} gender_R: \"{gender}\" does not start with \"{word}\"");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void No_text_uses_a_form_the_glossary_sets_aside(string language)
    {
        var glossary = Of(language);
        // The languages placed before English in the tables are the Chinese ones. Their words are
        // not parted by spaces, so a form is sought anywhere in the line, while the others need
        // the letter boundaries below.
        bool chinese = IndexOf(language) < ShippedTexts.English;
        var found = new List<string>();
        // Key blocks are skipped because they hold target names and positions for the game, not
        // words to be read.
        foreach (var line in ShippedTexts.LinesOf(IndexOf(language)).Where(l => !l.KeyBlock))
            foreach (var (form, use) in glossary.Avoid)
            {
                // Whole words only: "ta" must not catch "table", nor "te" "tête".
                bool hit = chinese
                    ? line.Text.Contains(form, StringComparison.Ordinal)
                    : Regex.IsMatch(line.Text, @"(?<!\p{L})" + Regex.Escape(form) + @"(?!\p{L})");
                if (hit) found.Add($"{line}: \"{form}\" (say \"{use}\")");
            }
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_item_a_level_uses_has_its_glossary_term(string language)
    {
        var glossary = Of(language);
        var used = ItemsByLevel();
        Assert.Contains("Mop", used[1]); // the scan finds the level's own items
        // A term that is present but blank counts as missing too.
        var missing = used.SelectMany(level => level.Value
                .Where(item => !glossary.Items.TryGetValue(item, out var term) || string.IsNullOrWhiteSpace(term))
                .Select(item => $"level {level.Key}: \"{item}\""))
            .ToList();
        Assert.True(missing.Count == 0, $"{glossary.File} has no term for " + string.Join(", ", missing));
        // Nothing stale: each term names an item that exists.
        var all = used.Values.SelectMany(s => s).ToHashSet();
        Assert.DoesNotContain(glossary.Items.Keys, k => !all.Contains(k));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_interface_words_are_the_glossary_words(string language)
    {
        var hud = Of(language).Hud;
        int index = IndexOf(language);
        using var set = ShippedTexts.Open("SetText.json");
        var texts = set.RootElement.GetProperty("text")[index];
        // The two buttons must match the glossary exactly. The words sought further down only have
        // to occur somewhere in longer texts, in any letter case.
        Assert.Equal(hud["yes"], texts.GetProperty("Yes").GetString());
        Assert.Equal(hud["no"], texts.GetProperty("No").GetString());

        // Joins all strings of this language's record into one text, so that a word may stand in
        // any of its lines.
        string Numbered(string asset, string table)
        {
            using var doc = ShippedTexts.Open(asset);
            return string.Join("\n", doc.RootElement.GetProperty(table)[index].EnumerateObject().Select(m => m.Value.GetString()));
        }
        string confirm = Numbered("GhostNote/HintsConfirm.json", "HintsConfirm");
        string first = Numbered("Teaching/No.1.json", "Teaching");
        string detector = Numbered("Teaching/No.4.json", "Teaching");
        Assert.Contains(hud["hint"], confirm, StringComparison.OrdinalIgnoreCase);
        foreach (string word in new[] { "notes", "bar", "tap" }) Assert.Contains(hud[word], first, StringComparison.OrdinalIgnoreCase);
        // The detector's tutorial is held to "bar" and "tap" only; "notes" is asked of the first
        // tutorial alone.
        foreach (string word in new[] { "bar", "tap" }) Assert.Contains(hud[word], detector, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The item names each level's template and its own assets refer to.</summary>
    static Dictionary<int, HashSet<string>> ItemsByLevel()
    {
        var byLevel = new Dictionary<int, HashSet<string>>();
        for (int level = 1; level <= 16; level++)
        {
            // The template has to exist, since it is read without a check, while a level's own
            // asset folder is optional. Mind the spelling: the template has a dot after "No", the
            // folder has none.
            var files = new List<string> { Path.Combine(ContentRoot, "Level", $"No.{level}.json") };
            string own = Path.Combine(ContentRoot, "Level", $"No{level}");
            if (Directory.Exists(own)) files.AddRange(Directory.GetFiles(own, "*.json", SearchOption.AllDirectories));
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (string file in files)
            {
                // An item file in the level's own folder counts even if nothing refers to it.
                // Backslashes are turned first so that the test on the path works on Windows as
                // well.
                if (file.Replace('\\', '/').Contains("/Item/")) names.Add(ItemName(file));
                using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                // Items kept elsewhere are found through the references to them. Such an item
                // gives its name, but its own references are not followed.
                foreach (string asset in Assets(doc.RootElement).Where(a => a.Contains("/Item/", StringComparison.Ordinal)))
                    names.Add(ItemName(Path.Combine(ContentRoot, asset + ".json")));
            }
            byLevel[level] = names;
        }
        return byLevel;
    }

    /// <summary>
    /// Takes the name from inside the asset, since the file name may differ from it. A missing
    /// property throws and so fails the test.
    /// </summary>
    static string ItemName(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        return doc.RootElement.GetProperty("fields").GetProperty("ItemName").GetString()!;
    }

    /// <summary>
    /// Walks the whole tree depth first and yields each string member called "asset", at any depth.
    /// {"asset":"A","x":[{"asset":"B"}]} gives A, then B. Plain values end the recursion and yield
    /// nothing.
    /// </summary>
    static IEnumerable<string> Assets(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            foreach (var member in element.EnumerateObject())
            {
                if (member.Name == "asset" && member.Value.ValueKind == JsonValueKind.String) yield return member.Value.GetString()!;
                foreach (string inner in Assets(member.Value)) yield return inner;
            }
        }
        else if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray())
                foreach (string inner in Assets(item)) yield return inner;
        }
    }
}
