namespace HauntedRooms.Engine.Timeline;

/// <summary>A track of a timeline, driving the scene object the director binds at <see cref="binding"/>.</summary>
public abstract class TimelineTrack
{
    /// <summary>For authors and logs.</summary>
    public string name = "";

    /// <summary>Index into the director's <see cref="PlayableDirector.bindings"/>.</summary>
    public int binding;

    /// <summary>Latest time any clip or key of the track reaches.</summary>
    internal abstract float End { get; }
}
