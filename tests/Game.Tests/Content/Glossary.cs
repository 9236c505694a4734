/*
 * Loads the glossary files into plain objects for the tests to compare texts against. All reads
 * the folder in ordinal file order, and Read turns one file into one glossary, failing on a
 * missing property, so a gap in a file surfaces at once.
 */
using System.Text.Json;

namespace HauntedRooms.Game.Tests.Content;

/// <summary>One language's glossary (Text/Glossary/*.json): the fixed words every text of that language uses.</summary>
internal sealed class Glossary
{
    public required string File { get; init; }
    public required string Language { get; init; }
    public required string Register { get; init; }
    public required Dictionary<string, string> Headings { get; init; }
    public required Dictionary<string, string> Gender { get; init; }
    /// <summary>
    /// Keyed by ghost number: the JSON names are strings such as "4" and are parsed, so a name that
    /// is no number fails the read.
    /// </summary>
    public required Dictionary<int, (string Gender, string Pronoun)> Ghosts { get; init; }
    public required Dictionary<string, string> Hud { get; init; }
    public required Dictionary<string, string> Items { get; init; }
    public required Dictionary<string, string> Avoid { get; init; }

    public static readonly string Folder = Path.Combine(ShippedTexts.Root, "Glossary");

    public static List<Glossary> All() =>
        Directory.GetFiles(Folder, "*.json").Order(StringComparer.Ordinal).Select(Read).ToList();

    public static Glossary Read(string file)
    {
        // Written out in full because the File property of this class hides the type of the same
        // name.
        using var doc = JsonDocument.Parse(System.IO.File.ReadAllText(file));
        var root = doc.RootElement;
        return new Glossary
        {
            File = Path.GetFileName(file),
            Language = root.GetProperty("language").GetString()!,
            Register = root.GetProperty("register").GetString()!,
            Headings = Strings(root.GetProperty("headings")),
            Gender = Strings(root.GetProperty("gender")),
            Ghosts = root.GetProperty("ghosts").EnumerateObject().ToDictionary(
                g => int.Parse(g.Name),
                g => (g.Value.GetProperty("gender").GetString()!, g.Value.GetProperty("pronoun").GetString()!)),
            Hud = Strings(root.GetProperty("hud")),
            Items = Strings(root.GetProperty("items")),
            Avoid = Strings(root.GetProperty("avoid")),
        };
    }

    /// <summary>
    /// A word given twice in one section throws here. Entries are added in file order and none is
    /// removed, and GlossaryTests compares the keys in that order.
    /// </summary>
    static Dictionary<string, string> Strings(JsonElement element) =>
        element.EnumerateObject().ToDictionary(m => m.Name, m => m.Value.GetString()!, StringComparer.Ordinal);
}
