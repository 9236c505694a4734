/*
 * Feeds TextTables small JSON texts from a dictionary instead of files, to pin down how it treats
 * order, gaps, unknown names and broken input. A test fills the dictionary, calls one of the Load
 * methods and then reads the matching list. Tests that check log lines create a SaveWorld before
 * loading, since its engine collects what the readers write.
 */
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Tests.Shell;

public class TextTableTests
{
    readonly Dictionary<string, string> _assets = new();

    /// <summary>
    /// The lookup runs at load time, and a path that is not in the dictionary yields null, which
    /// stands for a missing asset.
    /// </summary>
    TextTables Tables() => new(path => _assets.TryGetValue(path, out var text) ? text : null);

    [Theory]
    [InlineData("""{"1":"a","2":"b","3":"c","4":"d"}""")]
    [InlineData("""{"3":"c","1":"a","4":"d","2":"b"}""")]
    [InlineData("""{"4":"d","3":"c","2":"b","1":"a"}""")]
    public void Numbered_lines_come_in_number_order_whatever_their_order_in_the_file(string element)
    {
        // The element appears twice, so the check on index 1 also covers a language after the
        // first.
        _assets["Text/Load/LoadText"] = $$"""{"LoadChangeScene":[{{element}},{{element}}]}""";
        var tables = Tables();

        tables.LoadSceneChange();

        Assert.Equal(2, tables.LoadingList.Count);
        Assert.Equal(new[] { "a", "b", "c", "d" }, tables.LoadingList[1].LoadingList);
    }

    [Theory]
    [InlineData("""{"1":"a","3":"c"}""", new[] { "a", "" })]
    [InlineData("""{"2":"b","9":"x","1":"a"}""", new[] { "a", "b", "" })]
    [InlineData("""{}""", new string[0])]
    [InlineData("""{"1":null,"2":7}""", new[] { "", "7" })]
    public void A_missing_numbered_member_gives_an_empty_line(string element, string[] lines)
    {
        _assets["Text/GhostNote/HintsConfirm"] = $$"""{"HintsConfirm":[{{element}}]}""";
        var tables = Tables();

        tables.LoadHintsConfirm();

        Assert.Equal(lines, Assert.Single(tables.HintsConfirmsList).hintsFirmList);
    }

    [Fact]
    public void Named_texts_are_read_by_name_and_a_missing_one_is_empty()
    {
        _assets["Text/SetText"] = """{"text":[{"Leave":"Leave?","No":"No","Yes":"Yes","AboutUs":"About","RateUs":"Rate","Extra":"x"},{"Yes":"Ja"}]}""";
        var tables = Tables();

        tables.LoadText();

        var english = tables.TextsList[0].textDic;
        // The expected values follow the order of TextNames, not that of the file.
        Assert.Equal(new[] { "Rate", "About", "Yes", "No", "Leave?" }, TextTables.TextNames.Select(n => english[n]));
        Assert.False(english.ContainsKey("Extra"));
        // The second language has only "Yes", so its other names are present with empty texts and
        // do not borrow from the first.
        Assert.Equal(new[] { "", "", "Ja", "", "" }, TextTables.TextNames.Select(n => tables.TextsList[1].textDic[n]));
        // Named texts go into the dictionary alone; the list beside it stays empty.
        Assert.Empty(tables.TextsList[0].textslist);
    }

    [Fact]
    public void A_levels_notes_and_hints_come_from_its_ghost_note_asset_and_the_path_is_logged()
    {
        // Each value is its own field name plus "!", and the members are reversed, so a reader
        // going by position would put texts in the wrong fields.
        var note = string.Join(",", Language.Note.MemberNames.Reverse().Select(n => $"\"{n}\":\"{n}!\""));
        _assets["Text/GhostNote/No.3"] = $$"""{"Notes":[{{{note}}},{"name_L":"only"}],"Hints":[{"2":"second","1":"first"}]}""";
        using var world = new SaveWorld();
        var tables = Tables();

        tables.LoadNotes(3);
        tables.LoadHints(3);

        var n0 = tables.NoteList[0];
        Assert.Equal(("name_L!", "legends_L!", "name_R!", "legends_R!", "place_of_origin_R!"),
            (n0.name_L, n0.legends_L, n0.name_R, n0.legends_R, n0.place_of_origin_R));
        Assert.Equal(("only", ""), (tables.NoteList[1].name_L, tables.NoteList[1].dislikes_R));
        Assert.Equal(new[] { "first", "second" }, Assert.Single(tables.HintsList).HintsList);
        // One line per load call, and nothing else, although both read the same asset.
        Assert.Equal(new[] { "Text/GhostNote/No.3", "Text/GhostNote/No.3" }, world.LogLines);
    }

    [Fact]
    public void Reading_again_replaces_the_table()
    {
        _assets["Text/Warning/Warning"] = """{"warning":[{"1":"offline"},{"1":"hors ligne"}]}""";
        var tables = Tables();

        tables.LoadWarning();
        // The second load must leave two entries; appending would give four.
        tables.LoadWarning();

        Assert.Equal(new[] { "offline", "hors ligne" }, tables.WarningList.Select(w => Assert.Single(w.warningList)));
    }

    [Theory]
    [InlineData(null, "Text: Text/Warning/Warning not found")]
    [InlineData("""{"warning":[{"1":"a"}""", "Text: Text/Warning/Warning is not JSON")]
    [InlineData("""{"warnings":[]}""", "Text: Text/Warning/Warning has no \"warning\" list")]
    [InlineData("""[{"1":"a"}]""", "Text: Text/Warning/Warning has no \"warning\" list")]
    public void A_missing_or_broken_asset_is_logged_and_leaves_the_table_empty(string? text, string line)
    {
        // With null the path stays unregistered, which is the "not found" case.
        if (text != null) _assets["Text/Warning/Warning"] = text;
        using var world = new SaveWorld();
        var tables = Tables();
        // An entry is put in first, so an empty list afterwards proves that a failed load clears
        // old texts.
        tables.WarningList.Add(new Language.Warning());

        tables.LoadWarning();

        Assert.Empty(tables.WarningList);
        // Only the start is compared, which leaves room for further detail after it.
        Assert.Contains(world.LogLines, l => l.StartsWith(line));
    }
}
