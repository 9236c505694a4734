namespace HauntedRooms.Engine.Timeline;

/// <summary>A key of an <see cref="AnimationCurve"/>: value at a time and the slopes either side of it.</summary>
public struct Keyframe
{
    public float time;

    public float value;

    /// <summary>Slope arriving at the key (value per second); infinite holds the previous value until the key.</summary>
    public float inTangent;

    /// <summary>Slope leaving the key; infinite holds this value until the next key.</summary>
    public float outTangent;

    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }
}
