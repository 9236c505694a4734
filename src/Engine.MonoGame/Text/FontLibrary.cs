using FontStashSharp;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.MonoGame.Text;

/// <summary>
/// The game's fonts: a Latin face with a CJK fallback in one FontStashSharp system, fonts by pixel size,
/// measuring without allocation, and glyph warm-up. The first face fills the text's size with its line box, as
/// every layout was made for; a fallback face fills it with its em box, so ideographs (which fill their em)
/// stand as tall as the size says. A font file that is missing or malformed is one log line
/// naming it; text then draws with what loaded (or not at all).
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>The font files in fallback order, in the content folder's Fonts.</summary>
    public static readonly string[] FileNames = ["DejaVuSans.ttf", "NotoSansCJKsc-Subset.otf"];

    readonly FontSystem _system;
    readonly FaceLoader _loader;
    readonly Dictionary<int, SpriteFontBase> _bySize = new();
    readonly List<FontCoverage> _coverage = new();
    readonly List<float> _lineBoxPerSize = new();

    FontLibrary(FontSystem system, FaceLoader loader)
    {
        _system = system;
        _loader = loader;
    }

    /// <summary>True when at least one font loaded.</summary>
    public bool HasFonts => _coverage.Count > 0;

    /// <summary>Loads the fonts of a folder (usually Content/Fonts).</summary>
    public static FontLibrary Load(string folder, Log log)
    {
        var loader = new FaceLoader();
        var system = new FontSystem(new FontSystemSettings
        {
            FontLoader = loader,
            // Glyphs of seven languages at a few sizes: one large atlas page keeps the draw in one batch.
            TextureWidth = 2048,
            TextureHeight = 2048,
            PremultiplyAlpha = true,
        });
        var library = new FontLibrary(system, loader);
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
            float lineBox = _coverage.Count == 0 ? 1f : FaceMetrics.Read(data).LineBoxPerEm;
            _loader.LineBoxPerEm = lineBox;
            _system.AddFont(data);
            _coverage.Add(coverage);
            _lineBoxPerSize.Add(lineBox);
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

    /// <summary>
    /// The line advance of <paramref name="text"/> at a pixel size: the first face's line height, or the line box
    /// of a fallback face the text draws with when that is taller (a Chinese line needs its face's leading).
    /// </summary>
    public float LineHeight(ReadOnlySpan<char> text, float pixelSize)
    {
        if (!HasFonts) return pixelSize * 1.2f;
        var font = Get(pixelSize);
        float ratio = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int c = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) c = char.ConvertToUtf32(text[i], text[++i]);
            if (c < 0x80 || _coverage[0].Contains(c)) continue;
            for (int f = 1; f < _coverage.Count; f++)
                if (_coverage[f].Contains(c))
                {
                    ratio = MathF.Max(ratio, _lineBoxPerSize[f]);
                    break;
                }
        }
        return MathF.Max(font.LineHeight, MathF.Ceiling(ratio * font.FontSize));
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

    // Hands the font system each face's source, sized as the library says for the face being added.
    sealed class FaceLoader : IFontLoader
    {
        readonly StbTrueTypeSharpLoader _rasteriser = new(new StbTrueTypeSharpSettings());

        public float LineBoxPerEm = 1f;

        public IFontSource Load(byte[] data)
        {
            var source = _rasteriser.Load(data);
            return LineBoxPerEm == 1f ? source : new EmSizedFontSource(source, LineBoxPerEm);
        }
    }
}
