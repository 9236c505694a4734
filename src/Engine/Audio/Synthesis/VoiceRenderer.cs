namespace HauntedRooms.Engine.Audio.Synthesis;

/// <summary>Renders one voice of a layer (oscillator, pitch movement, envelope) into a buffer.</summary>
internal static class VoiceRenderer
{
    const int ControlStep = 8;

    /// <summary>Adds the voice at <paramref name="start"/>; returns the sample after its last.</summary>
    public static int Render(SoundLayer l, List<VowelPoint>? vowels, float[] buf, int start, float gate, float pitch, float gain,
        ref NoiseSource noise, ref NoiseSource wander, int sr)
    {
        if (start >= buf.Length) return buf.Length;
        if (l.wave == Waveform.Voice) return VocalRenderer.Render(l, vowels ?? l.voice!.vowels, buf, start, gate, pitch, gain, ref noise, ref wander, sr);
        int count = Math.Min(buf.Length - start, (int)MathF.Ceiling((gate + l.envelope.release) * sr));
        var motion = new PitchMotion(l, gate, ref wander);
        var wave = l.wave;
        var env = l.envelope;
        float duty = l.duty, invSr = 1f / sr;
        double phase = 0, dt = pitch / sr;
        for (int n = 0; n < count; n++)
        {
            float t = n * invSr;
            // Pitch moves slowly next to the waveform, so it is worked out every few samples.
            if (motion.Moving && (n & (ControlStep - 1)) == 0) dt = pitch * motion.Ratio(t, ref wander) / sr;
            float v = Oscillate(wave, (float)phase, (float)dt, duty, ref noise);
            phase += dt;
            if (phase >= 1) phase -= Math.Floor(phase);
            buf[start + n] += v * env.LevelAt(t, gate) * gain;
        }
        return start + count;
    }

    static float Oscillate(Waveform w, float p, float dt, float duty, ref NoiseSource noise)
    {
        switch (w)
        {
            case Waveform.Square:
                float q = p < duty ? 1f : -1f;
                return q + Blep(p, dt) - Blep((p - duty + 1f) % 1f, dt);
            case Waveform.Saw:
                return 2f * p - 1f - Blep(p, dt);
            case Waveform.Triangle:
                return 1f - 4f * MathF.Abs(p - 0.5f);
            case Waveform.Noise:
                return noise.White();
            case Waveform.PinkNoise:
                return noise.Pink();
            default:
                return MathF.Sin(2f * MathF.PI * p);
        }
    }

    // Smooths the jump of a saw or square over one sample either side, which keeps the upper
    // harmonics from folding back as audible whistles at 22 kHz.
    static float Blep(float p, float dt)
    {
        if (dt <= 0) return 0f;
        if (p < dt) { float x = p / dt; return x + x - x * x - 1f; }
        if (p > 1f - dt) { float x = (p - 1f) / dt; return x * x + x + x + 1f; }
        return 0f;
    }
}
