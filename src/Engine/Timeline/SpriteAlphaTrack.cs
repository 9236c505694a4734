using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;

namespace HauntedRooms.Engine.Timeline;

/// <summary>The alpha of its object's sprite renderer over time (fades in and out).</summary>
public sealed class SpriteAlphaTrack : TimelineTrack
{
    public AnimationCurve alpha = new();

    internal override float End => alpha.length == 0 ? 0f : alpha.keys[^1].time;

    /// <summary>Shows the track at time <paramref name="t"/> on its bound object.</summary>
    internal void Evaluate(GameObject target, float t, float duration)
    {
        if (alpha.length == 0) return;
        var r = target.GetComponent<SpriteRenderer>();
        if (r == null) return;
        r.color = r.color.WithAlpha(Math.Clamp(alpha.Evaluate(t), 0f, 1f));
    }
}
