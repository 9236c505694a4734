namespace HauntedRooms.Engine.Audio.Synthesis;

/// <summary>Five band-pass resonators side by side, each at a formant's frequency, width and level.</summary>
internal sealed class FormantBank
{
    // One constant-peak band-pass (b1 = 0, b2 = -b0), its history and its level folded into b0.
    struct Resonator
    {
        public float B0, A1, A2, X1, X2, Y1, Y2;
    }

    readonly int _sr;
    readonly float _shift, _widen;
    readonly Resonator[] _r = new Resonator[Formant.Count];

    public FormantBank(int sampleRate, float shift, float widen)
    {
        _sr = sampleRate;
        _shift = shift;
        _widen = widen;
    }

    /// <summary>Sets the resonators to the contour at <paramref name="u"/> (0..1 of the note); returns the voicing there.</summary>
    public float Shape((float at, Formant shape, float voicing)[] points, float u)
    {
        int i = 0;
        while (i + 1 < points.Length && points[i + 1].at <= u) i++;
        var a = points[i];
        var b = i + 1 < points.Length ? points[i + 1] : a;
        float k = b.at > a.at ? Math.Clamp((u - a.at) / (b.at - a.at), 0f, 1f) : 0f;
        // A mouth moves smoothly from shape to shape.
        k = k * k * (3f - 2f * k);
        for (int f = 0; f < Formant.Count; f++)
        {
            float hz = Lerp(a.shape.Frequencies[f], b.shape.Frequencies[f], k) * _shift;
            float bw = Lerp(a.shape.Bandwidths[f], b.shape.Bandwidths[f], k) * _widen;
            float db = Lerp(a.shape.Levels[f], b.shape.Levels[f], k);
            Tune(ref _r[f], hz, bw, db);
        }
        return Lerp(a.voicing, b.voicing, k);
    }

    public float Process(float x)
    {
        float y = 0f;
        var r = _r;
        for (int f = 0; f < r.Length; f++)
        {
            ref var z = ref r[f];
            float o = z.B0 * (x - z.X2) - z.A1 * z.Y1 - z.A2 * z.Y2;
            z.X2 = z.X1; z.X1 = x;
            z.Y2 = z.Y1; z.Y1 = o;
            y += o;
        }
        return y;
    }

    void Tune(ref Resonator z, float hz, float bw, float db)
    {
        float level = MathF.Pow(10f, db / 20f);
        if (hz >= 0.45f * _sr) { level = 0f; hz = 0.45f * _sr; }
        float w0 = 2f * MathF.PI * hz / _sr;
        float q = Math.Max(0.5f, hz / Math.Max(10f, bw));
        float alpha = MathF.Sin(w0) / (2f * q), a0 = 1f + alpha;
        // The level rides on the input side, so the resonance's history stays in step when it changes.
        z.B0 = level * alpha / a0;
        z.A1 = -2f * MathF.Cos(w0) / a0;
        z.A2 = (1f - alpha) / a0;
    }

    static float Lerp(float a, float b, float k) => a + (b - a) * k;
}
