using System.Runtime.InteropServices;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.MonoGame.Graphics;
using HauntedRooms.Engine.MonoGame.Input;

namespace HauntedRooms.Engine.MonoGame.Hosting;

/// <summary>The window's own icon: the game's SVG drawn once at start-up and handed to SDL.</summary>
public static unsafe class WindowIcon
{
    /// <summary>Side in pixels of the icon given to the window manager (large enough for a dock or a task switcher).</summary>
    public const int Side = 128;

    /// <summary>
    /// The icon as straight (not premultiplied) RGBA pixels, <see cref="Side"/> square, or null with one log
    /// line when the file is missing or does not draw.
    /// </summary>
    public static RasterImage? Load(string path, Log log)
    {
        if (!File.Exists(path))
        {
            log.Write(LogLevel.Warning, $"Window: no icon at {path}; the window keeps the system's");
            return null;
        }
        // The icon's drawing is square; its scale comes from a first draw at one pixel per unit.
        var probe = SvgRasterizer.Rasterize(path, 1f, out string? error);
        var image = probe == null || probe.Width == 0 ? null : SvgRasterizer.Rasterize(path, Side / (float)probe.Width, out error);
        if (image == null || image.Width != Side || image.Height != Side)
        {
            log.Write(LogLevel.Warning, $"Window: the icon {path} does not draw at {Side} px ({error ?? "wrong size"}); the window keeps the system's");
            return null;
        }
        var p = image.Pixels;
        for (int i = 0; i < p.Length; i += 4)
        {
            int a = p[i + 3];
            if (a == 0 || a == 255) continue;
            p[i] = (byte)Math.Min(255, p[i] * 255 / a);
            p[i + 1] = (byte)Math.Min(255, p[i + 1] * 255 / a);
            p[i + 2] = (byte)Math.Min(255, p[i + 2] * 255 / a);
        }
        return image;
    }

    /// <summary>Sets <paramref name="image"/> as the icon of the SDL window <paramref name="window"/>; false with a log line when SDL is not there.</summary>
    public static bool Apply(IntPtr window, RasterImage image, Log log)
    {
        if (window == IntPtr.Zero) return false;
        try
        {
            var sdl = SdlEventInput.LoadSdl();
            if (sdl == IntPtr.Zero)
            {
                log.Write(LogLevel.Warning, "Window: no SDL library found; the window keeps the system's icon");
                return false;
            }
            var create = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, uint, uint, uint, uint, IntPtr>)NativeLibrary.GetExport(sdl, "SDL_CreateRGBSurfaceFrom");
            var setIcon = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)NativeLibrary.GetExport(sdl, "SDL_SetWindowIcon");
            var free = (delegate* unmanaged[Cdecl]<IntPtr, void>)NativeLibrary.GetExport(sdl, "SDL_FreeSurface");
            fixed (byte* pixels = image.Pixels)
            {
                // Bytes R, G, B, A in memory: on a little-endian machine the masks read from the low byte up.
                var surface = create((IntPtr)pixels, image.Width, image.Height, 32, image.Width * 4, 0x000000FF, 0x0000FF00, 0x00FF0000, 0xFF000000);
                if (surface == IntPtr.Zero)
                {
                    log.Write(LogLevel.Warning, "Window: SDL could not take the icon's pixels; the window keeps the system's");
                    return false;
                }
                setIcon(window, surface); // SDL copies the pixels
                free(surface);
            }
            return true;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException or BadImageFormatException)
        {
            log.Write(LogLevel.Warning, $"Window: the icon cannot be set ({e.Message})");
            return false;
        }
    }
}
