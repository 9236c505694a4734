using HauntedRooms.Engine.Assets;

namespace HauntedRooms.Engine.Audio;

/// <summary>
/// A mixer that sources play through. Its one exposed parameter, "Volume", is the master fader in
/// decibels: 0 dB is full level, −80 dB or less is silence.
/// </summary>
public sealed class AudioMixer : DataAsset
{
    /// <summary>Name of the exposed master fader.</summary>
    public const string VolumeParameter = "Volume";

    /// <summary>The quietest level; at or below it the mixer is silent.</summary>
    public const float SilenceDb = -80f;

    /// <summary>The master fader in decibels, as authored.</summary>
    public float volume;

    float _appliedDb = float.NaN;
    float _gain = 1f;

    /// <summary>Sets an exposed parameter; false when the mixer has no parameter of that name.</summary>
    public bool SetFloat(string name, float value)
    {
        if (name != VolumeParameter || float.IsNaN(value)) return false;
        volume = value;
        return true;
    }

    /// <summary>Reads an exposed parameter; false when the mixer has no parameter of that name.</summary>
    public bool GetFloat(string name, out float value)
    {
        value = name == VolumeParameter ? volume : 0f;
        return name == VolumeParameter;
    }

    /// <summary>Linear gain of the master fader, 0..1 (boosts above 0 dB are capped at 1).</summary>
    public float gain
    {
        get
        {
            // Cached so the per-frame gain check costs a compare, not a power.
            if (volume != _appliedDb) { _appliedDb = volume; _gain = DecibelsToGain(volume); }
            return _gain;
        }
    }

    /// <summary>10^(dB/20), with −80 dB or less as silence and at most 1.</summary>
    public static float DecibelsToGain(float db)
    {
        if (db <= SilenceDb || float.IsNaN(db)) return 0f;
        return Math.Min(1f, MathF.Pow(10f, db / 20f));
    }
}
