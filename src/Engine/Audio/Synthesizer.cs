using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Audio.Synthesis;

namespace HauntedRooms.Engine.Audio;

/// <summary>Renders a <see cref="SoundRecipe"/> to a mono clip. The same recipe always gives the same samples.</summary>
public static class Synthesizer
{
    /// <summary>Highest peak a rendered clip may reach, so playback never clips.</summary>
    public const float MaxPeak = 0.99f;

    /// <summary>Renders the recipe; throws <see cref="ArgumentException"/> naming the fault when it is invalid.</summary>
    public static AudioClip Render(SoundRecipe recipe, string name = "sound")
    {
        if (RecipeCheck.FirstProblem(recipe) is { } problem) throw new ArgumentException(problem, nameof(recipe));
        int sr = recipe.sampleRate;
        float length = recipe.length > 0 ? recipe.length : NaturalLength(recipe);
        int lengthSamples = LengthInSamples(recipe);
        int fade = recipe.loop ? Math.Min((int)(recipe.loopCrossfade * sr), lengthSamples / 2) : 0;
        int total = lengthSamples + fade;

        var mix = new float[total];
        var layer = new float[total];
        for (int i = 0; i < recipe.layers.Count; i++)
        {
            var l = recipe.layers[i];
            Array.Clear(layer);
            var noise = new NoiseSource(recipe.seed * 31 + i * 7919 + 1);
            var wander = new NoiseSource(recipe.seed * 17 + i * 104729 + 3);
            int start = (int)(l.start * sr), end = start;
            if (l.notes == null || l.notes.Count == 0)
            {
                // A loop's held layers sound on through the crossfade, or the seam would dip.
                float gate = l.duration > 0 ? l.duration : length + (float)fade / sr - l.start;
                end = VoiceRenderer.Render(l, null, layer, start, gate, RecipeCheck.PitchOf(l.freq, l.note), 1f, ref noise, ref wander, sr);
            }
            else
            {
                foreach (var n in l.notes)
                    end = Math.Max(end, VoiceRenderer.Render(l, n.vowels, layer, start + (int)(n.time * sr), n.duration, RecipeCheck.PitchOf(n.freq, n.note), n.gain, ref noise, ref wander, sr));
            }
            if (start >= total) continue;
            // Filters run on to the end so resonance rings out instead of stopping dead.
            if (l.filters != null)
                foreach (var f in l.filters) LayerFilter.Apply(f, layer, start, total, end - start, sr);
            for (int s = start; s < total; s++) mix[s] += layer[s] * l.gain;
        }

        BlockDc(mix, sr);
        float[] samples;
        if (recipe.loop) samples = CrossfadeLoop(mix, lengthSamples, fade);
        else
        {
            samples = mix;
            FadeEnds(samples, sr);
        }
        if (recipe.family == SoundFamily.None) Normalise(samples, Math.Min(recipe.peak, MaxPeak));
        else ToLoudness(samples, LoudnessBands.Target(recipe.family), sr);
        return new AudioClip(name, samples, 1, sr);
    }

    /// <summary>Sample frames the rendered clip will have, known without rendering; throws like <see cref="Render"/> when too long.</summary>
    public static int LengthInSamples(SoundRecipe recipe)
    {
        float length = recipe.length > 0 ? recipe.length : NaturalLength(recipe);
        if (length > RecipeCheck.MaxSeconds) throw new ArgumentException($"the sound would last {length:0.#} s, more than {RecipeCheck.MaxSeconds} s", nameof(recipe));
        return Math.Max(1, (int)MathF.Round(length * recipe.sampleRate));
    }

    static float NaturalLength(SoundRecipe r)
    {
        float end = 0f;
        foreach (var l in r.layers)
        {
            float release = l.envelope.release;
            if (l.notes == null || l.notes.Count == 0) end = Math.Max(end, l.start + l.duration + release);
            else foreach (var n in l.notes) end = Math.Max(end, l.start + n.time + n.duration + release);
        }
        return end;
    }

    // The loop plays sample L-1, then sample 0 = the rendered sample L: the tail continues into the
    // head, which fades in underneath it, so there is no seam.
    static float[] CrossfadeLoop(float[] x, int length, int fade)
    {
        var o = new float[length];
        Array.Copy(x, o, length);
        for (int i = 0; i < fade; i++)
        {
            float t = i / (float)fade * (MathF.PI / 2f);
            o[i] = x[i] * MathF.Sin(t) + x[length + i] * MathF.Cos(t);
        }
        return o;
    }

    /// <summary>Highest peak a sound rendered to a loudness may reach; under <see cref="MaxPeak"/> with room for rounding.</summary>
    public const float LimiterCeiling = 0.97f;

    /// <summary>Scales a sound to <paramref name="lufs"/>, holding peaks under <see cref="LimiterCeiling"/>.</summary>
    internal static void ToLoudness(float[] s, double lufs, int sr)
    {
        // The limiter takes a little loudness back each time it acts, so measure again and make it up.
        for (int pass = 0; pass < 8; pass++)
        {
            double measured = Loudness.Integrated(s, sr);
            if (double.IsNegativeInfinity(measured)) return;
            double step = lufs - measured;
            if (Math.Abs(step) < 0.05) return;
            float k = (float)Math.Pow(10, step / 20);
            for (int i = 0; i < s.Length; i++) s[i] *= k;
            if (!PeakLimiter.Apply(s, LimiterCeiling, sr)) return; // scaled exactly: done
        }
    }

    // A 20 Hz high-pass: a glottal pulse or a lopsided noise leaves a slow offset a speaker cannot play.
    static void BlockDc(float[] s, int sr)
    {
        float r = 1f - 2f * MathF.PI * 20f / sr, x1 = 0f, y1 = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float y = s[i] - x1 + r * y1;
            x1 = s[i]; y1 = y;
            s[i] = y;
        }
    }

    // 2 ms in, 10 ms out: a voice with no attack, or a resonance cut at the recipe's length, would click.
    static void FadeEnds(float[] s, int sr)
    {
        int fadeIn = Math.Min(s.Length / 2, sr / 500), fadeOut = Math.Min(s.Length / 2, sr / 100);
        for (int i = 0; i < fadeIn; i++) s[i] *= i / (float)fadeIn;
        for (int i = 0; i < fadeOut; i++) s[s.Length - 1 - i] *= i / (float)fadeOut;
    }

    static void Normalise(float[] s, float target)
    {
        float peak = 0f;
        for (int i = 0; i < s.Length; i++) peak = Math.Max(peak, Math.Abs(s[i]));
        if (peak <= 1e-9f) return;
        float k = target / peak;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }
}
