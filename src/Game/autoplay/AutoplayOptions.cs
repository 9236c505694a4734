namespace HauntedRooms.Game.Autoplay;

/// <summary>
/// The demo's options, as the host's command line gives them: <c>--autoplay [LEVEL]</c> plays the walkthroughs
/// from that level on (from level 1 without one), <c>--speed N</c> runs N fixed frames per drawn frame,
/// <c>--exit-when-done</c> quits after the last walkthrough, <c>--hand pad</c> plays them with the gamepad's cursor
/// rather than a finger, <c>--hand keys</c> with the keyboard alone.
/// </summary>
public sealed record AutoplayOptions
{
    public const int MaxSpeed = 1000;

    public bool Autoplay { get; init; }

    public int FromLevel { get; init; } = 1;

    /// <summary>Fixed frames run per drawn frame; above 1 the host runs them without waiting.</summary>
    public int Speed { get; init; } = 1;

    public bool ExitWhenDone { get; init; }

    /// <summary>How the walkthroughs are played: one of <see cref="Hands"/>.</summary>
    public string Hand { get; init; } = FingerHand;

    public const string FingerHand = "finger";
    public const string KeyHandName = "keys";
    public const string PadHandName = "pad";

    /// <summary>The hands a demo can be played with.</summary>
    public static readonly IReadOnlyList<string> Hands = [FingerHand, KeyHandName, PadHandName];

    /// <summary>The hand named <see cref="Hand"/>.</summary>
    public WalkthroughHand CreateHand() => Hand switch
    {
        PadHandName => new PadHand(),
        KeyHandName => new KeyHand(),
        _ => new TouchHand(),
    };
}
