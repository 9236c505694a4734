/*
 * Filters a stretch of a buffer in place, sample by sample. Order 1 takes the one-pole path, and
 * other orders use a biquad whose coefficients come from Coefficients. While the cutoff sweeps,
 * they are recomputed at intervals but the filter history is kept, so the output carries on
 * without a restart. That history is local to Apply, so each call begins from silence.
 */
namespace HauntedRooms.Engine.Audio.Synthesis;

/// <summary>Runs one <see cref="SoundFilter"/> over a buffer: a one-pole or a biquad, cutoff swept exponentially.</summary>
internal static class LayerFilter
{
    const int CoefficientStep = 16; // samples between cutoff updates while sweeping

    /// <summary>Filters buf[from..to); a sweep without its own time spans <paramref name="layerSamples"/>.</summary>
    public static void Apply(SoundFilter f, float[] buf, int from, int to, int layerSamples, int sampleRate)
    {
        int span = to - from;
        if (span <= 0) return;
        // The floor of one sample keeps the division by sweepSamples below from dividing by zero.
        int sweepSamples = f.sweep > 0f ? Math.Max(1, (int)(f.sweep * sampleRate)) : Math.Max(1, layerSamples);
        bool sweeping = f.cutoffEnd > 0f && f.cutoffEnd != f.cutoff;
        float nyquistCap = 0.45f * sampleRate;
        double b0 = 0, b1 = 0, b2 = 0, a1 = 0, a2 = 0, onePole = 0;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0, lp = 0;
        bool gentle = f.order == 1, high = f.type == FilterKind.HighPass;
        for (int n = 0; n < span; n++)
        {
            // The first sample must enter here, since the coefficients start at zero. Once past
            // sweepSamples, the last computed cutoff holds.
            if (n == 0 || (sweeping && n % CoefficientStep == 0 && n <= sweepSamples))
            {
                float fc = f.cutoff;
                // Equal times give equal ratios: from 200 to 3200 Hz, the halfway cutoff is 200 *
                // 16^0.5 = 800 Hz. The starting cutoff must be above zero, which RecipeCheck
                // enforces.
                if (sweeping) fc *= MathF.Pow(f.cutoffEnd / f.cutoff, Math.Min(1f, n / (float)sweepSamples));
                // The cap stays below half the sample rate: 9922.5 Hz at 22050.
                fc = Math.Clamp(fc, 10f, nyquistCap);
                double w0 = 2 * Math.PI * fc / sampleRate;
                if (gentle) onePole = 1 - Math.Exp(-w0);
                else Coefficients(f.type, w0, f.q, out b0, out b1, out b2, out a1, out a2);
            }
            double x = buf[from + n], y;
            if (gentle)
            {
                lp += onePole * (x - lp);
                // The high-pass is what the low-pass leaves over, so the two add up to the input.
                y = high ? x - lp : lp;
            }
            else
            {
                y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
                x2 = x1; x1 = x; y2 = y1; y1 = y;
            }
            buf[from + n] = (float)y;
        }
    }

    // The usual second-order sections, normalised by a0.
    static void Coefficients(FilterKind type, double w0, float q, out double b0, out double b1, out double b2, out double a1, out double a2)
    {
        // The floor on q bounds alpha when q is tiny or zero.
        double cos = Math.Cos(w0), alpha = Math.Sin(w0) / (2 * Math.Max(0.05, q));
        double a0 = 1 + alpha;
        switch (type)
        {
            case FilterKind.HighPass:
                b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0;
                break;
            case FilterKind.BandPass:
                b0 = alpha; b1 = 0; b2 = -alpha;
                break;
            default:
                b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0;
                break;
        }
        b0 /= a0; b1 /= a0; b2 /= a0;
        a1 = -2 * cos / a0;
        a2 = (1 - alpha) / a0;
    }
}
