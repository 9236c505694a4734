namespace HauntedRooms.Engine.Timeline;

/// <summary>What a timeline does when it reaches its end.</summary>
public enum DirectorWrapMode
{
    /// <summary>Stays on the last frame, still playing, time at the duration.</summary>
    Hold,

    /// <summary>Starts again from the beginning.</summary>
    Loop,

    /// <summary>Shows the last frame, then stops and goes back to time 0 (the objects stay as shown).</summary>
    None,
}
