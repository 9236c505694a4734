namespace HauntedRooms.Game.Autoplay;

/// <summary>
/// The demo's options, as the host's command line gives them: <c>--autoplay [LEVEL]</c> plays the walkthroughs
/// from that level on (from level 1 without one), <c>--speed N</c> runs N fixed frames per drawn frame,
/// <c>--exit-when-done</c> quits after the last walkthrough.
/// </summary>
public sealed record AutoplayOptions
{
    public const int MaxSpeed = 1000;

    public bool Autoplay { get; init; }

    public int FromLevel { get; init; } = 1;

    /// <summary>Fixed frames run per drawn frame; above 1 the host runs them without waiting.</summary>
    public int Speed { get; init; } = 1;

    public bool ExitWhenDone { get; init; }
}
