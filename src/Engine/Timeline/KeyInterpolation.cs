namespace HauntedRooms.Engine.Timeline;

/// <summary>How a transform key moves on to the next key.</summary>
public enum KeyInterpolation
{
    Linear,

    /// <summary>Eases out of this key and into the next.</summary>
    EaseInOut,

    /// <summary>Holds this key's value until the next key.</summary>
    Constant,

    /// <summary>Follows the key's <see cref="TransformKey.curve"/>, which maps 0..1 progress to 0..1 blend.</summary>
    Curve,
}
