using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Timeline;

/// <summary>Its object is active inside any of the clips and inactive outside them all.</summary>
public sealed class ActivationTrack : TimelineTrack
{
    public List<TimeRange> clips = new();

    internal override float End
    {
        get
        {
            float e = 0f;
            for (int i = 0; i < clips.Count; i++) e = Math.Max(e, clips[i].end);
            return e;
        }
    }

    /// <summary>Shows the track at time <paramref name="t"/> on its bound object.</summary>
    internal void Evaluate(GameObject target, float t, float duration)
    {
        bool on = false;
        for (int i = 0; i < clips.Count && !on; i++) on = clips[i].Contains(t, duration);
        target.SetActive(on);
    }
}
