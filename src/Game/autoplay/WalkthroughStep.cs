using System.Numerics;

namespace HauntedRooms.Game.Autoplay;

/// <summary>One step of a walkthrough, as read from its file.</summary>
public sealed record WalkthroughStep
{
    public WalkthroughStepKind Kind { get; init; }

    /// <summary>The object, item or button named (for expect: the object or item the state is about).</summary>
    public string? Name { get; init; }

    /// <summary>What an expect step waits for.</summary>
    public ExpectKind Expect { get; init; }

    /// <summary>Seconds of a hold, drag or wait.</summary>
    public double Seconds { get; init; }

    /// <summary>A drag's offset in reference pixels (1080 × 1920 screen), y up.</summary>
    public Vector2 By { get; init; }

    /// <summary>The mission's list position of an expect "mission".</summary>
    public int Index { get; init; }

    /// <summary>Seconds a step waits for its object or state before the walkthrough fails.</summary>
    public double Timeout { get; init; } = WalkthroughReader.DefaultStepTimeout;

    /// <summary>The step as its author would read it back in a report.</summary>
    public string Describe() => Kind switch
    {
        WalkthroughStepKind.Wait => $"wait {Seconds:0.##} s",
        WalkthroughStepKind.Expect when Expect == ExpectKind.Mission => $"expect mission {Index}",
        WalkthroughStepKind.Expect when Name != null => $"expect {Expect.ToString().ToLowerInvariant()} \"{Name}\"",
        WalkthroughStepKind.Expect => $"expect {Expect.ToString().ToLowerInvariant()}",
        _ => $"{Kind.ToString().ToLowerInvariant()} \"{Name}\"",
    };
}
