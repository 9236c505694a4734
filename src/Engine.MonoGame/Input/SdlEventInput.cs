using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.MonoGame.Graphics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace HauntedRooms.Engine.MonoGame.Input;

/// <summary>
/// The pointer, wheel and keys taken from the window's own events rather than polled: an event watch on the SDL
/// library MonoGame runs on sees every button transition with the window-local point it happened at, so a click
/// shorter than a frame, a drag on a setup where the polled position stands still, and a release outside the
/// window all arrive. Keys come from the window's key events. Everything goes through a <see cref="QueuedInput"/>.
/// The gamepad is read once a frame, through MonoGame's own controller handling.
/// </summary>
public sealed unsafe class SdlEventInput : IInputSource, IPadSource, IDisposable
{
    // SDL2's event numbers and the offsets of the fields read here (SDL_events.h, stable across SDL 2.x).
    const uint WindowEvent = 0x200, MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402, MouseWheel = 0x403;
    const byte WindowFocusGained = 12, WindowFocusLost = 13;
    const byte ButtonLeft = 1, ButtonRight = 3;
    const uint WheelFlipped = 1;
    const uint InitVideo = 0x20;

    readonly QueuedInput _queue = new();
    readonly PadReader _pads;
    readonly GameWindow _window;
    readonly Func<Rectangle> _viewport;
    readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void> _delWatch;
    GCHandle _self;
    bool _disposed;
    volatile bool _focused = true;

    SdlEventInput(GameWindow window, Func<Rectangle> viewport, IntPtr sdl, Log log)
    {
        _pads = new PadReader(log);
        _window = window;
        _viewport = viewport;
        var addWatch = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)NativeLibrary.GetExport(sdl, "SDL_AddEventWatch");
        _delWatch = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)NativeLibrary.GetExport(sdl, "SDL_DelEventWatch");
        _self = GCHandle.Alloc(this);
        addWatch((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnEvent, GCHandle.ToIntPtr(_self));
        window.KeyDown += OnKeyDown;
        window.KeyUp += OnKeyUp;
    }

    /// <summary>
    /// Watches the events of the SDL library MonoGame has started, or returns null (with the reason in the log)
    /// when there is none to watch; the caller then falls back to polling.
    /// </summary>
    public static SdlEventInput? TryCreate(GameWindow window, Func<Rectangle> viewport, Log log)
    {
        try
        {
            IntPtr sdl = LoadSdl();
            if (sdl == IntPtr.Zero)
            {
                log.Write(LogLevel.Warning, "Input: the SDL library was not found; the mouse is polled once a frame");
                return null;
            }
            // The library found must be the one whose video MonoGame started, or the watch would hear nothing.
            var wasInit = (delegate* unmanaged[Cdecl]<uint, uint>)NativeLibrary.GetExport(sdl, "SDL_WasInit");
            if ((wasInit(InitVideo) & InitVideo) == 0)
            {
                log.Write(LogLevel.Warning, "Input: the SDL library found is not the window's; the mouse is polled once a frame");
                return null;
            }
            return new SdlEventInput(window, viewport, sdl, log);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException or BadImageFormatException)
        {
            log.Write(LogLevel.Warning, $"Input: no SDL event watch ({e.Message}); the mouse is polled once a frame");
            return null;
        }
    }

    /// <summary>The SDL library MonoGame runs on; zero when none is found.</summary>
    internal static IntPtr LoadSdl()
    {
        string[] names = OperatingSystem.IsWindows() ? ["SDL2.dll"]
            : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
            : ["libSDL2-2.0.so.0", "libSDL2.so"];
        var monoGame = typeof(Game).Assembly;
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, monoGame, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out var h)) return h;
            string beside = Path.Combine(AppContext.BaseDirectory, name);
            if (NativeLibrary.TryLoad(beside, out h)) return h;
        }
        return IntPtr.Zero;
    }

    /// <summary>Events not yet handed to a frame (for tests of the window).</summary>
    public int Pending => _queue.Pending;

    public bool PointerPressed => _queue.PointerPressed;

    public System.Numerics.Vector2 PointerPosition => _queue.PointerPosition;

    public float WheelDelta => _queue.WheelDelta;

    public PadState Pad { get; private set; }

    public void Poll()
    {
        _queue.Poll();
        // Out of focus the pad's buttons and sticks are another window's; it stays connected, at rest.
        var pad = _pads.Read();
        Pad = _focused || !pad.Connected ? pad : PadState.Holding(PadButton.None);
    }

    public void CollectKeysDown(List<KeyCode> into) => _queue.CollectKeysDown(into);

    void OnKeyDown(object? sender, InputKeyEventArgs e) => _queue.Key(KeyMap.ToKeyCode(e.Key), true);

    void OnKeyUp(object? sender, InputKeyEventArgs e) => _queue.Key(KeyMap.ToKeyCode(e.Key), false);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int OnEvent(IntPtr self, IntPtr ev)
    {
        try
        {
            if (GCHandle.FromIntPtr(self).Target is SdlEventInput input) input.Handle((byte*)ev);
        }
        catch (Exception)
        {
            // Nothing may unwind into SDL; a lost event is the lesser harm.
        }
        return 1;
    }

    void Handle(byte* ev)
    {
        uint type = *(uint*)ev;
        switch (type)
        {
            case MouseMotion:
                _queue.PointerMoved(ToScreen(*(int*)(ev + 20), *(int*)(ev + 24), out _));
                break;
            case MouseButtonDown:
            case MouseButtonUp:
                if (ev[16] == ButtonRight) _queue.Key(KeyCode.Mouse1, type == MouseButtonDown);
                if (ev[16] != ButtonLeft) break;
                var at = ToScreen(*(int*)(ev + 20), *(int*)(ev + 24), out bool inView);
                _queue.PointerButton(type == MouseButtonDown, at, inView);
                break;
            case MouseWheel:
                {
                    float y = *(float*)(ev + 32);
                    if (y == 0f) y = *(int*)(ev + 20);
                    if (*(uint*)(ev + 24) == WheelFlipped) y = -y;
                    if (y != 0f) _queue.WheelTurned(y);
                    break;
                }
            case WindowEvent:
                if (ev[12] == WindowFocusLost)
                {
                    _focused = false;
                    _queue.FocusLost();
                }
                else if (ev[12] == WindowFocusGained)
                {
                    _focused = true;
                }
                break;
        }
    }

    System.Numerics.Vector2 ToScreen(int x, int y, out bool inView)
    {
        var view = _viewport();
        inView = view.Contains(x, y);
        return ViewportFit.WindowToScreen(view, x, y);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _window.KeyDown -= OnKeyDown;
        _window.KeyUp -= OnKeyUp;
        _delWatch((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnEvent, GCHandle.ToIntPtr(_self));
        _self.Free();
    }
}
