namespace HauntedRooms.Engine.Audio.Synthesis;

/// <summary>
/// The throat of a <see cref="Waveform.Voice"/> layer: a glottal pulse with its irregularities, breath
/// noise, and the formant filters its vowel contour drives.
/// </summary>
public sealed class VoiceSettings
{
    /// <summary>Share of each glottal cycle the folds stand open, 0.3..0.9; low is pressed and bright, high breathy and soft.</summary>
    public float openQuotient = 0.6f;

    /// <summary>Share of the open phase spent opening, 0.5..0.9; the faster closing gives the voice its edge.</summary>
    public float opening = 0.7f;

    /// <summary>Random change of each cycle's length, as a share of it (0.01 a steady voice, 0.05 a rough one).</summary>
    public float jitter = 0.01f;

    /// <summary>Random change of each cycle's loudness, as a share of it.</summary>
    public float shimmer = 0.05f;

    /// <summary>Breath noise against the voiced pulse, 0..1.</summary>
    public float breath = 0.1f;

    /// <summary>0..1: every other cycle weaker and longer, the subharmonic rasp of a strained throat or a crow.</summary>
    public float roughness;

    /// <summary>Scales every formant: 1 a man, about 1.15 a woman, 1.3 a child, more for small animals.</summary>
    public float formantShift = 1f;

    /// <summary>Scales every formant's bandwidth; wider sounds duller and more open.</summary>
    public float bandwidth = 1f;

    /// <summary>The vowel contour of every note that has none of its own.</summary>
    public List<VowelPoint> vowels = new();
}
