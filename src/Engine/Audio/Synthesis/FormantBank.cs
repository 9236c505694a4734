namespace HauntedRooms.Engine.Audio.Synthesis;

/// <summary>Five band-pass resonators side by side, each at a formant's frequency, width and level.</summary>
internal sealed class FormantBank
{
    readonly int _sr;
    readonly float _shift, _widen;
    readonly double[] _b0 = new double[Formant.Count], _a1 = new double[Formant.Count], _a2 = new double[Formant.Count];
    readonly double[] _x1 = new double[Formant.Count], _x2 = new double[Formant.Count];
    readonly double[] _y1 = new double[Formant.Count], _y2 = new double[Formant.Count];
    readonly float[] _level = new float[Formant.Count];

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
            Tune(f, hz, bw, db);
        }
        return Lerp(a.voicing, b.voicing, k);
    }

    public float Process(float x)
    {
        double y = 0;
        for (int f = 0; f < Formant.Count; f++)
        {
            // Constant-peak band-pass: b1 = 0, b2 = -b0.
            double o = _b0[f] * (x - _x2[f]) - _a1[f] * _y1[f] - _a2[f] * _y2[f];
            _x2[f] = _x1[f]; _x1[f] = x;
            _y2[f] = _y1[f]; _y1[f] = o;
            y += o * _level[f];
        }
        return (float)y;
    }

    void Tune(int f, float hz, float bw, float db)
    {
        if (hz >= 0.45f * _sr) { _level[f] = 0f; hz = 0.45f * _sr; }
        else _level[f] = MathF.Pow(10f, db / 20f);
        double w0 = 2 * Math.PI * hz / _sr;
        double q = Math.Max(0.5, hz / Math.Max(10f, bw));
        double alpha = Math.Sin(w0) / (2 * q), a0 = 1 + alpha;
        _b0[f] = alpha / a0;
        _a1[f] = -2 * Math.Cos(w0) / a0;
        _a2[f] = (1 - alpha) / a0;
    }

    static float Lerp(float a, float b, float k) => a + (b - a) * k;
}
