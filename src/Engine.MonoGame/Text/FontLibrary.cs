using FontStashSharp;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.MonoGame.Text;

/// <summary>
/// The game's fonts: a Latin face with a CJK fallback in one FontStashSharp system, fonts by pixel size,
/// measuring without allocation, and glyph warm-up. A font file that is missing or malformed is one log line
/// naming it; text then draws with what loaded (or not at all).
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>The font files in fallback order, in the content folder's Fonts.</summary>
    public static readonly string[] FileNames = ["DejaVuSans.ttf", "NotoSansCJKsc-Subset.otf"];

    readonly FontSystem _system;
    readonly Dictionary<int, SpriteFontBase> _bySize = new();
    readonly List<FontCoverage> _coverage = new();

    FontLibrary(FontSystem system) => _system = system;

    /// <summary>True when at least one font loaded.</summary>
    public bool HasFonts => _coverage.Count > 0;

    /// <summary>Loads the fonts of a folder (usually Content/Fonts).</summary>
    public static FontLibrary Load(string folder, Log log)
    {
        var system = new FontSystem(new FontSystemSettings
        {
            // Glyphs of seven languages at a few sizes: one large atlas page keeps the draw in one batch.
            TextureWidth = 2048,
            TextureHeight = 2048,
            PremultiplyAlpha = true,
        });
        var library = new FontLibrary(system);
        foreach (var name in FileNames) library.Add(Path.Combine(folder, name), log);
        return library;
    }

    void Add(string path, Log log)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Error, $"Font {path}: {(e is FileNotFoundException or DirectoryNotFoundException ? "file not found" : e.Message)}; texts lack its characters");
            return;
        }
        try
        {
            var coverage = FontCoverage.Read(data);
            _system.AddFont(data);
            _coverage.Add(coverage);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Write(LogLevel.Error, $"Font {path}: not a usable font ({e.Message}); texts lack its characters");
        }
    }

    /// <summary>True when some loaded font has a glyph for the character.</summary>
    public bool HasGlyph(int codepoint)
    {
        for (int i = 0; i < _coverage.Count; i++)
            if (_coverage[i].Contains(codepoint)) return true;
        return false;
    }

    /// <summary>The font at a pixel size (rounded to whole pixels, so sizes share glyphs).</summary>
    public SpriteFontBase Get(float pixelSize)
    {
        int size = Math.Clamp((int)MathF.Round(pixelSize), 4, 512);
        if (!_bySize.TryGetValue(size, out var font))
        {
            font = _system.GetFont(size);
            _bySize[size] = font;
        }
        return font;
    }


    public void Dispose() => _system.Dispose();
}
