namespace HauntedRooms.Engine.Audio.Synthesis;

/// <summary>
/// Renders one note of a <see cref="Waveform.Voice"/> layer: a Rosenberg glottal pulse (its derivative, as
/// the lips radiate it) with jitter, shimmer and a subharmonic rasp, breath noise that swells as the folds
/// open, and a parallel bank of five formant resonators following the note's vowel contour.
/// </summary>
internal static class VocalRenderer
{
    const int ControlStep = 16; // samples between pitch and formant updates

    public static int Render(SoundLayer l, List<VowelPoint> contour, float[] buf, int start, float gate, float pitch, float gain,
        ref NoiseSource noise, ref NoiseSource wander, int sr)
    {
        var v = l.voice!;
        int count = Math.Min(buf.Length - start, (int)MathF.Ceiling((gate + l.envelope.release) * sr));
        var points = Resolve(contour);
        var motion = new PitchMotion(l, gate, ref wander);
        var env = l.envelope;
        var bank = new FormantBank(sr, v.formantShift, v.bandwidth);

        float open = v.openQuotient, rise = open * v.opening, fall = open - rise;
        float slope = MathF.PI / (2f * fall); // steepest fall of the flow: the closing instant
        float invSr = 1f / sr, f0 = pitch;
        // Breath is high-passed: aspiration has little below 1 kHz.
        float hpCoef = 1f - MathF.Exp(-2f * MathF.PI * 1000f / sr), hp = 0f;
        double phase = 0;
        float cycleStep = f0 / sr, cycleAmp = 1f, flowBefore = 0f, voicing = 1f;
        bool odd = false;
        for (int n = 0; n < count; n++)
        {
            float t = n * invSr;
            if ((n & (ControlStep - 1)) == 0)
            {
                if (motion.Moving) f0 = pitch * motion.Ratio(t, ref wander);
                voicing = bank.Shape(points, gate > 0 ? Math.Clamp(t / gate, 0f, 1f) : 0f);
            }
            phase += cycleStep;
            if (phase >= 1)
            {
                // A new glottal cycle: its length and strength wander a little, every other one more when rough.
                phase -= Math.Floor(phase);
                odd = !odd;
                float longer = 1f + v.jitter * Gauss(ref wander);
                float louder = 1f + v.shimmer * Gauss(ref wander);
                if (odd && v.roughness > 0) { longer *= 1f + 0.12f * v.roughness; louder *= 1f - 0.55f * v.roughness; }
                cycleStep = f0 / sr / Math.Max(0.5f, longer);
                cycleAmp = Math.Max(0f, louder);
            }
            float flow = Flow((float)phase, rise, fall) * cycleAmp;
            // The derivative of the flow, scaled so the closing instant is about -1 whatever the pitch.
            float pulse = (flow - flowBefore) / (cycleStep * slope);
            flowBefore = flow;

            float w = noise.White();
            hp += hpCoef * (w - hp);
            float breath = w - hp;
            // Voiced breath comes in puffs as the folds open; a whisper is breath alone.
            float puff = 1f - voicing + voicing * (0.35f + 0.65f * flow);
            float source = voicing * pulse + (v.breath + (1f - voicing)) * breath * puff;

            buf[start + n] += bank.Process(source) * env.LevelAt(t, gate) * gain;
        }
        return start + count;
    }

    // Rosenberg's glottal flow over one cycle: a cosine rise, a quarter-cosine fall, then closed.
    static float Flow(float p, float rise, float fall)
    {
        if (p < rise) return 0.5f * (1f - MathF.Cos(MathF.PI * p / rise));
        p -= rise;
        if (p < fall) return MathF.Cos(0.5f * MathF.PI * p / fall);
        return 0f;
    }

    // Roughly normal, unit spread: the sum of three uniforms.
    static float Gauss(ref NoiseSource n) => (n.White() + n.White() + n.White());

    static (float at, Formant shape, float voicing)[] Resolve(List<VowelPoint> contour)
    {
        var points = new (float, Formant, float)[contour.Count];
        for (int i = 0; i < points.Length; i++)
            points[i] = (contour[i].at, VowelTable.Find(contour[i].vowel)!, contour[i].voicing);
        return points;
    }
}
