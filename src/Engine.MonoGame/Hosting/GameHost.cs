/*
 * Runs the game loop in a MonoGame window. The constructor settles window size and pacing,
 * LoadContent builds the drawing, sound and input backends and hands them to the start delegate,
 * and from then on Update ticks the runtime and Draw paints and presents it. Both work from
 * Viewport, recomputed from the back buffer when the window's size or mode changes, so the
 * engine's screen size, the pointer mapping and the painted target agree. Update also leaves the
 * timestamps and counters that Draw turns into a performance record. A failed start or a throwing
 * frame is logged and the loop goes on, with bare bars when there is no frame.
 */
using System.Diagnostics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.MonoGame.Audio;
using HauntedRooms.Engine.MonoGame.Graphics;
using HauntedRooms.Engine.MonoGame.Input;
using HauntedRooms.Engine.MonoGame.Text;
using HauntedRooms.Engine.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace HauntedRooms.Engine.MonoGame.Hosting;

/// <summary>
/// The desktop window: portrait, resizable, F11 or Alt+Enter for full screen, 60 frames a second with vsync.
/// Each frame ticks the engine with the real elapsed time, paints into a render target of the 9:16 viewport
/// and presents it with dark bars around. The engine is made by <paramref name="start"/> once the device exists.
/// </summary>
public sealed class GameHost : Game
{
    readonly HostOptions options;
    readonly Log log;
    /// <summary>
    /// Called once, from LoadContent. It may return null; the loop then runs without an engine and
    /// shows only the bars.
    /// </summary>
    readonly Func<HostBackends, GameRuntime?> start;
    readonly GraphicsDeviceManager _graphics;
    readonly Stopwatch _clock = Stopwatch.StartNew();
    PerfLog? _perf;
    /// <summary>
    /// Stopwatch timestamp, tick duration and allocation count left by Update for RecordFrame, so
    /// that one record spans an Update and the Draw after it.
    /// </summary>
    long _frameStart, _tickTicks, _allocatedAtStart;
    int _lateAtStart;
    SpriteBatch? _present;
    FramePainter? _painter;
    SpriteTextures? _textures;
    FontLibrary? _fonts;
    MonoGameAudio? _audio;
    MonoGameInput? _polledInput;
    SdlEventInput? _eventInput;
    GameRuntime? _runtime;
    /// <summary>
    /// Seconds on _clock at the previous Update, despite the name; the difference to now is the
    /// real time step.
    /// </summary>
    double _lastTicks;
    /// <summary>
    /// Counts finished draws, not engine ticks: with FramesPerDraw at 4 it rises by one for every
    /// four ticks.
    /// </summary>
    int _frames;
    bool _toggleHeld, _firstFrameLogged;
    /// <summary>
    /// The size to return to from full screen; it must not be overwritten with the display's size
    /// while full screen is on.
    /// </summary>
    int _windowedWidth, _windowedHeight;
    PointerCursor _cursor;

    public GameHost(HostOptions options, Log log, Func<HostBackends, GameRuntime?> start)
    {
        this.options = options;
        this.log = log;
        this.start = start;
        // Skia and the SVG reader load while SDL opens the window; no frame waits for them.
        Task.Run(SvgRasterizer.WarmUp);
        _windowedWidth = Math.Max(90, options.WindowWidth);
        _windowedHeight = Math.Max(160, options.WindowHeight);
        // The display is measured only when its size matters. A missing width or height (zero or
        // less) takes the largest window that fits; a given size is only checked against the
        // display when FitWindowToDisplay asks for it.
        if (options.WindowWidth <= 0 || options.WindowHeight <= 0 || options.FitWindowToDisplay)
        {
            var (uw, uh) = UsableDisplay.Size(log);
            if (options.WindowWidth <= 0 || options.WindowHeight <= 0)
            {
                (_windowedWidth, _windowedHeight) = WindowFit.Largest(uw, uh);
                log.Write(LogLevel.Info, $"First window: {_windowedWidth} × {_windowedHeight}, the largest that fits the {uw} × {uh} usable display area");
            }
            else
            {
                // The title bar needs room too, so its allowance comes off the usable height, and
                // never below zero on a tiny display.
                var (w, h) = WindowFit.Inside(_windowedWidth, _windowedHeight, uw, Math.Max(0, uh - WindowFit.TitleBarAllowance));
                if ((w, h) != (_windowedWidth, _windowedHeight))
                    log.Write(LogLevel.Warning, $"A window of {_windowedWidth} × {_windowedHeight} does not fit the {uw} × {uh} usable display area; opening it at {w} × {h}");
                (_windowedWidth, _windowedHeight) = (w, h);
            }
        }
        bool run = options.Frames != null;
        // Unpaced drops both the vsync wait and MonoGame's fixed 60 Hz timing; dropping only one
        // would still hold the loop back.
        bool unpaced = run || options.FramesPerDraw > 1;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _windowedWidth,
            PreferredBackBufferHeight = _windowedHeight,
            // A screenshot run or a fast demo goes as fast as it can; play runs at the display's 60 Hz.
            SynchronizeWithVerticalRetrace = !unpaced,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        // A run with a frame count ignores full screen, so its picture follows the window size and
        // not the display it happens to run on.
        if (options.FullScreen && !run)
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.IsFullScreen = true;
        }
        IsFixedTimeStep = !unpaced;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
    }

    /// <summary>Raised when the window size or mode changes, so the host can remember it: width, height, full screen.</summary>
    public event Action<int, int, bool>? WindowChanged;

    /// <summary>The viewport inside the window, in window pixels.</summary>
    public Rectangle Viewport { get; private set; }

    /// <summary>The engine being run; null until the device exists, or when starting failed.</summary>
    public GameRuntime? Runtime => _runtime;

    public FramePainter? Painter => _painter;

    /// <summary>Exit code for the process: 0, 1 when the screenshot could not be written, or the code <see cref="HostOptions.ExitRequest"/> gave.</summary>
    public int ExitCode { get; private set; }

    protected override void Initialize()
    {
        Window.Title = options.Title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += (_, _) => OnClientSizeChanged();
        IsMouseVisible = true;
        if (options.IconPath != null && WindowIcon.Load(options.IconPath, log) is { } icon) WindowIcon.Apply(Window.Handle, icon, log);
        // The base call runs LoadContent, so the engine starts inside it, with the title, icon and
        // resize handler already in place.
        base.Initialize();
    }

    protected override void LoadContent()
    {
        _present = new SpriteBatch(GraphicsDevice);
        _textures = new SpriteTextures(GraphicsDevice, log);
        _fonts = FontLibrary.Load(Path.Combine(options.ContentFolder, "Fonts"), log);
        _audio = new MonoGameAudio(log);
        _painter = new FramePainter(GraphicsDevice, _textures, _fonts);
        // Must come before the engine starts: the input sources read Viewport through a callback,
        // and it is empty until this call.
        UpdateViewport();
        if (options.PerfLogPath != null) _perf = PerfLog.Open(options.PerfLogPath, log);
        try
        {
            // Only one input source is made: the polled one is the fallback when TryCreate gives
            // null, and Update feeds it the window's focus only in that case.
            _eventInput = SdlEventInput.TryCreate(Window, () => Viewport, log);
            IInputSource input = _eventInput ?? (IInputSource)(_polledInput = new MonoGameInput(Window, () => Viewport, log));
            _runtime = start(new HostBackends
            {
                Device = GraphicsDevice, Textures = _textures, Fonts = _fonts, Audio = _audio,
                TextMeasurer = _painter.Measurer, Input = input, Painter = _painter,
            });
            // Quitting the game closes this window: without it "Yes" on the leave question would do nothing.
            if (_runtime?.Services.Platform is DesktopPlatform desktop && desktop.QuitHandler == null)
                desktop.QuitHandler = Exit;
        }
        catch (Exception e)
        {
            log.Write(LogLevel.Error, $"The game could not start: {e}");
        }
        log.Write(LogLevel.Info, $"Window ready after {SinceProcessStart():0} ms ({GraphicsDevice.Adapter.Description})");
        // Read after loading, so that the time spent starting the engine does not count towards
        // the first step.
        _lastTicks = _clock.Elapsed.TotalSeconds;
    }

    protected override void Update(GameTime gameTime)
    {
        _frameStart = Stopwatch.GetTimestamp();
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        _lateAtStart = _textures?.LateRequests ?? 0;
        HandleFullScreenKeys();
        if (_polledInput != null) _polledInput.Focused = IsActive;
        double now = _clock.Elapsed.TotalSeconds;
        int frames = Math.Max(1, options.FramesPerDraw);
        bool fixedStep = options.Frames != null || options.FixedStep || frames > 1;
        // Real time is clamped so a stall cannot throw the game far ahead: after two seconds
        // without an update the engine still moves by MaxStep at most. Runs and fast demos use
        // exact sixtieths instead, so FramesPerDraw at 4 gives four ticks of 1/60 s per draw,
        // whatever the machine's speed.
        double step = fixedStep ? 1.0 / 60.0 : Math.Clamp(now - _lastTicks, 0.0, options.MaxStep);
        _lastTicks = now;
        if (_runtime != null)
        {
            // Set before ticking, so that what the engine lays out in this tick matches the size
            // Draw paints at.
            _runtime.ScreenWidth = Viewport.Width;
            _runtime.ScreenHeight = Viewport.Height;
            for (int i = 0; i < frames; i++)
            {
                try
                {
                    _runtime.Tick(step);
                }
                catch (Exception e)
                {
                    // The engine reports a behaviour's exception itself; this is what escaped it. Keep running.
                    log.Write(LogLevel.Error, $"Frame {_runtime.Clock.FrameCount}: {e}");
                }
            }
        }
        if (_runtime != null && _runtime.Cursor != _cursor) ShowCursor(_runtime.Cursor);
        // While keys or a pad steer the pointer, the system's arrow is not where the game's pointer is: it hides
        // until the mouse moves and takes the pointer back.
        if (_runtime != null && IsMouseVisible == _runtime.Input.Steered) IsMouseVisible = !_runtime.Input.Steered;
        base.Update(gameTime);
        _tickTicks = Stopwatch.GetTimestamp() - _frameStart;
    }

    protected override void Draw(GameTime gameTime)
    {
        var viewport = Viewport;
        RenderTarget2D? frame = null;
        long paintStart = Stopwatch.GetTimestamp();
        if (_runtime != null && _painter != null)
        {
            try
            {
                // The last frame of a screenshot run waits for every sprite, so the picture is whole.
                bool last = options.Frames is int count && _frames + 1 >= count;
                // This draw is not counted in _frames yet, hence the + 1 above: with Frames at 10,
                // the tenth draw sees 9 and is the last.
                frame = _painter.Paint(_runtime, viewport.Width, viewport.Height, complete: last && options.ScreenshotPath != null);
            }
            catch (Exception e)
            {
                log.Write(LogLevel.Error, $"Drawing frame {_runtime.Clock.FrameCount}: {e}");
                // Paint may have thrown with its own target still bound; without this the bars
                // would be drawn into that target and not the window. The frame stays null, so
                // only bars appear.
                GraphicsDevice.SetRenderTarget(null);
            }
        }
        long paintEnd = Stopwatch.GetTimestamp();
        if (_present != null) FramePresenter.Present(GraphicsDevice, _present, frame, viewport);
        base.Draw(gameTime);
        if (_perf != null) RecordFrame(paintStart, paintEnd);
        if (!_firstFrameLogged)
        {
            _firstFrameLogged = true;
            log.Write(LogLevel.Info, $"First frame drawn after {SinceProcessStart():0} ms");
        }
        _frames++;
        // The draw that completes a run does not ask ExitRequest. On other draws null means go on,
        // and any number, 0 included, ends the game with that code.
        if (options.Frames is int n && _frames >= n) FinishRun(frame);
        else if (options.ExitRequest?.Invoke() is int code)
        {
            ExitCode = code;
            Exit();
        }
    }

    void ShowCursor(PointerCursor cursor)
    {
        // Stored before the attempt, so a desktop that refuses is asked once per change and not on
        // every update.
        _cursor = cursor;
        try
        {
            Mouse.SetCursor(cursor == PointerCursor.Hand ? MouseCursor.Hand : MouseCursor.Arrow);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException)
        {
            // A desktop without cursors of its own keeps the arrow; the game plays the same.
            log.Write(LogLevel.Warning, $"The pointer's look cannot be changed: {e.Message}");
        }
    }

    void RecordFrame(long paintStart, long paintEnd)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        var t = _textures;
        // Called before _frames rises, hence + 1. The late count is the difference since Update
        // began, and the late sprite's name is passed only when that count rose, or an earlier
        // frame's name would be reported again. Allocations are this thread's alone, and the wait
        // for vsync falls outside the total because the buffers are swapped after Draw returns.
        _perf!.Frame(new PerfFrame(_frames + 1,
            Stopwatch.GetElapsedTime(0, _tickTicks).TotalMilliseconds,
            Stopwatch.GetElapsedTime(paintStart, paintEnd).TotalMilliseconds,
            Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds,
            t?.LastRasterMilliseconds ?? 0, t?.LastUploads ?? 0, t?.LastUploadBytes ?? 0,
            (t?.LateRequests ?? 0) - _lateAtStart, t?.Pending ?? 0, allocated, t?.TextureBytes ?? 0,
            options.PerfNote?.Invoke(), t != null && t.LateRequests > _lateAtStart ? t.LastLateSprite : null));
    }

    /// <summary>
    /// Measured from the process's own start, so it includes the runtime's loading before _clock
    /// existed.
    /// </summary>
    static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    void FinishRun(RenderTarget2D? frame)
    {
        if (options.ScreenshotPath is string path)
        {
            try
            {
                // Thrown to share the catch below: a run without a picture ends with exit code 1,
                // like a failed write.
                if (frame == null) throw new InvalidOperationException("no frame was drawn");
                string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
                if (folder != null) Directory.CreateDirectory(folder);
                using var file = File.Create(path);
                frame.SaveAsPng(file, frame.Width, frame.Height);
                log.Write(LogLevel.Info, $"Screenshot of frame {_frames} ({frame.Width} × {frame.Height}) written to {path}");
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                ExitCode = 1;
                log.Write(LogLevel.Error, $"Screenshot {path} could not be written: {e.Message}");
            }
        }
        Exit();
    }

    void HandleFullScreenKeys()
    {
        if (!IsActive) return;
        var keys = Keyboard.GetState();
        bool alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        bool toggle = keys.IsKeyDown(Keys.F11) || (alt && keys.IsKeyDown(Keys.Enter));
        // Acts only on the press: F11 held over thirty updates switches once.
        if (toggle && !_toggleHeld) ToggleFullScreen();
        _toggleHeld = toggle;
    }

    /// <summary>Switches between the window and full screen; the window keeps its size for coming back.</summary>
    public void ToggleFullScreen()
    {
        if (_graphics.IsFullScreen)
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _windowedWidth;
            _graphics.PreferredBackBufferHeight = _windowedHeight;
        }
        else
        {
            // Measured before the switch, while the client area is still the window's.
            _windowedWidth = Window.ClientBounds.Width;
            _windowedHeight = Window.ClientBounds.Height;
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.IsFullScreen = true;
        }
        _graphics.ApplyChanges();
        UpdateViewport();
        WindowChanged?.Invoke(_windowedWidth, _windowedHeight, _graphics.IsFullScreen);
    }

    void OnClientSizeChanged()
    {
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        // Applying the changes can raise this event again; the sizes then match the preferred
        // ones, so it neither loops nor reports the same size twice. Full screen is left out to
        // keep the windowed size.
        if (!_graphics.IsFullScreen && (bounds.Width != _graphics.PreferredBackBufferWidth || bounds.Height != _graphics.PreferredBackBufferHeight))
        {
            _graphics.PreferredBackBufferWidth = bounds.Width;
            _graphics.PreferredBackBufferHeight = bounds.Height;
            _graphics.ApplyChanges();
            _windowedWidth = bounds.Width;
            _windowedHeight = bounds.Height;
            WindowChanged?.Invoke(_windowedWidth, _windowedHeight, false);
        }
        UpdateViewport();
    }

    void UpdateViewport()
    {
        var pp = GraphicsDevice.PresentationParameters;
        var old = Viewport;
        // A 1920 × 1080 back buffer is too wide for 9:16, so the height stays 1080, the width
        // becomes 1080 * 9 / 16 = 607 and the left bar is 656 pixels.
        Viewport = ViewportFit.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        // The textures get the ratio of new to old height: 960 to 1080 gives 1.125. The first call
        // has no old height and is skipped.
        if (old.Height > 0 && Viewport.Height > 0) _textures?.ViewportChanged(Viewport.Height / (float)old.Height);
    }

    protected override void UnloadContent()
    {
        // The peak is read before the record is disposed. The runtime goes next, ahead of the
        // input, painter, textures, fonts and audio it was given to use.
        if (_perf != null) log.Write(LogLevel.Info, $"Frame-time record written to {options.PerfLogPath}; peak working set at a frame {_perf.PeakMemory / 1048576.0:0} MB");
        _perf?.Dispose();
        _runtime?.Dispose();
        _eventInput?.Dispose();
        _painter?.Dispose();
        _textures?.Dispose();
        _fonts?.Dispose();
        _audio?.Dispose();
        _present?.Dispose();
        base.UnloadContent();
    }
}
