using System.Globalization;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Autoplay;

/// <summary>
/// The command-line options of the demo: <c>--autoplay [LEVEL]</c> plays the walkthroughs from that level on
/// (from level 1 without one), <c>--speed N</c> runs N fixed frames per drawn frame, <c>--exit-when-done</c>
/// quits after the last walkthrough. Other arguments belong to the host and are left alone.
/// </summary>
public sealed record AutoplayOptions
{
    public const int MaxSpeed = 1000;

    public bool Autoplay { get; init; }

    public int FromLevel { get; init; } = 1;

    /// <summary>Fixed frames run per drawn frame; above 1 the host runs them without waiting.</summary>
    public int Speed { get; init; } = 1;

    public bool ExitWhenDone { get; init; }

    /// <summary>Reads the options; on a bad one, <paramref name="error"/> says what is wrong and the result is false.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out AutoplayOptions options, out string? error)
    {
        options = new AutoplayOptions();
        error = null;
        bool speedGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--autoplay":
                    options = options with { Autoplay = true };
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        string value = args[++i];
                        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int level)
                            || level < 1 || level > SaveData.LastLevel)
                        {
                            error = $"--autoplay takes a level from 1 to {SaveData.LastLevel}, not '{value}'";
                            return false;
                        }
                        options = options with { FromLevel = level };
                    }
                    break;
                case "--speed":
                    if (i + 1 >= args.Count)
                    {
                        error = "--speed needs a number of frames per drawn frame";
                        return false;
                    }
                    string n = args[++i];
                    if (!int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out int speed) || speed < 1 || speed > MaxSpeed)
                    {
                        error = $"--speed takes a whole number from 1 to {MaxSpeed}, not '{n}'";
                        return false;
                    }
                    options = options with { Speed = speed };
                    speedGiven = true;
                    break;
                case "--exit-when-done":
                    options = options with { ExitWhenDone = true };
                    break;
            }
        }
        if (!options.Autoplay && (speedGiven || options.ExitWhenDone))
        {
            error = (speedGiven ? "--speed" : "--exit-when-done") + " works only with --autoplay";
            return false;
        }
        return true;
    }
}
