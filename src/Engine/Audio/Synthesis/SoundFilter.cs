namespace HauntedRooms.Engine.Audio.Synthesis;

/// <summary>A filter on a layer, its cutoff optionally sweeping from <see cref="cutoff"/> to <see cref="cutoffEnd"/>.</summary>
public sealed class SoundFilter
{
    public FilterKind type = FilterKind.LowPass;

    /// <summary>Cutoff (or centre for band-pass) in Hz at the layer's start.</summary>
    public float cutoff = 1000f;

    /// <summary>Cutoff the sweep reaches; 0 keeps it fixed.</summary>
    public float cutoffEnd;

    /// <summary>Seconds the sweep takes from the layer's start; 0 sweeps over the whole layer.</summary>
    public float sweep;

    /// <summary>Resonance of the two-pole filters; 0.707 is flat.</summary>
    public float q = 0.707f;

    /// <summary>1 for a gentle one-pole (low- or high-pass only), 2 for a two-pole biquad.</summary>
    public int order = 2;
}
