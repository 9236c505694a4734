/*
 * Gathers the strings of each JSON file under Content/Text and asks the loaded fonts for a glyph
 * for each character. Strings walks a document recursively, and the test collects the gaps of all
 * files before it asserts, so one failure lists them together. No graphics device is involved.
 */
using System.Text;
using System.Text.Json;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.MonoGame.Text;

namespace HauntedRooms.Game.Tests.Render;

/// <summary>The shipped fonts draw every character the game's texts can show, in every language.</summary>
public sealed class GlyphCoverageTests
{
    static readonly string Content = Path.Combine(AppContext.BaseDirectory, "Content");

    [Fact]
    public void Every_character_of_every_text_asset_has_a_glyph()
    {
        var lines = new List<string>();
        var log = new Log();
        log.AddSink((_, line) => lines.Add(line));
        using var fonts = FontLibrary.Load(Path.Combine(Content, "Fonts"), log);
        Assert.Empty(lines); // both fonts are there and readable

        var files = Directory.GetFiles(Path.Combine(Content, "Text"), "*.json", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        // Keyed by code point, so the report is sorted and names each missing character once, with
        // the first file it was met in.
        var missing = new SortedDictionary<int, string>();
        int checkedRunes = 0;
        foreach (var file in files)
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            // Runes, not chars: a character beyond U+FFFF is two chars in a string, and neither
            // half has a glyph of its own.
            foreach (var text in Strings(doc.RootElement))
                foreach (var rune in text.EnumerateRunes())
                {
                    // Control characters such as line breaks are not drawn, so they need no glyph
                    // and do not count as checked.
                    if (Rune.IsControl(rune)) continue;
                    checkedRunes++;
                    if (!fonts.HasGlyph(rune.Value)) missing.TryAdd(rune.Value, Path.GetRelativePath(Content, file));
                }
        }
        Assert.True(checkedRunes > 0, "the text assets hold no characters");
        Assert.True(missing.Count == 0,
            "characters without a glyph: " + string.Join(", ", missing.Select(m => $"U+{m.Key:X4} '{char.ConvertFromUtf32(m.Key)}' in {m.Value}")));
    }

    /// <summary>
    /// Yields string values at any depth but not property names; numbers, booleans and null yield
    /// nothing. It is lazy, so it must be read while the document is still open.
    /// </summary>
    static IEnumerable<string> Strings(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                yield return element.GetString()!;
                break;
            case JsonValueKind.Object:
                foreach (var member in element.EnumerateObject())
                    foreach (var s in Strings(member.Value)) yield return s;
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                    foreach (var s in Strings(item)) yield return s;
                break;
        }
    }
}
