using FontStashSharp.Interfaces;

namespace HauntedRooms.Engine.MonoGame.Text;

/// <summary>
/// A face drawn so that a text's size is the height of its em box, not of its line box: the rasteriser sizes a
/// face by ascender to descender, which for a CJK face (1.45 em) shrank its ideographs to two thirds of the size.
/// </summary>
sealed class EmSizedFontSource(IFontSource inner, float lineBoxPerEm) : IFontSource
{
    /// <summary>How much larger than asked the inner face is rasterised.</summary>
    public float Factor { get; } = lineBoxPerEm;

    // The line box stays the size, so the face keeps its baseline where the first face has its own; only the
    // glyphs grow, within it.
    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight) =>
        inner.GetMetricsForSize(fontSize, out ascent, out descent, out lineHeight);

    public int? GetGlyphId(int codepoint) => inner.GetGlyphId(codepoint);

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1) =>
        inner.GetGlyphMetrics(glyphId, fontSize * Factor, out advance, out x0, out y0, out x1, out y1);

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride) =>
        inner.RasterizeGlyphBitmap(glyphId, fontSize * Factor, buffer, startIndex, outWidth, outHeight, outStride);

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
        inner.GetGlyphKernAdvance(previousGlyphId, glyphId, fontSize * Factor);

    public void Dispose() => inner.Dispose();
}
