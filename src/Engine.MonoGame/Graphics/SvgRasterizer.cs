using SkiaSharp;
using Svg.Skia;

namespace HauntedRooms.Engine.MonoGame.Graphics;

/// <summary>Draws an SVG file to premultiplied RGBA pixels with Skia, at a given number of pixels per SVG unit.</summary>
public static class SvgRasterizer
{
    /// <summary>Largest side of a texture we make; a bigger request is drawn smaller.</summary>
    public const int MaxSide = 4096;

    const string Tiny = "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 4 4\"><defs><linearGradient id=\"g\">" +
        "<stop offset=\"0\" stop-color=\"#000\"/><stop offset=\"1\" stop-color=\"#fff\"/></linearGradient></defs>" +
        "<path d=\"M0 0 Q2 4 4 0 Z\" fill=\"url(#g)\" fill-opacity=\"0.5\"/></svg>";

    /// <summary>
    /// Loads Skia and the SVG reader and draws a tiny picture once: the first SVG costs most of a second of
    /// loading and compiling, which the host pays on a worker thread while the window opens.
    /// </summary>
    public static void WarmUp()
    {
        using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(Tiny));
        Draw(stream, 1f, out _);
    }

    /// <summary>
    /// The picture at <paramref name="scale"/> pixels per SVG unit, or null with <paramref name="error"/> set
    /// when the file is missing, is not SVG or draws nothing.
    /// </summary>
    public static RasterImage? Rasterize(string path, float scale, out string? error)
    {
        error = null;
        if (!File.Exists(path))
        {
            error = "file not found";
            return null;
        }
        try
        {
            using var stream = File.OpenRead(path);
            return Draw(stream, scale, out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot be read ({e.Message})";
            return null;
        }
    }

    static RasterImage? Draw(Stream stream, float scale, out string? error)
    {
        error = null;
        try
        {
            using var svg = new SKSvg();
            var picture = svg.Load(stream);
            if (picture == null)
            {
                error = "not a readable SVG";
                return null;
            }
            var box = picture.CullRect;
            if (box.Width <= 0 || box.Height <= 0)
            {
                error = "the drawing is empty";
                return null;
            }
            float s = Math.Max(scale, 1e-3f);
            float side = Math.Max(box.Width, box.Height) * s;
            if (side > MaxSide) s *= MaxSide / side;
            int width = Math.Max(1, (int)MathF.Ceiling(box.Width * s));
            int height = Math.Max(1, (int)MathF.Ceiling(box.Height * s));

            var pixels = new byte[width * height * 4];
            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
            unsafe
            {
                fixed (byte* p = pixels)
                {
                    using var surface = SKSurface.Create(info, (IntPtr)p, width * 4);
                    if (surface == null)
                    {
                        error = "Skia could not make a surface";
                        return null;
                    }
                    var canvas = surface.Canvas;
                    canvas.Clear(SKColors.Transparent);
                    canvas.Scale(width / box.Width, height / box.Height);
                    canvas.Translate(-box.Left, -box.Top);
                    canvas.DrawPicture(picture);
                    canvas.Flush();
                }
            }
            return new RasterImage(width, height, pixels);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = $"not a readable SVG ({e.GetType().Name}: {e.Message})";
            return null;
        }
    }
}
