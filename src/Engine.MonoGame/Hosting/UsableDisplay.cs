using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.MonoGame.Input;
using Microsoft.Xna.Framework.Graphics;

namespace HauntedRooms.Engine.MonoGame.Hosting;

/// <summary>The part of the main display a window may take: the display less its panels and docks.</summary>
public static unsafe class UsableDisplay
{
    /// <summary>
    /// The usable area's size, from SDL once MonoGame has started it; the whole display mode when SDL cannot
    /// say (logged), zero when nothing is known.
    /// </summary>
    public static (int Width, int Height) Size(Log log)
    {
        try
        {
            IntPtr sdl = SdlEventInput.LoadSdl();
            if (sdl != IntPtr.Zero && System.Runtime.InteropServices.NativeLibrary.TryGetExport(sdl, "SDL_GetDisplayUsableBounds", out var export))
            {
                var usable = (delegate* unmanaged[Cdecl]<int, int*, int>)export;
                int* rect = stackalloc int[4];
                if (usable(0, rect) == 0 && rect[2] > 0 && rect[3] > 0) return (rect[2], rect[3]);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            log.Write(LogLevel.Warning, $"Window: the display's usable area is unknown ({e.Message}); its whole size is used");
        }
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        return (Math.Max(0, mode.Width), Math.Max(0, mode.Height));
    }
}
