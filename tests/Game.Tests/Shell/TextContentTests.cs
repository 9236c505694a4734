/*
 * Checks the text assets copied beside the test program, first as raw JSON and then through
 * TextTables. The raw checks catch gaps that the readers would quietly turn into empty lines. The
 * last test confirms that the readers accept the same files without logging anything.
 */
using System.Text.Json;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Tests.Shell;

/// <summary>The shipped text assets are complete: every language, every line, nothing empty.</summary>
public class TextContentTests
{
    const int Languages = 7;

    /// <summary>
    /// Gives null for a missing file, the answer TextTables takes as "not found", so this method
    /// can be handed to it directly.
    /// </summary>
    static string? Shipped(string path)
    {
        string file = Path.Combine(AppContext.BaseDirectory, "Content", path + ".json");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }

    /// <summary>
    /// The last value is the number of lines each language must have, numbered from 1.
    /// </summary>
    [Theory]
    [InlineData("Text/Load/LoadText", "LoadChangeScene", 16)]
    [InlineData("Text/Warning/Warning", "warning", 1)]
    [InlineData("Text/GhostNote/HintsConfirm", "HintsConfirm", 1)]
    public void Every_numbered_asset_has_every_line_in_seven_languages(string path, string member, int lines)
    {
        using var doc = JsonDocument.Parse(Shipped(path) ?? throw new FileNotFoundException(path));
        var table = doc.RootElement.GetProperty(member);
        Assert.Equal(Languages, table.GetArrayLength());
        foreach (var element in table.EnumerateArray())
        {
            // Compares names in file order, so with 16 lines the members must be exactly "1" to
            // "16"; a gap, an extra or a swapped pair fails.
            Assert.Equal(Enumerable.Range(1, lines).Select(n => n.ToString()), element.EnumerateObject().Select(m => m.Name));
            // A JSON null fails here as well, because GetString returns null for it.
            Assert.All(element.EnumerateObject(), m => Assert.False(string.IsNullOrWhiteSpace(m.Value.GetString()), $"{path} line {m.Name}"));
        }
    }

    [Fact]
    public void The_interface_texts_have_their_five_names_in_seven_languages()
    {
        using var doc = JsonDocument.Parse(Shipped("Text/SetText")!);
        var table = doc.RootElement.GetProperty("text");
        Assert.Equal(Languages, table.GetArrayLength());
        foreach (var element in table.EnumerateArray())
        {
            // Both sides are sorted, so order is free but a missing or additional name fails.
            Assert.Equal(TextTables.TextNames.Order(), element.EnumerateObject().Select(m => m.Name).Order());
            Assert.All(element.EnumerateObject(), m => Assert.False(string.IsNullOrWhiteSpace(m.Value.GetString()), m.Name));
        }
    }

    [Fact]
    public void The_readers_give_a_start_card_for_every_level_in_every_language()
    {
        // Created before the readers run, because they are given no log of their own and their
        // lines arrive through the running engine.
        using var world = new SaveWorld();
        var tables = new TextTables(Shipped);

        tables.LoadSceneChange();
        tables.LoadWarning();
        tables.LoadText();
        tables.LoadHintsConfirm();

        Assert.All(tables.LoadingList, l => Assert.Equal(16, l.LoadingList.Count));
        // Needed beside the check above, which would pass on an empty list.
        Assert.Equal(Languages, tables.LoadingList.Count);
        Assert.Equal(Languages, tables.WarningList.Count);
        Assert.Equal(Languages, tables.TextsList.Count);
        Assert.Equal(Languages, tables.HintsConfirmsList.Count);
        Assert.Empty(world.LogLines);
        // The languages differ: no element is a copy of another.
        Assert.Equal(Languages, tables.LoadingList.Select(l => l.LoadingList[0]).Distinct().Count());
    }
}
