/*
 * Damages the second font named by FontLibrary in a throwaway folder, then loads that folder
 * through the real library and text measurer. Each case in Damage turns the shipped bytes into
 * spoiled ones, and the one test runs them all. It expects exactly one log line naming the file,
 * working Latin text and no glyph from the damaged face.
 */
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.MonoGame.Text;

namespace HauntedRooms.Game.Tests.Content;

/// <summary>A damaged CJK font is one log line naming it; Latin text goes on measuring and drawing with its own face.</summary>
public sealed class FontLoadingTests
{
    static readonly string Fonts = Path.Combine(AppContext.BaseDirectory, "Content", "Fonts");

    /// <summary>
    /// An empty result means the file is not written at all, which is how the missing case works.
    /// The other cases keep a prefix of the real file, so its opening bytes stay genuine except
    /// where a case overwrites them.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage() => new()
    {
        { "missing", _ => [] },
        { "cut to its header", bytes => bytes[..40] },
        // The table directory says more tables than the file holds.
        { "a directory past the end", bytes => { var b = bytes[..200]; b[4] = 0x0F; b[5] = 0xFF; return b; } },
        // Every table record points past the end of the file.
        { "tables past the end", bytes => { var b = bytes[..4096]; for (int i = 0; i < (b[4] << 8 | b[5]); i++) b[12 + 16 * i + 8] = 0x7F; return b; } },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_cjk_font_is_one_log_line_and_latin_text_still_measures(string damage, Func<byte[], byte[]> spoil)
    {
        string folder = Directory.CreateTempSubdirectory("hr-fonts-").FullName;
        try
        {
            File.Copy(Path.Combine(Fonts, FontLibrary.FileNames[0]), Path.Combine(folder, FontLibrary.FileNames[0]));
            var cjk = spoil(File.ReadAllBytes(Path.Combine(Fonts, FontLibrary.FileNames[1])));
            if (cjk.Length > 0) File.WriteAllBytes(Path.Combine(folder, FontLibrary.FileNames[1]), cjk);

            var lines = new List<string>();
            var log = new Log();
            // The sink is attached before Load, so lines logged during loading are caught.
            log.AddSink((_, line) => lines.Add(line));
            using var fonts = FontLibrary.Load(folder, log);
            Assert.True(lines.Count == 1 && lines[0].Contains(FontLibrary.FileNames[1], StringComparison.Ordinal), $"{damage}: {string.Join(" / ", lines)}");
            Assert.True(fonts.HasGlyph('H'));
            Assert.False(fonts.HasGlyph('鬼'));
            var measurer = new FontTextMeasurer(fonts);
            Assert.True(measurer.MeasureWidth("Haunted", 26f, false) > 0f);
            // A character no loaded face holds must leave the line height as it is for Latin text
            // alone.
            Assert.Equal(measurer.LineHeight(26f, false), measurer.LineHeight("鬼 Haunted", 26f, false));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
