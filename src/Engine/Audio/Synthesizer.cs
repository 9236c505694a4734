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
        if (length > RecipeCheck.MaxSeconds) throw new ArgumentException($"the sound would last {length:0.#} s, more than {RecipeCheck.MaxSeconds} s", nameof(recipe));
        int lengthSamples = Math.Max(1, (int)MathF.Round(length * sr));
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
                float gate = l.duration > 0 ? l.duration : length - l.start;
                end = VoiceRenderer.Render(l, layer, start, gate, RecipeCheck.PitchOf(l.freq, l.note), 1f, ref noise, ref wander, sr);
            }
            else
            {
                foreach (var n in l.notes)
                    end = Math.Max(end, VoiceRenderer.Render(l, layer, start + (int)(n.time * sr), n.duration, RecipeCheck.PitchOf(n.freq, n.note), n.gain, ref noise, ref wander, sr));
            }
            if (start >= total) continue;
            // Filters run on to the end so resonance rings out instead of stopping dead.
            if (l.filters != null)
                foreach (var f in l.filters) LayerFilter.Apply(f, layer, start, total, end - start, sr);
            for (int s = start; s < total; s++) mix[s] += layer[s] * l.gain;
        }

        var samples = recipe.loop ? CrossfadeLoop(mix, lengthSamples, fade) : mix;
        Normalise(samples, Math.Min(recipe.peak, MaxPeak));
        return new AudioClip(name, samples, 1, sr);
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

    static void Normalise(float[] s, float target)
    {
        float peak = 0f;
        for (int i = 0; i < s.Length; i++) peak = Math.Max(peak, Math.Abs(s[i]));
        if (peak <= 1e-9f) return;
        float k = target / peak;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }
}
