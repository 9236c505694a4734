using System.Globalization;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Tests.Support;

/// <summary>Ghost notes and hints of known text, so that a test can tell which level's and language's lines show.</summary>
public sealed partial class GameHarness
{
    /// <summary>Hint lines of every level with <see cref="WithKnownNotes"/>, in every language.</summary>
    public const int HintLines = 5;

    const int Languages = 7;

    static readonly string[] NoteFields =
    {
        "name_L", "gender_L", "origin_L", "place_of_origin_L", "characteristics_L", "favourites_L", "dislikes_L", "legends_L",
        "name_R", "gender_R", "origin_R", "place_of_origin_R", "characteristics_R", "favourites_R", "dislikes_R", "legends_R",
    };

    /// <summary>
    /// Replaces every level's ghost note and hints: note fields read "L{language} {field} {level}" and the
    /// <see cref="HintLines"/> hint lines "L{language} hint {i}" from 0, for each of the seven languages.
    /// </summary>
    public GameHarness WithKnownNotes()
    {
        string folder = Path.Combine(ContentRoot, "Text", "GhostNote");
        Directory.CreateDirectory(folder);
        for (int n = 1; n <= SaveData.LastLevel; n++)
            File.WriteAllText(Path.Combine(folder, "No." + n.ToString(CultureInfo.InvariantCulture) + ".json"), KnownNotes(n));
        return this;
    }

    static string KnownNotes(int level)
    {
        var notes = new List<string>();
        var hints = new List<string>();
        for (int lang = 0; lang < Languages; lang++)
        {
            notes.Add("{" + string.Join(",", NoteFields.Select(f => $"\"{f}\": \"L{lang} {f} {level}\"")) + "}");
            hints.Add("{" + string.Join(",", Enumerable.Range(1, HintLines).Select(i => $"\"{i}\": \"L{lang} hint {i - 1}\"")) + "}");
        }
        return "{ \"Notes\": [" + string.Join(",", notes) + "], \"Hints\": [" + string.Join(",", hints) + "] }";
    }
}
