namespace HauntedRooms.Game.Autoplay;

/// <summary>One play of a level from its start card to one of its endings.</summary>
public sealed record Walkthrough(int Level, string Name, ExpectKind Ending, IReadOnlyList<WalkthroughStep> Steps)
{
    /// <summary>Seconds the ending may take to show after the last step.</summary>
    public double EndingTimeout { get; init; } = WalkthroughReader.DefaultEndingTimeout;

    /// <summary>"No.3 clear": how a result line names this run.</summary>
    public string Title => $"No.{Level} {Name}";
}
