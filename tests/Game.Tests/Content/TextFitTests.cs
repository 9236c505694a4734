/*
 * Starts a game in one language and measures the shipped texts against the labels and layout
 * groups of its live panels. Box checks one text against its label's rect; Column adds up a stack
 * of texts with the group's padding and spacing. Both append to the shared overflow list, which is
 * asserted once at the end so that one run names every text that is too big. Notes and hints are
 * loaded level by level into main.texts, while the tutorials and the share-data line are read from
 * their files here.
 */
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.MonoGame.Text;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Shell.UI;
using HauntedRooms.Game.Tests.Support;
using Language;

namespace HauntedRooms.Game.Tests.Content;

/// <summary>
/// Every shipped text fits the box the game shows it in, in every language, measured with the shipped fonts:
/// the start cards, both note pages and both hints of every level, the tutorials, the questions, the buttons
/// and the toast.
/// </summary>
public class TextFitTests
{
    public static TheoryData<LanguageType> Languages() => new(Enum.GetValues<LanguageType>());

    /// <summary>Half a unit of slack for rounding the font to whole pixels.</summary>
    const float Slack = 0.5f;

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_fits_its_box(LanguageType language)
    {
        using var fonts = FontLibrary.Load(Path.Combine(AppContext.BaseDirectory, "Content", "Fonts"), new Log());
        // Sizes mean nothing without the shipped fonts, so the test stops here if none were
        // loaded.
        Assert.True(fonts.HasFonts);
        var measurer = new FontTextMeasurer(fonts);
        using var game = new GameHarness().WithLevelsUpTo(SaveData.LastLevel).WithRecord(2, 2, language).Start();
        var main = game.Main!;
        var texts = main.texts;
        int lang = (int)language;
        var overflow = new List<string>();

        // A wrapping label is measured at its own width, so too much text shows up as height; any
        // other is measured on an endless line, so it shows up as width. In a box 40 high, a text
        // of 40.5 still passes and one of 40.6 is reported.
        void Box(string what, Text? label, string text)
        {
            Assert.NotNull(label);
            var r = label.rectTransform!.rect;
            var size = TextLayout.Measure(text, label.fontSize, label.bold, label.wrap ? r.width : float.PositiveInfinity, label.lineSpacing, measurer);
            if (size.Y > r.height + Slack || size.X > r.width + Slack)
                overflow.Add($"{what}: {size.X:0}×{size.Y:0} in {r.width:0}×{r.height:0}: \"{text}\"");
        }

        // A column of texts stacked by a vertical layout group, within the height the group may take.
        void Column(string what, VerticalLayoutGroup group, float height, IReadOnlyList<(Text? Label, string Text)> rows)
        {
            var pad = group.padding;
            float width = group.rectTransform!.rect.width - pad.left - pad.right;
            // There is one gap fewer than there are rows: eight rows with a spacing of 4 and a
            // padding of 10 above and below use 10 + 10 + 28 = 48 before any text is added.
            float used = pad.top + pad.bottom + group.spacing * (rows.Count - 1);
            foreach (var (label, text) in rows)
            {
                Assert.NotNull(label);
                // The labels supply only font size, weight, wrapping and line spacing; the width
                // comes from the group, less its side padding.
                used += TextLayout.Measure(text, label.fontSize, label.bold, label.wrap ? width : float.PositiveInfinity, label.lineSpacing, measurer).Y;
            }
            if (used > height + Slack) overflow.Add($"{what}: {used:0} high in {height:0}");
        }

        var card = main.loadPanel!;
        var notes = main.GhostNotesPanel!.GetComponent<GhostNotePanel>()!;
        var hints = main.HintsPanel!.GetComponent<HintsPanel>()!;
        // Hint lines are measured with the prefab's label, so its font settings stand for every
        // line of both hints.
        var hintLine = hints.TextPrefab!.GetComponent<Text>()!;
        var lines = (RectTransform)hints.TextTran!;
        // The lines' anchored Y is negative below the top, so adding it takes the offset away: a
        // frame 300 high with the lines at -40 leaves 260.
        var frame = (RectTransform)lines.parent!;
        // The hint lines grow down from their place under the panel's top and must stay inside the frame.
        float hintRoom = frame.rect.height + lines.anchoredPosition.Y;

        for (int level = 1; level <= SaveData.LastLevel; level++)
        {
            Box($"start card {level}", card.mainText, texts.LoadingList[lang].LoadingList[level - 1]);
            // The note and hint lists hold one level at a time, so both loads must come before the
            // lists are read below. Levels count from 1, the loading list from 0.
            texts.LoadNotes(level);
            texts.LoadHints(level);
            var n = texts.NoteList[lang];
            // Each label is paired with the note field of the same name. The name label stands for
            // the page: its parent is the column that is measured, and the cast fails if that
            // column is not a vertical group.
            Column($"level {level} left page", (VerticalLayoutGroup)Group(notes.name_L), ColumnHeight(notes.name_L), new[]
            {
                (notes.name_L, n.name_L), (notes.gender_L, n.gender_L), (notes.origin_L, n.origin_L), (notes.place_of_origin_L, n.place_of_origin_L),
                (notes.characteristics_L, n.characteristics_L), (notes.favourites_L, n.favourites_L), (notes.dislikes_L, n.dislikes_L), (notes.legends_L, n.legends_L),
            });
            Column($"level {level} right page", (VerticalLayoutGroup)Group(notes.name_R), ColumnHeight(notes.name_R), new[]
            {
                (notes.name_R, n.name_R), (notes.gender_R, n.gender_R), (notes.origin_R, n.origin_R), (notes.place_of_origin_R, n.place_of_origin_R),
                (notes.characteristics_R, n.characteristics_R), (notes.favourites_R, n.favourites_R), (notes.dislikes_R, n.dislikes_R), (notes.legends_R, n.legends_R),
            });
            // The panel shows hint 1 as lines 1 to 3, hint 2 as lines 4 and 5.
            var hintLines = texts.HintsList[lang].HintsList;
            int half = hintLines.Count / 2;
            var group = lines.gameObject.GetComponent<VerticalLayoutGroup>()!;
            Column($"level {level} hint 1", group, hintRoom, hintLines.Take(half + 1).Select(l => ((Text?)hintLine, l)).ToList());
            Column($"level {level} hint 2", group, hintRoom, hintLines.Skip(half + 1).Select(l => ((Text?)hintLine, l)).ToList());
        }

        var tutorial = main.teachingManager!.mainText;
        foreach (int number in new[] { 1, 4 })
        {
            // Filled with one Teaching per language, in file order, so lang can index it. A
            // missing file throws in ReadAllText.
            var table = new List<Teaching>();
            TextTableReader.Read(path => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", path + ".json")), TeachingManager.TextPath + number, "Teaching", table, element =>
            {
                var record = new Teaching();
                TextTableReader.ReadNumbered(element, record.TeachingList);
                return record;
            });
            var steps = table[lang].TeachingList;
            for (int i = 0; i < steps.Count; i++)
            {
                // A key block is five lines of target data, not sentences to fit. With the key at
                // index 3, adding 4 and the loop's own step leads to index 8, the first line after
                // the block.
                if (steps[i] == TutorialScript.KeyLine) { i += 4; continue; }
                Box($"tutorial {number} line {i + 1}", tutorial, steps[i]);
            }
        }

        // Both questions take their Yes and No from this one table, but each has its own labels,
        // so the same word is measured in each box.
        var words = texts.TextsList[lang].textDic;
        var confirm = main.HintsConfirmPanel!.GetComponent<HintConfirmPanel>()!;
        Box("hint question", confirm.mainText, texts.HintsConfirmsList[lang].hintsFirmList[0]);
        Box("hint question, yes", confirm.Yes, words["Yes"]);
        Box("hint question, no", confirm.No, words["No"]);
        var leave = main.LeavePanel!.GetComponent<LeavePanel>()!;
        Box("leave question", leave.Main, words["Leave"]);
        Box("leave question, yes", leave.Yes, words["Yes"]);
        Box("leave question, no", leave.No, words["No"]);
        var info = main.InfoPanel!.GetComponent<InfoPanel>()!;
        Box("rate us", info.RateUsText, words["RateUs"]);
        Box("about us", info.AboutUsText, words["AboutUs"]);
        using (var share = ShippedTexts.Open("ShareData.json"))
            Box("share-data switch", main.SettingPanel!.GetComponentInChildren<ShareDataSwitch>(true)!.label, share.RootElement.GetProperty("text")[lang].GetProperty("ShareData").GetString()!);
        // Passing true also finds switches on inactive objects, so the settings panel need not be
        // open. A switch has a line for each state, and both must fit the one label.
        foreach (var setting in main.SettingPanel!.GetComponentsInChildren<SettingSwitch>(true))
            foreach (bool on in new[] { false, true })
                Box($"{setting.name} switch, {(on ? "on" : "off")}", setting.label, setting.Line(on));
        Box("no-network toast", MessageManager.instance!.text, texts.WarningList[0].warningList[0]);

        Assert.True(overflow.Count == 0, $"{language}:\n" + string.Join("\n", overflow));
    }

    /// <summary>
    /// Works for any label whose direct parent carries the layout group; a label nested deeper
    /// would give null.
    /// </summary>
    static LayoutGroup Group(Text? label) => label!.transform.parent!.gameObject.GetComponent<LayoutGroup>()!;

    // The height a column may fill: its own, or its page's when it is the content the page scrolls.
    static float ColumnHeight(Text? label)
    {
        // The page's height counts only when its ScrollRect scrolls this very column. With no
        // ScrollRect, or one with other content, the comparison is false and the column's own
        // height is the limit.
        var column = (RectTransform)label!.transform.parent!;
        return column.parent is RectTransform page && page.gameObject.GetComponent<ScrollRect>()?.content == column ? page.rect.height : column.rect.height;
    }
}
