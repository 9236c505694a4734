namespace HauntedRooms.Engine.Routines;

/// <summary>Base of the objects a routine may yield to wait on.</summary>
public abstract class YieldInstruction { }

/// <summary>Waits this many seconds of game time; resumes in the first frame whose time has reached the end.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) => this.seconds = seconds;

    public float seconds { get; }
}

/// <summary>Waits until the end of the current frame, after drawing.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    /// <summary>One shared instance; it carries no state.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>A wait checked once per frame, from the frame after it was yielded.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
}

/// <summary>Waits until the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : CustomYieldInstruction
{
    public override bool keepWaiting => !condition();
}

/// <summary>Waits while the condition holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : CustomYieldInstruction
{
    public override bool keepWaiting => condition();
}
