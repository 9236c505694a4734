using SkiaSharp;
using Svg;
using Svg.Model;
using Svg.Skia;

namespace HauntedRooms.Engine.MonoGame.Graphics;

/// <summary>
/// Draws an SVG file to premultiplied RGBA pixels with Skia, at a given number of pixels per SVG unit. The
/// file is read closed: no external image, use or style sheet is followed (no other file, no network), and
/// no script runs. A picture of one flat colour (a veil, a darkness) is drawn as a small square of it.
/// Thread-safe: each caller draws into a buffer of its own.
/// </summary>
public static class SvgRasterizer
{
    /// <summary>Largest side of a texture we make; a bigger request is drawn smaller.</summary>
    public const int MaxSide = 4096;

    /// <summary>Side of the square a flat-colour picture is drawn as; stretched, it looks the same at any size.</summary>
    public const int FlatSide = 16;

    // Small enough to cost little, large enough that a detail of a few pixels at full size still shows in it.
    const int ProbeSide = 32;

    const string Tiny = "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 4 4\"><defs><linearGradient id=\"g\">" +
        "<stop offset=\"0\" stop-color=\"#000\"/><stop offset=\"1\" stop-color=\"#fff\"/></linearGradient></defs>" +
        "<path d=\"M0 0 Q2 4 4 0 Z\" fill=\"url(#g)\" fill-opacity=\"0.5\"/></svg>";

    static SvgParameters Closed => new(null, null, null, new SvgDocumentLoadOptions { ExternalResources = SvgExternalResourcePolicy.SameDocumentAndDataOnly });

    [ThreadStatic] static PixelBuffer? _ownBuffer;

    /// <summary>
    /// Loads Skia and the SVG reader and draws a tiny picture once: the first SVG costs most of a second of
    /// loading and compiling, which the host pays on a worker thread while the window opens.
    /// </summary>
    public static void WarmUp()
    {
        using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(Tiny));
        Draw(stream, 1f, _ownBuffer ??= new PixelBuffer(), false, out _);
    }

    /// <summary>
    /// The picture at <paramref name="scale"/> pixels per SVG unit in an array of its own, or null with
    /// <paramref name="error"/> set when the file is missing, is not SVG or draws nothing.
    /// </summary>
    public static RasterImage? Rasterize(string path, float scale, out string? error)
    {
        var buffer = _ownBuffer ??= new PixelBuffer();
        if (!RasterizeInto(path, scale, buffer, out error)) return null;
        var pixels = buffer.Pixels.AsSpan(0, buffer.Length).ToArray();
        buffer.Trim();
        return new RasterImage(buffer.Width, buffer.Height, pixels);
    }

    /// <summary>
    /// Draws the picture into <paramref name="buffer"/> (its width, height and first pixels); false with
    /// <paramref name="error"/> set when the file is missing, is not SVG or draws nothing.
    /// </summary>
    public static bool RasterizeInto(string path, float scale, PixelBuffer buffer, out string? error) =>
        RasterizeInto(path, scale, buffer, flatAsSquare: false, out error);

    /// <summary>
    /// As <see cref="RasterizeInto(string, float, PixelBuffer, out string?)"/>; with <paramref name="flatAsSquare"/>
    /// a picture of one flat colour comes out as a <see cref="FlatSide"/> square of it (<see cref="PixelBuffer.Flat"/>).
    /// </summary>
    public static bool RasterizeInto(string path, float scale, PixelBuffer buffer, bool flatAsSquare, out string? error)
    {
        error = null;
        if (!File.Exists(path))
        {
            error = "file not found";
            return false;
        }
        try
        {
            using var stream = File.OpenRead(path);
            return Draw(stream, scale, buffer, flatAsSquare, out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot be read ({e.Message})";
            return false;
        }
    }

    static bool Draw(Stream stream, float scale, PixelBuffer buffer, bool flatAsSquare, out string? error)
    {
        error = null;
        try
        {
            using var svg = new SKSvg();
            svg.Settings.EnableJavaScript = false;
            svg.Settings.EnableExternalJavaScript = false;
            // A reference not followed draws nothing, not a placeholder over the art.
            svg.Settings.EnableBrokenImagePlaceholders = false;
            var picture = svg.Load(stream, Closed);
            if (picture == null)
            {
                error = "not a readable SVG";
                return false;
            }
            var box = picture.CullRect;
            if (box.Width <= 0 || box.Height <= 0)
            {
                error = "the drawing is empty";
                return false;
            }
            float s = Math.Max(scale, 1e-3f);
            float side = Math.Max(box.Width, box.Height) * s;
            if (side > MaxSide) s *= MaxSide / side;
            int width = Math.Max(1, (int)MathF.Ceiling(box.Width * s));
            int height = Math.Max(1, (int)MathF.Ceiling(box.Height * s));
            // A flat picture larger than its probe is drawn as the probe's colour, at a fraction of the memory.
            if (flatAsSquare && Math.Max(width, height) > FlatSide && Render(picture, box, ProbeSide, ProbeSide, buffer, out error) && IsFlat(buffer))
            {
                Fill(buffer, FlatSide);
                return true;
            }
            return error == null && Render(picture, box, width, height, buffer, out error);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = $"not a readable SVG ({e.GetType().Name}: {e.Message})";
            return false;
        }
    }

    static bool Render(SKPicture picture, SKRect box, int width, int height, PixelBuffer buffer, out string? error)
    {
        error = null;
        var pixels = buffer.Reserve(width * height * 4);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        unsafe
        {
            fixed (byte* p = pixels)
            {
                using var surface = SKSurface.Create(info, (IntPtr)p, width * 4);
                if (surface == null)
                {
                    error = "Skia could not make a surface";
                    return false;
                }
                var canvas = surface.Canvas;
                canvas.Clear(SKColors.Transparent);
                canvas.Scale(width / box.Width, height / box.Height);
                canvas.Translate(-box.Left, -box.Top);
                canvas.DrawPicture(picture);
                canvas.Flush();
            }
        }
        buffer.Width = width;
        buffer.Height = height;
        buffer.Flat = false;
        return true;
    }

    static bool IsFlat(PixelBuffer buffer)
    {
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(buffer.Pixels.AsSpan(0, buffer.Length));
        uint first = pixels[0];
        for (int i = 1; i < pixels.Length; i++)
            if (pixels[i] != first) return false;
        return true;
    }

    static void Fill(PixelBuffer buffer, int side)
    {
        uint colour = System.Runtime.InteropServices.MemoryMarshal.Read<uint>(buffer.Pixels);
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(buffer.Reserve(side * side * 4).AsSpan(0, side * side * 4));
        pixels.Fill(colour);
        buffer.Width = buffer.Height = side;
        buffer.Flat = true;
    }
}
