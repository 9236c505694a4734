namespace HauntedRooms.Engine.Audio.Synthesis;

/// <summary>Attack, decay, sustain, release of each voice; times in seconds, sustain a level 0..1.</summary>
public sealed class SoundEnvelope
{
    public float attack = 0.005f;

    public float decay;

    public float sustain = 1f;

    /// <summary>Fade after the voice's duration ends; the voice rings this much longer.</summary>
    public float release = 0.05f;

    /// <summary>Level at <paramref name="t"/> seconds into a voice held for <paramref name="gate"/> seconds.</summary>
    internal float LevelAt(float t, float gate)
    {
        if (t < gate) return Held(t);
        if (release <= 0f) return 0f;
        float r = 1f - (t - gate) / release;
        return r <= 0f ? 0f : Held(gate) * r * r; // squared: a release that dies away rather than stops
    }

    float Held(float t)
    {
        if (t < attack) return t / attack;
        t -= attack;
        if (t < decay) return 1f - (1f - sustain) * (t / decay);
        return sustain;
    }
}
