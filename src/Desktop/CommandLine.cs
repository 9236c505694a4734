/*
 * Turns the argument list into one options object, or into an error message and null. Parse walks
 * the arguments from left to right, and a local function takes an option's value and moves the
 * index past it. The first bad argument ends the parse, and a repeated option overwrites its
 * earlier value. Rules that join several options are checked after the loop, so the order of the
 * arguments does not matter to them.
 */
using System.Globalization;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Desktop;

/// <summary>
/// The desktop game's options, read in one pass: --windowed, --size WxH, --frames N, --screenshot FILE, --data DIR,
/// --perf-log FILE, and the demo's --autoplay [LEVEL], --speed N, --exit-when-done, --hand finger|keys|pad.
/// A bad option is an error message and nothing is run.
/// </summary>
public sealed class CommandLine
{
    public bool Windowed { get; private set; }

    /// <summary>
    /// Set together with Height by --size; both stay null when no size was given.
    /// </summary>
    public int? Width { get; private set; }

    public int? Height { get; private set; }

    public int? Frames { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public string? DataFolder { get; private set; }

    /// <summary>Where to write a line per frame of timings (<c>--perf-log FILE</c>).</summary>
    public string? PerfLogPath { get; private set; }

    public const string Usage =
        "usage: HauntedRooms [--windowed] [--size WxH] [--frames N] [--screenshot FILE] [--data DIR]\n" +
        "                    [--perf-log FILE]\n" +
        "                    [--autoplay [LEVEL]] [--speed N] [--exit-when-done] [--hand finger|keys|pad]";

    /// <summary>The demo's options; with <see cref="AutoplayOptions.Autoplay"/> it plays the walkthroughs instead of taking the mouse.</summary>
    public AutoplayOptions Demo { get; private set; } = new();

    /// <summary>The demo was asked for.</summary>
    public bool Autoplay => Demo.Autoplay;

    /// <summary>Parses the arguments; null with <paramref name="error"/> set when one is wrong.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var line = new CommandLine();
        // Demo holds values whether or not they were asked for, so these flags record that the
        // option itself was seen.
        bool speedGiven = false, handGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // An option's value never starts with "--": "--data --windowed" is a missing folder, not one named "--windowed".
            string? Value()
            {
                // Moving i here makes the loop's own step go past the value. When null is returned
                // i stays put, so in "--autoplay --speed 4" the --speed is still read as an
                // option.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--windowed":
                    line.Windowed = true;
                    break;
                case "--size":
                    string? size = Value();
                    // A missing value arrives as null, fails here and shows as "" in the message.
                    if (!TryParseSize(size, out int w, out int h))
                    {
                        error = $"--size needs WIDTHxHEIGHT (for example 540x960), not \"{size}\"";
                        return null;
                    }
                    line.Width = w;
                    line.Height = h;
                    break;
                case "--frames":
                    string? frames = Value();
                    // NumberStyles.None allows digits only, so "-5", "+5" and "1,000" fail, as
                    // does a number too large for an int; the second test refuses 0.
                    if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not \"{frames}\"";
                        return null;
                    }
                    line.Frames = n;
                    break;
                case "--screenshot":
                    // The property is set before it is checked, which does no harm: on an error
                    // the half-filled object is dropped and the caller gets null.
                    line.ScreenshotPath = Value();
                    if (string.IsNullOrWhiteSpace(line.ScreenshotPath))
                    {
                        error = "--screenshot needs a file name";
                        return null;
                    }
                    break;
                case "--data":
                    line.DataFolder = Value();
                    if (string.IsNullOrWhiteSpace(line.DataFolder))
                    {
                        error = "--data needs a folder";
                        return null;
                    }
                    break;
                case "--perf-log":
                    line.PerfLogPath = Value();
                    if (string.IsNullOrWhiteSpace(line.PerfLogPath) || line.PerfLogPath.StartsWith("--", StringComparison.Ordinal))
                    {
                        error = "--perf-log needs a file name";
                        return null;
                    }
                    break;
                case "--autoplay":
                    // Copying with "with" keeps what other demo options have set, so they may come
                    // before or after this one.
                    line.Demo = line.Demo with { Autoplay = true };
                    // The level is optional, but a following word without "--" is taken as one:
                    // "--autoplay fast" is an error, not a start without a level.
                    if (Value() is { } from)
                    {
                        if (!int.TryParse(from, NumberStyles.None, CultureInfo.InvariantCulture, out int level)
                            || level < SaveData.FirstLevel || level > SaveData.LastLevel)
                        {
                            error = $"--autoplay takes a level from {SaveData.FirstLevel} to {SaveData.LastLevel}, not '{from}'";
                            return null;
                        }
                        line.Demo = line.Demo with { FromLevel = level };
                    }
                    break;
                case "--speed":
                    // The next argument is taken here even if it starts with "--", so "--speed
                    // --hand" complains about '--hand' as a number; this message is for --speed at
                    // the very end.
                    if (i + 1 >= args.Count)
                    {
                        error = "--speed needs a number of frames per drawn frame";
                        return null;
                    }
                    string perDraw = args[++i];
                    if (!int.TryParse(perDraw, NumberStyles.None, CultureInfo.InvariantCulture, out int speed)
                        || speed < 1 || speed > AutoplayOptions.MaxSpeed)
                    {
                        error = $"--speed takes a whole number from 1 to {AutoplayOptions.MaxSpeed}, not '{perDraw}'";
                        return null;
                    }
                    line.Demo = line.Demo with { Speed = speed };
                    speedGiven = true;
                    break;
                case "--exit-when-done":
                    line.Demo = line.Demo with { ExitWhenDone = true };
                    break;
                case "--hand":
                    string? hand = Value();
                    if (hand == null || !AutoplayOptions.Hands.Contains(hand))
                    {
                        // Commas between all but the last two names: finger, keys and pad read as
                        // "finger, keys or pad".
                        error = $"--hand takes {string.Join(", ", AutoplayOptions.Hands.Take(AutoplayOptions.Hands.Count - 1))} or {AutoplayOptions.Hands[^1]}, not '{hand}'";
                        return null;
                    }
                    line.Demo = line.Demo with { Hand = hand };
                    handGiven = true;
                    break;
                // Stray words and options in other letter case, such as "--Windowed", end up here
                // too.
                default:
                    error = $"unknown option \"{arg}\"";
                    return null;
            }
        }
        // Checked only now because --autoplay may come last. If several of these were given, the
        // message names just one: --speed before --hand before --exit-when-done.
        if (!line.Autoplay && (speedGiven || handGiven || line.Demo.ExitWhenDone))
        {
            error = (speedGiven ? "--speed" : handGiven ? "--hand" : "--exit-when-done") + " works only with --autoplay";
            return null;
        }
        // A screenshot is taken after the given frames; one alone means a single second of play.
        if (line.ScreenshotPath != null && line.Frames == null) line.Frames = 60;
        return line;
    }

    /// <summary>"540x960" (or with × or X) to 540 and 960; sizes from 90 to 16384.</summary>
    public static bool TryParseSize(string? text, out int width, out int height)
    {
        // Both are set first so that every early return leaves them at 0. A later failure can
        // leave parsed numbers behind: "540x20" returns false with 540 and 20, so callers must go
        // by the result.
        width = height = 0;
        if (string.IsNullOrEmpty(text)) return false;
        int at = text.IndexOfAny(['x', 'X', '×']);
        // Covers a missing separator (-1) and one with no width before it (0).
        if (at <= 0) return false;
        // In "540x960" the separator is at 3, giving "540" and "960". Only the first separator
        // splits, so "540x960x2" fails on its height, and "540x" fails on an empty one.
        return int.TryParse(text.AsSpan(0, at), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 90 and <= 16384 && height is >= 90 and <= 16384;
    }
}
