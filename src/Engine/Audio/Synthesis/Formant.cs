namespace HauntedRooms.Engine.Audio.Synthesis;

/// <summary>The resonances of one vocal tract shape: frequency and bandwidth in Hz, level in dB, of five formants.</summary>
internal sealed class Formant(float[] frequencies, float[] bandwidths, float[] levels)
{
    public const int Count = 5;

    public float[] Frequencies { get; } = frequencies;

    public float[] Bandwidths { get; } = bandwidths;

    public float[] Levels { get; } = levels;
}
