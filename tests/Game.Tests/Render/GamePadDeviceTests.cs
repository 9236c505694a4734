/*
 * Drives PadReader with a joystick that SDL emulates and checks what it reports before the pad is
 * plugged in, while buttons and a stick are held, and after it is pulled out. Load binds the
 * needed SDL functions, and the test calls them through gl.Run, on the thread that owns the
 * device. Each change follows one sequence: alter the virtual joystick, pump events so MonoGame
 * sees it, then read. The log lines gather over the whole test, which lets the last assertion
 * prove that repeated reads add none.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.MonoGame.Input;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Render;

/// <summary>
/// The window's pad reading against a controller SDL itself emulates (a virtual joystick of the game-controller
/// kind, plugged in and pulled out through SDL's own events), on the offscreen device's SDL: MonoGame's event
/// handling opens and closes it as a window's loop would, and the reader sees it come and go.
/// </summary>
[Collection("Render")]
public sealed class GamePadDeviceTests(GlDevice gl)
{
    const int GameControllerKind = 1, Axes = 6, Buttons = 15;
    const int ButtonA = 0, ButtonStart = 6, ButtonRightShoulder = 10, ButtonDPadDown = 12, AxisLeftX = 0, AxisLeftY = 1;

    /// <summary>
    /// Calling convention, parameter order and widths must match SDL's C functions exactly; the
    /// runtime cannot check them, and a mismatch would corrupt the call.
    /// </summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate int AttachVirtual(int type, int axes, int buttons, int hats);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate int DetachVirtual(int index);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate IntPtr Open(int index);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate void Close(IntPtr joystick);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate int SetButton(IntPtr joystick, int button, byte value);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] delegate int SetAxis(IntPtr joystick, int axis, short value);

    sealed class Sdl
    {
        public required AttachVirtual Attach;
        public required DetachVirtual Detach;
        public required Open Open;
        public required Close Close;
        public required SetButton Button;
        public required SetAxis Axis;
    }

    /// <summary>
    /// Gives null when the library is not found or cannot attach virtual joysticks, which the test
    /// turns into a skip. The remaining exports are looked up with GetExport, which throws if one
    /// is missing.
    /// </summary>
    static Sdl? Load()
    {
        // The SDL that MonoGame loaded, found beside its assembly as the window's input finds it.
        if (!NativeLibrary.TryLoad(OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0",
                typeof(Microsoft.Xna.Framework.Game).Assembly, DllImportSearchPath.AssemblyDirectory | DllImportSearchPath.SafeDirectories, out var sdl)
            || !NativeLibrary.TryGetExport(sdl, "SDL_JoystickAttachVirtual", out var attach)) return null;
        T F<T>(string name) where T : Delegate => Marshal.GetDelegateForFunctionPointer<T>(NativeLibrary.GetExport(sdl, name));
        return new Sdl
        {
            Attach = Marshal.GetDelegateForFunctionPointer<AttachVirtual>(attach),
            Detach = F<DetachVirtual>("SDL_JoystickDetachVirtual"),
            Open = F<Open>("SDL_JoystickOpen"),
            Close = F<Close>("SDL_JoystickClose"),
            Button = F<SetButton>("SDL_JoystickSetVirtualButton"),
            Axis = F<SetAxis>("SDL_JoystickSetVirtualAxis"),
        };
    }

    /// <summary>
    /// Does not return: it fails the test where GL is required and otherwise throws the exception
    /// that marks it as skipped.
    /// </summary>
    void Skip(string why)
    {
        if (GlDevice.Required) Assert.Fail(why);
        throw new SkipException(why);
    }

    [SkippableFact]
    public void A_controller_plugged_in_mid_game_is_read_raw_and_one_pulled_out_is_let_go_each_with_one_log_line()
    {
        if (gl.Unavailable != null) Skip($"no GL here ({gl.Unavailable})");
        var sdl = gl.Run(_ => Load());
        // The return is never reached, but the compiler cannot tell that Skip throws; it needs
        // this to treat sdl as not null below.
        if (sdl == null) { Skip("this SDL cannot emulate a controller"); return; }
        var lines = new List<string>();
        var log = new Log();
        // The reader logs from the GL thread while the list belongs to the test's thread, hence
        // the lock.
        log.AddSink((_, line) => { lock (lines) lines.Add(line); });
        var reader = new PadReader(log);

        // Read twice on purpose: a reader that logged its state instead of a change would write
        // the line again.
        Assert.False(gl.Run(_ => reader.Read()).Connected);
        Assert.False(gl.Run(_ => reader.Read()).Connected);
        Assert.Equal(new[] { "No gamepad connected; one plugged in later is picked up" }, lines);

        int index = gl.Run(_ => sdl.Attach(GameControllerKind, Axes, Buttons, 0));
        Assert.True(index >= 0, "SDL refused the emulated controller");
        // Buttons and axes are set through an open handle, not through the device index, so the
        // test opens the joystick itself.
        IntPtr joystick = gl.Run(_ => sdl.Open(index));
        try
        {
            // The first pump lets MonoGame notice and open the controller; the one after the
            // buttons are set carries their state. A skip thrown here still passes through the
            // finally block.
            if (!gl.PumpEvents()) Skip("this MonoGame has no event loop to run by hand");
            gl.Run(_ =>
            {
                sdl.Button(joystick, ButtonA, 1);
                sdl.Button(joystick, ButtonStart, 1);
                sdl.Button(joystick, ButtonRightShoulder, 1);
                sdl.Button(joystick, ButtonDPadDown, 1);
                sdl.Axis(joystick, AxisLeftX, 16384);   // half right
                // SDL's y grows downwards, so -32768 must come out of the reader as about +1. The
                // 16384 above is half of 32767, read as 0.5 to two decimals.
                sdl.Axis(joystick, AxisLeftY, -32768);  // fully away from the player: SDL's y is down
                return 0;
            });
            gl.PumpEvents();
            var pad = gl.Run(_ => reader.Read());

            Assert.True(pad.Connected);
            // Compares the whole set of flags, so a button reported without being pressed fails as
            // well.
            Assert.Equal(PadButton.A | PadButton.Start | PadButton.RightShoulder | PadButton.DPadDown, pad.Buttons);
            Assert.Equal(0.5f, pad.LeftStick.X, 2);   // raw: the engine's dead zone is not applied here
            Assert.Equal(1f, pad.LeftStick.Y, 2);
            Assert.Equal(Vector2.Zero, pad.RightStick);
            Assert.Contains(lines, l => l.StartsWith("Gamepad 1 connected: ", StringComparison.Ordinal));
        }
        finally
        {
            gl.Run(_ =>
            {
                // Closed before it is detached, and on failure too: the device is shared, so a pad
                // left plugged in would show up in later tests.
                sdl.Close(joystick);
                return sdl.Detach(index);
            });
        }
        // Without this pump MonoGame would not yet have handled the removal when the reader is
        // asked again.
        gl.PumpEvents();

        Assert.False(gl.Run(_ => reader.Read()).Connected);
        Assert.False(gl.Run(_ => reader.Read()).Connected);
        Assert.Single(lines, l => l.StartsWith("Gamepad 1 disconnected", StringComparison.Ordinal));
        // One line each for no pad, connected and disconnected; the second read of each pair has
        // added nothing.
        Assert.Equal(3, lines.Count);
    }
}
