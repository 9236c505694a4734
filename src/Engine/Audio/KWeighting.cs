/*
 * Runs each sample through two second-order filters in series. The constructor derives both sets
 * of coefficients from the sample rate, and Process applies the shelf and then the high-pass.
 * History carries over between calls, so an instance serves one continuous signal, fed in order.
 */
namespace HauntedRooms.Engine.Audio;

/// <summary>
/// The K-weighting of BS.1770 at any sample rate: a high shelf of about +4 dB above 1.7 kHz (the head's
/// effect), then a high-pass near 38 Hz, both made from their analogue prototypes.
/// </summary>
internal struct KWeighting
{
    double _sb0, _sb1, _sb2, _sa1, _sa2, _hb0, _hb1, _hb2, _ha1, _ha2;
    /// <summary>
    /// The shelf's past outputs are also the high-pass's past inputs, so _m1 and _m2 serve both
    /// stages.
    /// </summary>
    double _x1, _x2, _m1, _m2, _y1, _y2;

    public KWeighting(int sampleRate)
    {
        this = default;
        Shelf(sampleRate, out _sb0, out _sb1, out _sb2, out _sa1, out _sa2);
        HighPass(sampleRate, out _hb0, out _hb1, out _hb2, out _ha1, out _ha2);
    }

    public double Process(double x)
    {
        double m = _sb0 * x + _sb1 * _x1 + _sb2 * _x2 - _sa1 * _m1 - _sa2 * _m2;
        double y = _hb0 * m + _hb1 * _m1 + _hb2 * _m2 - _ha1 * _y1 - _ha2 * _y2;
        // The older slot is filled first; the other way round, both would hold the newest sample.
        _x2 = _x1; _x1 = x;
        _m2 = _m1; _m1 = m;
        _y2 = _y1; _y1 = y;
        return y;
    }

    internal static void Shelf(int sr, out double b0, out double b1, out double b2, out double a1, out double a2)
    {
        const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * f0 / sr), vh = Math.Pow(10, gainDb / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        b0 = (vh + vb * k / q + k * k) / a0;
        // At 0 Hz both coefficient sums come to 4k²/a0, so the gain is 1; at Nyquist it is vh,
        // about 1.585.
        b1 = 2 * (k * k - vh) / a0;
        b2 = (vh - vb * k / q + k * k) / a0;
        a1 = 2 * (k * k - 1) / a0;
        a2 = (1 - k / q + k * k) / a0;
    }

    internal static void HighPass(int sr, out double b0, out double b1, out double b2, out double a1, out double a2)
    {
        const double f0 = 38.13547087602444, q = 0.5003270373238773;
        double k = Math.Tan(Math.PI * f0 / sr);
        double a0 = 1 + k / q + k * k;
        // These sum to zero, which removes any constant offset.
        b0 = 1; b1 = -2; b2 = 1;
        a1 = 2 * (k * k - 1) / a0;
        a2 = (1 - k / q + k * k) / a0;
    }
}
