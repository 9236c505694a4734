namespace HauntedRooms.Engine.Audio;

/// <summary>
/// Integrated loudness of a mono signal as EBU R128 measures it (ITU-R BS.1770): K-weighted, in blocks of
/// 400 ms overlapping by 75 %, gated at −70 LUFS and then 10 LU below the ungated level.
/// </summary>
public static class Loudness
{
    /// <summary>The absolute gate: blocks quieter than this are silence.</summary>
    public const double AbsoluteGate = -70.0;

    /// <summary>The relative gate, in LU under the loudness of the blocks above the absolute gate.</summary>
    public const double RelativeGate = -10.0;

    /// <summary>
    /// Integrated loudness in LUFS; −∞ for silence. A sound shorter than one block is measured as one block
    /// holding it, as a listener hears a short sound against the quiet around it.
    /// </summary>
    public static double Integrated(ReadOnlySpan<float> samples, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        int hop = Math.Max(1, (int)Math.Round(0.1 * sampleRate)), block = 4 * hop;
        int steps = samples.Length < block ? 1 : (samples.Length - block) / hop + 1;
        // Mean square of each 100 ms quarter, K-weighted; a block is four of them.
        int quarters = steps + 3;
        var power = new double[quarters];
        var k = new KWeighting(sampleRate);
        for (int i = 0, end = quarters * hop; i < end; i++)
        {
            double y = k.Process(i < samples.Length ? samples[i] : 0f);
            power[i / hop] += y * y;
        }
        var z = new double[steps];
        for (int j = 0; j < steps; j++) z[j] = (power[j] + power[j + 1] + power[j + 2] + power[j + 3]) / (4.0 * hop);

        double absolute = PowerOf(AbsoluteGate);
        double sum = 0; int kept = 0;
        foreach (double p in z) if (p > absolute) { sum += p; kept++; }
        if (kept == 0) return double.NegativeInfinity;
        double relative = sum / kept * Math.Pow(10, RelativeGate / 10);
        sum = 0; kept = 0;
        foreach (double p in z) if (p > absolute && p > relative) { sum += p; kept++; }
        return kept == 0 ? double.NegativeInfinity : LufsOf(sum / kept);
    }

    /// <summary>The loudness of a mean square already K-weighted.</summary>
    static double LufsOf(double meanSquare) => -0.691 + 10 * Math.Log10(meanSquare);

    static double PowerOf(double lufs) => Math.Pow(10, (lufs + 0.691) / 10);
}
