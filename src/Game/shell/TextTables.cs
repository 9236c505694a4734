using System.Globalization;
using System.Text.Json;
using HauntedRooms.Engine.Core;
using Language;

namespace HauntedRooms.Game.Shell;

/// <summary>
/// The per-language text tables, one element per language in <see cref="LanguageType"/> order. Whoever shows
/// a text picks the element at the record's language.
/// </summary>
public sealed class TextTables(Func<string, string?> source)
{
    /// <summary>The named members of the interface texts.</summary>
    public static readonly string[] TextNames = { "RateUs", "AboutUs", "Yes", "No", "Leave" };

    readonly Func<string, string?> _source = source;

    public List<Note> NoteList = new();
    public List<Hints> HintsList = new();
    public List<Loading> LoadingList = new();
    public List<Warning> WarningList = new();
    public List<Texts> TextsList = new();
    public List<HintsConfirm> HintsConfirmsList = new();

    /// <summary>The start-card texts, line n for level n.</summary>
    public void LoadSceneChange() => TextTableReader.Read(_source, "Text/Load/LoadText", "LoadChangeScene", LoadingList, element =>
    {
        var record = new Loading();
        TextTableReader.ReadNumbered(element, record.LoadingList);
        return record;
    });

    public void LoadWarning() => TextTableReader.Read(_source, "Text/Warning/Warning", "warning", WarningList, element =>
    {
        var record = new Warning();
        TextTableReader.ReadNumbered(element, record.warningList);
        return record;
    });

    public void LoadText() => TextTableReader.Read(_source, "Text/SetText", "text", TextsList, element =>
    {
        var record = new Texts();
        foreach (string name in TextNames) record.textDic[name] = TextTableReader.ReadNamed(element, name);
        return record;
    });

    public void LoadHintsConfirm() => TextTableReader.Read(_source, "Text/GhostNote/HintsConfirm", "HintsConfirm", HintsConfirmsList, element =>
    {
        var record = new HintsConfirm();
        TextTableReader.ReadNumbered(element, record.hintsFirmList);
        return record;
    });

    /// <summary>The ghost notes of a level.</summary>
    public void LoadNotes(int loadLevel)
    {
        string path = GhostNotePath(loadLevel);
        Log.Info(path);
        TextTableReader.Read(_source, path, "Notes", NoteList, MakeNote);
    }

    /// <summary>The hint lines of a level.</summary>
    public void LoadHints(int loadLevel)
    {
        string path = GhostNotePath(loadLevel);
        Log.Info(path);
        TextTableReader.Read(_source, path, "Hints", HintsList, element =>
        {
            var record = new Hints();
            TextTableReader.ReadNumbered(element, record.HintsList);
            return record;
        });
    }

    /// <summary>"Text/GhostNote/No." and the level in decimal, without leading zeros.</summary>
    public static string GhostNotePath(int level) => "Text/GhostNote/No." + level.ToString(CultureInfo.InvariantCulture);

    static Note MakeNote(JsonElement e)
    {
        var names = Note.MemberNames;
        string N(int i) => TextTableReader.ReadNamed(e, names[i]);
        return new Note(N(0), N(1), N(2), N(3), N(4), N(5), N(6), N(7), N(8), N(9), N(10), N(11), N(12), N(13), N(14), N(15));
    }
}
