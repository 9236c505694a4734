using System.Text.Json;

namespace HauntedRooms.Game.Tests.Content;

/// <summary>The shipped text assets read as plain JSON: every table, every language's element, every line.</summary>
internal static class ShippedTexts
{
    public const int Languages = 7;
    public const int English = 2;

    public static readonly string Root = Path.Combine(AppContext.BaseDirectory, "Content", "Text");

    /// <summary>The text tables the game reads; the glossaries beside them are for writers and tests.</summary>
    public static IEnumerable<string> Assets() =>
        Directory.EnumerateFiles(Root, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Root, f).Replace('\\', '/'))
            .Where(f => !f.StartsWith("Glossary/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);

    public static JsonDocument Open(string asset) => JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, asset)));

    /// <summary>One line of one language: where it stands, and whether it is a tutorial's key block (a target's name and place, the same in every language).</summary>
    public readonly record struct Line(string Asset, string Table, string Member, string Text, bool KeyBlock)
    {
        public override string ToString() => $"{Asset} {Table}.{Member}: \"{Text}\"";
    }

    /// <summary>Every line of every table element of language <paramref name="language"/>, in file order.</summary>
    public static List<Line> LinesOf(int language)
    {
        var lines = new List<Line>();
        foreach (string asset in Assets())
        {
            using var doc = Open(asset);
            foreach (var table in doc.RootElement.EnumerateObject())
            {
                if (table.Value.ValueKind != JsonValueKind.Array || table.Value.GetArrayLength() <= language) continue;
                var element = table.Value[language];
                // A table of plain lines holds one line per language.
                if (element.ValueKind == JsonValueKind.String)
                {
                    lines.Add(new Line(asset, table.Name, "", element.GetString()!, false));
                    continue;
                }
                int keyLinesLeft = 0;
                foreach (var member in element.EnumerateObject())
                {
                    string text = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString()! : "";
                    if (text == "KEY") keyLinesLeft = 5;
                    lines.Add(new Line(asset, table.Name, member.Name, text, keyLinesLeft > 0));
                    if (keyLinesLeft > 0) keyLinesLeft--;
                }
            }
        }
        return lines;
    }
}
