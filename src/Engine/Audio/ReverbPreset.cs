using HauntedRooms.Engine.Assets;

namespace HauntedRooms.Engine.Audio;

/// <summary>
/// How a room answers a sound: a small network of damped feedback combs and all-passes, set by the time its
/// echoes take to die away. A mixer with a preset plays every clip through it (<see cref="AudioMixer.reverb"/>).
/// </summary>
public sealed class ReverbPreset : DataAsset
{
    /// <summary>Seconds the echoes take to fall by 60 dB, 0.1..8: tile rings long, a snowed-in hall barely.</summary>
    public float decay = 1.2f;

    /// <summary>0..0.95: how much faster the highs die than the lows (soft walls, snow, cloth high).</summary>
    public float damping = 0.4f;

    /// <summary>0.3..2: scales the echo paths; a small room gives dense, quick echoes.</summary>
    public float size = 1f;

    /// <summary>Seconds before the first echo, 0..0.2: the distance to the nearest wall.</summary>
    public float predelay = 0.01f;

    /// <summary>Level of the echoes, 0..1.</summary>
    public float wet = 0.25f;

    /// <summary>Level of the direct sound, 0..1.</summary>
    public float dry = 1f;

    /// <summary>The first thing wrong with the preset, or null.</summary>
    public string? Problem()
    {
        if (!In(decay, 0.1f, 8f)) return "decay must be 0.1..8 s";
        if (!In(damping, 0f, 0.95f)) return "damping must be 0..0.95";
        if (!In(size, 0.3f, 2f)) return "size must be 0.3..2";
        if (!In(predelay, 0f, 0.2f)) return "predelay must be 0..0.2 s";
        if (!In(wet, 0f, 1f) || !In(dry, 0f, 1f)) return "wet and dry must be 0..1";
        return null;
    }

    static bool In(float v, float lo, float hi) => float.IsFinite(v) && v >= lo && v <= hi;
}
