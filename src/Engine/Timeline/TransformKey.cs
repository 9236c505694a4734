using System.Numerics;

namespace HauntedRooms.Engine.Timeline;

/// <summary>A position, Euler rotation or scale at a time, and how it moves on to the next key.</summary>
public sealed class TransformKey
{
    public float time;

    public Vector3 value;

    public KeyInterpolation interpolation = KeyInterpolation.Linear;

    /// <summary>Blend curve for <see cref="KeyInterpolation.Curve"/>.</summary>
    public AnimationCurve? curve;

    /// <summary>Blend 0..1 at progress <paramref name="s"/> 0..1 towards the next key.</summary>
    internal float Blend(float s) => interpolation switch
    {
        KeyInterpolation.EaseInOut => s * s * (3f - 2f * s),
        KeyInterpolation.Constant => 0f,
        KeyInterpolation.Curve => curve?.Evaluate(s) ?? s,
        _ => s,
    };
}
