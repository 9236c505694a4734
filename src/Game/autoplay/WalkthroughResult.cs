using System.Globalization;

namespace HauntedRooms.Game.Autoplay;

/// <summary>How one walkthrough went.</summary>
/// <param name="Title">"No.3 clear".</param>
/// <param name="Error">Why it failed; none when it reached its ending.</param>
/// <param name="Seconds">Game time from entering the level to the ending (or the failure).</param>
public sealed record WalkthroughResult(string Title, string? Error, double Seconds)
{
    public bool Passed => Error == null;

    /// <summary>The line printed for this walkthrough.</summary>
    public string Line => Passed
        ? string.Create(CultureInfo.InvariantCulture, $"PASS {Title} ({Seconds:0.0} s)")
        : string.Create(CultureInfo.InvariantCulture, $"FAIL {Title}: {Error}");
}
