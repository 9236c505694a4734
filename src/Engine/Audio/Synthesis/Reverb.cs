using HauntedRooms.Engine.Assets;

namespace HauntedRooms.Engine.Audio.Synthesis;

/// <summary>
/// Renders a clip as it sounds in a room (Schroeder's design: parallel feedback combs, low-passed in the
/// loop, into all-passes in series). The result keeps the dry clip's loudness and rings on for its tail.
/// </summary>
internal static class Reverb
{
    // Comb and all-pass lengths in milliseconds at size 1: spread and mutually prime-ish, so their echoes
    // do not pile up into a pitch.
    static readonly float[] CombMs = { 25.31f, 26.93f, 28.96f, 30.75f, 32.24f, 33.81f, 35.31f, 36.67f };
    static readonly float[] AllPassMs = { 12.61f, 10.00f, 7.73f, 5.10f };
    const float AllPassFeedback = 0.5f;

    /// <summary>Seconds the room adds after the clip: long enough for the tail to fall under hearing.</summary>
    public static float TailSeconds(ReverbPreset p) => p.predelay + Math.Min(4f, p.decay);

    /// <summary>Sample frames of the clip in the room: the dry clip and the room's tail.</summary>
    public static int Frames(AudioClip dry, ReverbPreset p) => dry.samples + (int)(TailSeconds(p) * dry.frequency);

    public static AudioClip Apply(AudioClip dry, ReverbPreset p)
    {
        int sr = dry.frequency, ch = dry.channels;
        int frames = dry.samples, tail = Frames(dry, p) - frames;
        var outp = new float[(frames + tail) * ch];
        var wetBuf = new float[frames + tail];
        for (int c = 0; c < ch; c++)
        {
            Array.Clear(wetBuf);
            Process(dry.Samples, c, ch, frames, wetBuf, p, sr);
            for (int i = 0; i < frames + tail; i++)
            {
                float d = i < frames ? dry.Samples[i * ch + c] : 0f;
                outp[i * ch + c] = d * p.dry + wetBuf[i] * p.wet;
            }
        }
        // The last 50 ms fade out, so a tail still audible at the cut does not click.
        int fade = Math.Min(frames + tail, sr / 20);
        for (int i = 0; i < fade; i++)
            for (int c = 0; c < ch; c++) outp[(frames + tail - 1 - i) * ch + c] *= i / (float)fade;
        Match(outp, dry.Samples, sr, ch);
        return new AudioClip(dry.name, outp, ch, sr);
    }

    static void Process(float[] src, int c, int ch, int frames, float[] wet, ReverbPreset p, int sr)
    {
        int pre = (int)(p.predelay * sr), total = wet.Length;
        var combs = new float[CombMs.Length][];
        var combAt = new int[CombMs.Length];
        var combLow = new float[CombMs.Length];
        var feedback = new float[CombMs.Length];
        for (int k = 0; k < combs.Length; k++)
        {
            int len = Math.Max(1, (int)(CombMs[k] * p.size * sr / 1000f));
            combs[k] = new float[len];
            // A comb of this length falls 60 dB in `decay` seconds with this feedback.
            feedback[k] = MathF.Pow(10f, -3f * len / (p.decay * sr));
        }
        var passes = new float[AllPassMs.Length][];
        var passAt = new int[AllPassMs.Length];
        for (int k = 0; k < passes.Length; k++) passes[k] = new float[Math.Max(1, (int)(AllPassMs[k] * p.size * sr / 1000f))];
        float damp = p.damping, scale = 1f / combs.Length;
        for (int i = 0; i < total; i++)
        {
            int from = i - pre;
            float x = from >= 0 && from < frames ? src[from * ch + c] : 0f;
            float y = 0f;
            for (int k = 0; k < combs.Length; k++)
            {
                var buf = combs[k];
                float o = buf[combAt[k]];
                combLow[k] = o * (1f - damp) + combLow[k] * damp;
                buf[combAt[k]] = x + combLow[k] * feedback[k];
                if (++combAt[k] == buf.Length) combAt[k] = 0;
                y += o;
            }
            y *= scale;
            for (int k = 0; k < passes.Length; k++)
            {
                var buf = passes[k];
                float o = buf[passAt[k]];
                buf[passAt[k]] = y + o * AllPassFeedback;
                if (++passAt[k] == buf.Length) passAt[k] = 0;
                y = o - y * AllPassFeedback;
            }
            wet[i] = y;
        }
    }

    // The room must not make a sound louder or quieter than its family's band: while the sound lasts it
    // keeps its dry loudness (the tail comes on top), and the added echoes never push a peak over the limit.
    static void Match(float[] wet, float[] dry, int sr, int ch)
    {
        if (ch != 1) return;
        double want = Loudness.Integrated(dry, sr), got = Loudness.Integrated(wet.AsSpan(0, dry.Length), sr);
        float k = double.IsFinite(want) && double.IsFinite(got) ? (float)Math.Pow(10, (want - got) / 20) : 1f;
        float peak = 0f;
        for (int i = 0; i < wet.Length; i++) peak = Math.Max(peak, Math.Abs(wet[i] * k));
        if (peak > Synthesizer.LimiterCeiling) k *= Synthesizer.LimiterCeiling / peak;
        for (int i = 0; i < wet.Length; i++) wet[i] *= k;
    }
}
