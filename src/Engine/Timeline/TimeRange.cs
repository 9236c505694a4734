namespace HauntedRooms.Engine.Timeline;

/// <summary>A span [start, end) of a track in seconds.</summary>
public class TimeRange
{
    public float start;

    public float end;

    /// <summary>Inside [start, end); a range that runs to the timeline's end still holds at the end.</summary>
    internal bool Contains(float t, float duration) => t >= start && (t < end || (t >= duration && end >= duration));
}
