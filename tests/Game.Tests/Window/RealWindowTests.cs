/*
 * Starts the built game as a separate process on a private X server and judges it from outside,
 * through its analytics file, pictures of its window, the window's geometry or its exit code. A
 * test first looks for the tools it needs, then makes a fresh data folder, starts the X server and
 * starts the game on that display. Tests that play a level write a save beforehand, wait for the
 * level's start event and only then send input through xdotool. Whatever the result, the finally
 * block stops the game, prints its log and removes the folder; the game's handle and then the X
 * server are disposed after that.
 */
using System.Diagnostics;
using System.Globalization;
using HauntedRooms.Game.Tests.Support;
using Xunit.Abstractions;

namespace HauntedRooms.Game.Tests.Window;

/// <summary>
/// The desktop game in a real X window (a private Xvfb server), clicked and dragged with xdotool as a player's
/// mouse would: what polled input used to drop must arrive. Without Xvfb, xdotool or ImageMagick the test is
/// reported skipped, with the reason, except with HAUNTED_ROOMS_REQUIRE_WINDOW=1, where it fails.
/// </summary>
public sealed class RealWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Passed to the game as --size, and used again as the crop of each picture and as the row
    /// length when pixels are indexed, so these must agree. It is half of 1080 × 1920, the scale in
    /// which some click positions below are written. The default X screen of 800x1000 has to be
    /// large enough to hold it.
    /// </summary>
    const int WindowWidth = 540, WindowHeight = 960;

    static bool Required => Environment.GetEnvironmentVariable("HAUNTED_ROOMS_REQUIRE_WINDOW") == "1";

    [SkippableFact]
    public void A_zero_length_click_starts_the_level_and_a_held_drag_pans_the_room()
    {
        // Gives the name of the first tool not found, or null when all three are there. import is
        // ImageMagick's screen grabber, which Shot needs.
        string? missing = new[] { "Xvfb", "xdotool", "import" }.FirstOrDefault(t => FindTool(t) == null);
        if (missing != null)
        {
            // Must come before the skip: when a window is required this assertion fails the test,
            // and otherwise the SkipException below reports it as skipped.
            Assert.False(Required, missing + " is not installed");
            throw new SkipException(missing + " is not installed");
        }

        // A new folder for each run holds the save, the analytics and the log, so an event found
        // in events.jsonl comes from this game process and not from an earlier one.
        string data = Directory.CreateTempSubdirectory("haunted-window-").FullName;
        // Level 2 has no tutorial over it, and its room is taller than the window.
        Directory.CreateDirectory(Path.Combine(data, "Save"));
        File.WriteAllText(Path.Combine(data, "Save", "TEST.json"),
            "{\"Save\":{\"HightLevel\":2,\"NowLevel\":2,\"languageType\":2,\"SoundFlag\":false,\"MousicFlag\":false,\"endFlag\":false}}");
        string events = Path.Combine(data, "Analytics", "events.jsonl");

        using var screen = XServer.Start(output);
        using var game = StartGame(screen.Display, data);
        try
        {
            // The events file may not exist yet; Read then gives an empty string and WaitFor tries
            // again, for up to 30 s.
            Assert.True(WaitFor(() => Read(events).Contains("\"Start_Level_2\""), 30), "the game never loaded level 2");
            // The start button is ready once the curtain has lifted.
            Thread.Sleep(3500);
            var (x, y) = WindowOrigin(screen.Display);
            output.WriteLine($"window at {x},{y}");

            // Button down and up with nothing between them: what a touchpad's tap sends.
            Run(screen.Display, "xdotool", $"mousemove {x + WindowWidth / 2} {y + (int)(WindowHeight * 0.74)} click 1");
            // The analytics event is the proof that the click arrived. A click lost between two
            // polls of the mouse would leave the file without it, and the wait would run out after
            // 5 s.
            Assert.True(WaitFor(() => Read(events).Contains("\"Click_StartButton\""), 5), "the click on the start button was not seen");

            Thread.Sleep(1500); // control comes a second after the start
            var before = Shot(screen.Display, x, y);
            int cx = x + WindowWidth / 2, cy = y + WindowHeight / 2;
            Run(screen.Display, "xdotool", $"mousemove {cx} {cy - 100} mousedown 1");
            // Ten steps of 4 px take the pointer 40 px down, from cy - 100 to cy - 60, with the
            // button held. The pauses spread the movement over at least 300 ms instead of one
            // jump.
            for (int i = 1; i <= 10; i++)
            {
                Run(screen.Display, "xdotool", $"mousemove {cx} {cy - 100 + i * 4}");
                Thread.Sleep(30);
            }
            Run(screen.Display, "xdotool", "mouseup 1");
            Thread.Sleep(800);
            var after = Shot(screen.Display, x, y);

            int shift = VerticalShift(before, after, out double atShift, out double unmoved);
            output.WriteLine($"room moved {shift} px (difference {atShift:0.0} there, {unmoved:0.0} unmoved)");
            // A positive shift means the picture moved down. The second condition asks for a real
            // match: if the unmoved pictures differ by 20 grey levels on average, the best shift
            // must bring that below 10. The distance itself is not held to the pointer's 40 px.
            Assert.True(shift > 10 && atShift < unmoved * 0.5, $"the drag did not pan the room down: shift {shift}, difference {atShift:0.0} vs {unmoved:0.0}");
        }
        finally
        {
            // The game is stopped before its log is read and its folder deleted, so it is no
            // longer writing there. A failed delete is ignored when it is an IOException, which
            // would otherwise hide the test's own result.
            if (!game.HasExited) game.Kill();
            game.WaitForExit(5000);
            output.WriteLine(Read(Path.Combine(data, "Logs", "game.log")));
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void The_wheel_and_a_drag_scroll_a_ghost_note_longer_than_its_page()
    {
        string? missing = new[] { "Xvfb", "xdotool", "import" }.FirstOrDefault(t => FindTool(t) == null);
        if (missing != null)
        {
            // With a window required, this fails the test. Otherwise the return below ends a plain
            // Fact as passed, and the output line gives the reason.
            Assert.False(Required, missing + " is not installed");
            output.WriteLine($"Skipped: {missing} is not installed");
            return;
        }

        string data = Directory.CreateTempSubdirectory("haunted-window-").FullName;
        // German level 9 in large text: its note runs past the bottom of its page.
        Directory.CreateDirectory(Path.Combine(data, "Save"));
        File.WriteAllText(Path.Combine(data, "Save", "TEST.json"),
            "{\"Save\":{\"HightLevel\":9,\"NowLevel\":9,\"languageType\":6,\"SoundFlag\":false,\"MousicFlag\":false,\"endFlag\":false}}");
        Directory.CreateDirectory(Path.Combine(data, "Display"));
        File.WriteAllText(Path.Combine(data, "Display", "text-size.json"), "{\"size\":\"large\"}");
        string events = Path.Combine(data, "Analytics", "events.jsonl");

        using var screen = XServer.Start(output);
        using var game = StartGame(screen.Display, data);
        try
        {
            Assert.True(WaitFor(() => Read(events).Contains("\"Start_Level_9\""), 30), "the game never loaded level 9");
            Thread.Sleep(3500);
            var (x, y) = WindowOrigin(screen.Display);
            Run(screen.Display, "xdotool", $"mousemove {x + WindowWidth / 2} {y + (int)(WindowHeight * 0.74)} click 1");
            Assert.True(WaitFor(() => Read(events).Contains("\"Click_StartButton\""), 5), "the click on the start button was not seen");
            Thread.Sleep(1500);
            // The notes button: the second of the HUD's left column.
            Run(screen.Display, "xdotool", $"mousemove {x + WindowWidth * 74 / 1080} {y + WindowHeight * 218 / 1920} click 1");
            Thread.Sleep(1200);

            int cx = x + WindowWidth / 2, cy = y + WindowHeight * 6 / 10;
            // The pointer is put over the note before the first picture, so the wheel notch is the
            // only input between the two pictures.
            Run(screen.Display, "xdotool", $"mousemove {cx} {cy}");
            Thread.Sleep(300);
            var top = Shot(screen.Display, x, y);
            // X reports the wheel as buttons; 5 is one notch down, towards the player.
            Run(screen.Display, "xdotool", "click 5");
            Thread.Sleep(600);
            var scrolled = Shot(screen.Display, x, y);
            int up = VerticalShift(top, scrolled, out double atUp, out double stillUp);
            output.WriteLine($"wheel: the note moved {up} px (difference {atUp:0.0} there, {stillUp:0.0} unmoved)");
            // Scrolling on through the note moves its text up the screen, so the shift is negative
            // here.
            Assert.True(up < -10 && atUp < stillUp * 0.5, $"a wheel notch towards the player did not scroll the note up: shift {up}");

            // Dragging down brings the top of the note back; the panel stays open, so the same text is there.
            Run(screen.Display, "xdotool", $"mousemove {cx} {cy - 80} mousedown 1");
            // Twelve steps of 10 px take the pointer 120 px down, from cy - 80 to cy + 40.
            for (int i = 1; i <= 12; i++)
            {
                Run(screen.Display, "xdotool", $"mousemove {cx} {cy - 80 + i * 10}");
                Thread.Sleep(30);
            }
            Run(screen.Display, "xdotool", "mouseup 1");
            Thread.Sleep(600);
            var back = Shot(screen.Display, x, y);
            int down = VerticalShift(scrolled, back, out double atDown, out double stillDown);
            output.WriteLine($"drag: the note moved {down} px (difference {atDown:0.0} there, {stillDown:0.0} unmoved)");
            // The note must come back by exactly the distance the wheel moved it: after a notch of
            // -60, down has to be 60 and not the pointer's 120. For a notch shorter than the drag,
            // this also shows that the note stops at its top.
            Assert.Equal(-up, down);
            Assert.True(atDown < stillDown * 0.5, "the drag did not scroll the note back to its top");
        }
        finally
        {
            if (!game.HasExited) game.Kill();
            game.WaitForExit(5000);
            output.WriteLine(Read(Path.Combine(data, "Logs", "game.log")));
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Yes_on_the_leave_question_closes_the_window()
    {
        // No picture is taken in this test, so import is not asked for.
        string? missing = new[] { "Xvfb", "xdotool" }.FirstOrDefault(t => FindTool(t) == null);
        if (missing != null)
        {
            Assert.False(Required, missing + " is not installed");
            output.WriteLine($"Skipped: {missing} is not installed");
            return;
        }

        string data = Directory.CreateTempSubdirectory("haunted-window-").FullName;
        Directory.CreateDirectory(Path.Combine(data, "Save"));
        File.WriteAllText(Path.Combine(data, "Save", "TEST.json"),
            "{\"Save\":{\"HightLevel\":2,\"NowLevel\":2,\"languageType\":2,\"SoundFlag\":false,\"MousicFlag\":false,\"endFlag\":false}}");
        string events = Path.Combine(data, "Analytics", "events.jsonl");

        using var screen = XServer.Start(output);
        using var game = StartGame(screen.Display, data);
        try
        {
            Assert.True(WaitFor(() => Read(events).Contains("\"Start_Level_2\""), 30), "the game never loaded level 2");
            Thread.Sleep(3500);
            var (x, y) = WindowOrigin(screen.Display);
            Run(screen.Display, "xdotool", $"mousemove {x + WindowWidth / 2} {y + (int)(WindowHeight * 0.74)} click 1");
            Assert.True(WaitFor(() => Read(events).Contains("\"Click_StartButton\""), 5), "the click on the start button was not seen");
            Thread.Sleep(1500);

            // Back on the bare room asks whether to leave; "Yes" sits left of the middle, below it.
            Run(screen.Display, "xdotool", "key Escape");
            Thread.Sleep(800);
            // In this window the point is 540 × 350 / 1080 = 175 across and 960 × 1130 / 1920 =
            // 565 down; the middle is at 270, 480.
            Run(screen.Display, "xdotool", $"mousemove {x + WindowWidth * 350 / 1080} {y + WindowHeight * 1130 / 1920} click 1");

            // WaitForExit gives false if the game still runs after 10 s. ExitCode can be read only
            // once the process has ended, so this check comes first; the zero then tells a normal
            // close from a crash.
            Assert.True(game.WaitForExit(10000), "the game kept running after \"Yes\"");
            Assert.Equal(0, game.ExitCode);
        }
        finally
        {
            if (!game.HasExited) game.Kill();
            game.WaitForExit(5000);
            output.WriteLine(Read(Path.Combine(data, "Logs", "game.log")));
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    [SkippableFact]
    public void The_keys_alone_start_the_room_press_a_button_Shift_Tab_goes_back_to_and_leave_the_game()
    {
        string? missing = new[] { "Xvfb", "xdotool" }.FirstOrDefault(t => FindTool(t) == null);
        if (missing != null)
        {
            Assert.False(Required, missing + " is not installed");
            throw new SkipException(missing + " is not installed");
        }

        string data = Directory.CreateTempSubdirectory("haunted-window-").FullName;
        Directory.CreateDirectory(Path.Combine(data, "Save"));
        File.WriteAllText(Path.Combine(data, "Save", "TEST.json"),
            "{\"Save\":{\"HightLevel\":2,\"NowLevel\":2,\"languageType\":2,\"SoundFlag\":false,\"MousicFlag\":false,\"endFlag\":false}}");
        string events = Path.Combine(data, "Analytics", "events.jsonl");

        using var screen = XServer.Start(output);
        using var game = StartGame(screen.Display, data);
        try
        {
            Assert.True(WaitFor(() => Read(events).Contains("\"Start_Level_2\""), 30), "the game never loaded level 2");
            Thread.Sleep(3500);
            // Keys go to the window under the pointer; the pointer is put there once and then left alone.
            var (x, y) = WindowOrigin(screen.Display);
            Run(screen.Display, "xdotool", $"mousemove {x + 10} {y + WindowHeight - 10}");
            Thread.Sleep(300);

            // The first Tab has to bring the focus to the start button, since the Return after it
            // must produce that button's event.
            Run(screen.Display, "xdotool", "key Tab");
            Thread.Sleep(300);
            Run(screen.Display, "xdotool", "key Return");
            Assert.True(WaitFor(() => Read(events).Contains("\"Click_StartButton\""), 5), "Enter on the start button was not seen");
            Thread.Sleep(1500);

            // The ring is on the first of the HUD's buttons (the menu): on to the restart and the language buttons,
            // and Shift+Tab back to the restart, which Enter presses. A Shift lost would open the settings instead.
            foreach (string keys in new[] { "Tab", "Tab", "shift+Tab" })
            {
                Run(screen.Display, "xdotool", "key " + keys);
                Thread.Sleep(300);
            }
            Run(screen.Display, "xdotool", "key Return");
            // The event names the restart button, so a focus that ended on either neighbour would
            // not satisfy this wait.
            Assert.True(WaitFor(() => Read(events).Contains("\"Click_Level_2_Rest_Button\""), 5), "Enter on the restart button was not seen");
            // The restart brings the start card back, and it gets the same time to settle as after
            // the first load.
            Thread.Sleep(3500);

            // Back on the start card asks whether to leave, and the ring goes to its first button, "Yes".
            Run(screen.Display, "xdotool", "key Escape");
            Thread.Sleep(800);
            Run(screen.Display, "xdotool", "key Return");

            Assert.True(game.WaitForExit(10000), "the game kept running after Enter on \"Yes\"");
            Assert.Equal(0, game.ExitCode);
        }
        finally
        {
            if (!game.HasExited) game.Kill();
            game.WaitForExit(5000);
            output.WriteLine(Read(Path.Combine(data, "Logs", "game.log")));
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_first_window_fits_a_laptop_screen()
    {
        string? missing = new[] { "Xvfb", "xdotool" }.FirstOrDefault(t => FindTool(t) == null);
        if (missing != null)
        {
            Assert.False(Required, missing + " is not installed");
            output.WriteLine($"Skipped: {missing} is not installed");
            return;
        }
        string data = Directory.CreateTempSubdirectory("haunted-window-").FullName;
        // A laptop-sized screen replaces the default one, and sized: false leaves --size out, so
        // the game has to choose its own window size.
        using var screen = XServer.Start(output, "1366x768");
        using var game = StartGame(screen.Display, data, sized: false);
        try
        {
            string id = Run(screen.Display, "xdotool", "search --sync --name \"^Haunted Rooms$\"").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            // Both stay 0 if xdotool prints no such line, and the height check below then fails.
            int width = 0, height = 0;
            foreach (var line in Run(screen.Display, "xdotool", $"getwindowgeometry --shell {id}").Split('\n'))
            {
                if (line.StartsWith("WIDTH=", StringComparison.Ordinal)) width = int.Parse(line[6..], CultureInfo.InvariantCulture);
                if (line.StartsWith("HEIGHT=", StringComparison.Ordinal)) height = int.Parse(line[7..], CultureInfo.InvariantCulture);
            }
            output.WriteLine($"window {width} × {height}");
            // At most 738, which leaves 30 px of the 768 px screen free.
            Assert.InRange(height, 600, 768 - 30);
            // Checks the 9:16 shape in whole numbers, with room for rounding the width by a pixel.
            // For a height of 700 the target is 6300 ± 16: widths 393 (6288) and 394 (6304) pass,
            // 395 (6320) does not.
            Assert.InRange(width * 16, height * 9 - 16, height * 9 + 16);
        }
        finally
        {
            if (!game.HasExited) game.Kill();
            game.WaitForExit(5000);
            output.WriteLine(Read(Path.Combine(data, "Logs", "game.log")));
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Runs the game's dll from the test output folder through dotnet and returns without waiting
    /// for its window. The caller owns the process and must stop it. With sized false, no --size is
    /// passed.
    /// </summary>
    static Process StartGame(string display, string data, bool sized = true)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "HauntedRooms.dll"), "--windowed", "--data", data },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        if (sized)
        {
            start.ArgumentList.Add("--size");
            start.ArgumentList.Add($"{WindowWidth}x{WindowHeight}");
        }
        start.Environment["DISPLAY"] = display;
        // Makes SDL use the X display set above, and the next line asks Mesa to render in
        // software, so no graphics card is needed.
        start.Environment["SDL_VIDEODRIVER"] = "x11";
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        start.Environment["HAUNTED_ROOMS_DATA"] = data;
        var p = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        // The output is thrown away, but it must be read: both streams are redirected, and a full
        // pipe would block the game at its next write.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>
    /// Finds the window by its exact title and returns its top left corner on the screen, which
    /// tests add to positions inside the window. search --sync waits for the window to appear,
    /// limited by the 20 s in Run; the first id is used if there are several. The geometry comes as
    /// NAME=value lines, and those other than X and Y are passed over.
    /// </summary>
    static (int X, int Y) WindowOrigin(string display)
    {
        string id = Run(display, "xdotool", "search --sync --name \"^Haunted Rooms$\"").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        int x = 0, y = 0;
        foreach (var line in Run(display, "xdotool", $"getwindowgeometry --shell {id}").Split('\n'))
        {
            if (line.StartsWith("X=", StringComparison.Ordinal)) x = int.Parse(line[2..], CultureInfo.InvariantCulture);
            if (line.StartsWith("Y=", StringComparison.Ordinal)) y = int.Parse(line[2..], CultureInfo.InvariantCulture);
        }
        return (x, y);
    }

    // The window's pixels as grey levels, a row after another.
    static byte[] Shot(string display, int x, int y)
    {
        // The process id keeps test runs going on at the same time from writing to one file. Tests
        // within this class run one after another, so they can reuse the name.
        string file = Path.Combine(Path.GetTempPath(), $"haunted-window-{Environment.ProcessId}.gray");
        // Grabs the whole screen and cuts out the window's area, so x and y must be the window's
        // origin. The gray format has no header: at 8 bits, one byte is one pixel.
        Run(display, "import", $"-window root -crop {WindowWidth}x{WindowHeight}+{x}+{y} -depth 8 gray:{file}");
        var pixels = File.ReadAllBytes(file);
        File.Delete(file);
        // 540 × 960 is 518,400 bytes. A window partly off the screen would give a smaller crop,
        // and VerticalShift would then read from the wrong rows.
        Assert.Equal(WindowWidth * WindowHeight, pixels.Length);
        return pixels;
    }

    /// <summary>How far down the middle of the room moved between two pictures; the HUD and item bar are left out.</summary>
    static int VerticalShift(byte[] before, byte[] after, out double best, out double unmoved)
    {
        // The compared area is rows 144 to 816 and columns 162 to 378.
        int top = (int)(WindowHeight * 0.15), bottom = (int)(WindowHeight * 0.85);
        int left = (int)(WindowWidth * 0.3), right = (int)(WindowWidth * 0.7);
        // Mean grey difference if the picture had moved s rows down: row r of after is set against
        // row r - s of before. With s = 40, row 200 is compared with the earlier row 160.
        double Difference(int s)
        {
            long sum = 0, n = 0;
            for (int row = top; row < bottom; row++)
            {
                int from = row - s;
                // Rows whose source lies outside the area are left out, so the HUD and the item
                // bar do not enter the comparison through the shift.
                if (from < top || from >= bottom) continue;
                for (int col = left; col < right; col += 2)
                {
                    sum += Math.Abs(after[row * WindowWidth + col] - before[from * WindowWidth + col]);
                    n++;
                }
            }
            // A mean, because the overlap shrinks as the shift grows and plain sums would favour
            // large shifts. Too small an overlap can't win. At 400 rows there are still 272 rows
            // of 108 samples, 29,376 in all, so the limit matters only if the sizes or the search
            // range change.
            return n < 1000 ? double.MaxValue : sum / (double)n;
        }
        unmoved = Difference(0);
        // Starts from no movement, and a shift must be strictly better to replace it, so two
        // identical pictures give 0. Between equally good shifts the lowest one stays, as the
        // search runs upwards from -400.
        best = unmoved;
        int shift = 0;
        for (int s = -400; s <= 400; s++)
        {
            double d = Difference(s);
            if (d < best) { best = d; shift = s; }
        }
        return shift;
    }

    /// <summary>
    /// Polls about every 100 ms until the condition holds or the time is up. The last check after
    /// the loop catches a condition that became true during the final sleep, and it runs once even
    /// for zero seconds.
    /// </summary>
    static bool WaitFor(Func<bool> condition, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            Thread.Sleep(100);
        }
        return condition();
    }

    static string Read(string path)
    {
        // A missing file, or one that can't be read at this moment because the game is writing to
        // it, counts as empty; callers that poll simply see it on a later try.
        try { return File.Exists(path) ? File.ReadAllText(path) : ""; }
        catch (IOException) { return ""; }
    }

    /// <summary>
    /// Runs a tool on the given display, waits for it and returns its standard output. A tool that
    /// takes over 20 s or ends with a non-zero code fails the test, with its error text in the
    /// latter case.
    /// </summary>
    static string Run(string display, string tool, string arguments)
    {
        var start = new ProcessStartInfo(tool, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = display;
        using var p = Process.Start(start) ?? throw new InvalidOperationException(tool + " did not start");
        // Both streams are read while the tool runs. Waiting for the exit first could hang, since
        // a tool blocked on a full pipe does not end.
        var text = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(20000))
        {
            p.Kill();
            Assert.Fail($"{tool} {arguments} did not finish in 20 s");
        }
        Assert.True(p.ExitCode == 0, $"{tool} {arguments} failed: {error.Result}");
        return text.Result;
    }

    /// <summary>
    /// Looks through the PATH folders in order, split at colons as on Unix, and returns the first
    /// match. Gives null when nothing is found or PATH is unset.
    /// </summary>
    static string? FindTool(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>A private X server on the first free display number from 70 up, stopped on dispose.</summary>
    sealed class XServer : IDisposable
    {
        readonly Process _process;

        public string Display { get; }

        XServer(Process process, string display)
        {
            _process = process;
            Display = display;
        }

        public static XServer Start(ITestOutputHelper output, string size = "800x1000")
        {
            for (int n = 70; n < 100; n++)
            {
                // A lock file or a socket means the number is in use, so the next one is tried.
                if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
                var p = Process.Start(new ProcessStartInfo("Xvfb", $":{n} -screen 0 {size}x24 -nolisten tcp")
                {
                    RedirectStandardError = true, RedirectStandardOutput = true,
                })!;
                p.ErrorDataReceived += (_, _) => { };
                p.OutputDataReceived += (_, _) => { };
                p.BeginErrorReadLine();
                p.BeginOutputReadLine();
                // The socket's appearance shows that the server is ready for clients. If Xvfb
                // exits instead, for example because another process took the number after the
                // check above, or is not ready within 10 s, the loop goes on to the next number.
                if (WaitFor(() => p.HasExited || File.Exists($"/tmp/.X11-unix/X{n}"), 10) && !p.HasExited)
                {
                    output.WriteLine($"X server on :{n}");
                    return new XServer(p, ":" + n);
                }
                if (!p.HasExited) p.Kill();
            }
            throw new InvalidOperationException("no free X display between :70 and :99");
        }

        /// <summary>
        /// The server must have ended before its files are removed. Display is ":70" for number 70,
        /// so dropping the first character gives the number used in the file names.
        /// </summary>
        public void Dispose()
        {
            if (!_process.HasExited) _process.Kill();
            _process.WaitForExit(5000);
            _process.Dispose();
            // A killed server leaves its lock and socket behind; they would keep the number taken.
            string n = Display[1..];
            foreach (var path in new[] { $"/tmp/.X{n}-lock", $"/tmp/.X11-unix/X{n}" })
            {
                try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }
    }
}
