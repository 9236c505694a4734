using System.Numerics;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Timeline;

/// <summary>Local position, Euler rotation and scale keyed over time; an empty list leaves that part alone.</summary>
public sealed class TransformTrack : TimelineTrack
{
    public List<TransformKey> position = new();

    /// <summary>Euler angles in degrees, blended per axis (so 0 → 360 turns once round).</summary>
    public List<TransformKey> rotation = new();

    public List<TransformKey> scale = new();

    internal override float End => Math.Max(Last(position), Math.Max(Last(rotation), Last(scale)));

    static float Last(List<TransformKey> keys) => keys.Count == 0 ? 0f : keys[^1].time;

    /// <summary>Shows the track at time <paramref name="t"/> on its bound object.</summary>
    internal void Evaluate(GameObject target, float t, float duration)
    {
        var tr = target.transform;
        if (position.Count > 0) tr.localPosition = Sample(position, t);
        if (rotation.Count > 0) tr.localEulerAngles = Sample(rotation, t);
        if (scale.Count > 0) tr.localScale = Sample(scale, t);
    }

    static Vector3 Sample(List<TransformKey> keys, float t)
    {
        if (t <= keys[0].time) return keys[0].value;
        for (int i = 0; i < keys.Count - 1; i++)
        {
            var a = keys[i];
            var b = keys[i + 1];
            if (t >= b.time) continue;
            float span = b.time - a.time;
            float s = span <= 0f ? 1f : (t - a.time) / span;
            return Vector3.Lerp(a.value, b.value, a.Blend(s));
        }
        return keys[^1].value;
    }
}
