/*
 * Walks a recipe from its overall settings down to layers, filters, voices and notes, and returns
 * a message for the first rule broken, or null. SoundRecipes.Load runs it after parsing and before
 * asking the Synthesizer for a length, and logs the message. Later checks lean on earlier ones
 * having returned, so their order matters. The pitch helpers put a note name ahead of a frequency.
 */
namespace HauntedRooms.Engine.Audio.Synthesis;

/// <summary>Finds the first thing wrong with a recipe, in words an author can act on.</summary>
internal static class RecipeCheck
{
    public const float MaxSeconds = 120f;

    public static string? FirstProblem(SoundRecipe r)
    {
        // The test for finite numbers comes with the range tests throughout because NaN makes both
        // < and > false and would slip past a range written that way.
        if (r.sampleRate != 22050 && r.sampleRate != 44100) return $"sampleRate must be 22050 or 44100, not {r.sampleRate}";
        if (!Finite(r.length) || r.length < 0 || r.length > MaxSeconds) return $"length must be 0..{MaxSeconds} s";
        if (!Finite(r.peak) || r.peak <= 0 || r.peak > 1) return "peak must be in (0, 1]";
        if (!Finite(r.loopCrossfade) || r.loopCrossfade < 0) return "loopCrossfade must not be negative";
        // The JSON converter refuses numbers, but a recipe built in code can still hold an
        // undefined value.
        if (!Enum.IsDefined(r.family)) return "family must be one of none, ui, scene, scare, music, room";
        if (r.layers == null || r.layers.Count == 0) return "a recipe needs at least one layer";
        // Half the sample rate, 11025 Hz at 22050; a pitch given as a frequency must lie strictly
        // below it.
        float nyquist = r.sampleRate / 2f;
        for (int i = 0; i < r.layers.Count; i++)
        {
            var l = r.layers[i];
            string where = $"layer {i}";
            // JSON can put a null in the list, so this must come before the first use of l.
            if (l == null) return $"{where} is empty";
            if (!Finite(l.gain) || !Finite(l.start) || l.start < 0 || !Finite(l.duration) || l.duration < 0) return $"{where}: start, duration and gain must be numbers, start and duration not negative";
            if (!Finite(l.bend) || !Finite(l.glide) || l.glide < 0 || !Finite(l.drift) || !Finite(l.vibrato)
                || !Finite(l.driftRate) || l.driftRate < 0 || !Finite(l.vibratoRate) || l.vibratoRate < 0) return $"{where}: bend, glide, drift and vibrato must be numbers, rates and glide not negative";
            if (!Finite(l.duty) || l.duty < 0.05f || l.duty > 0.95f) return $"{where}: duty must be 0.05..0.95";
            var e = l.envelope;
            if (e == null || !Finite(e.attack) || !Finite(e.decay) || !Finite(e.release) || e.attack < 0 || e.decay < 0 || e.release < 0
                || !Finite(e.sustain) || e.sustain < 0 || e.sustain > 1) return $"{where}: envelope times must not be negative and sustain must be 0..1";
            // A missing filter list is valid and means no filters.
            if (l.filters != null)
                for (int k = 0; k < l.filters.Count; k++)
                {
                    var f = l.filters[k];
                    // A cutoffEnd of 0 is allowed because LayerFilter reads it as no sweep, and a
                    // sweep of 0 as one spanning the layer.
                    if (f == null || !Finite(f.cutoff) || f.cutoff <= 0 || !Finite(f.cutoffEnd) || f.cutoffEnd < 0 || !Finite(f.sweep) || f.sweep < 0 || !Finite(f.q) || f.q <= 0)
                        return $"{where} filter {k}: cutoff and q must be positive, cutoffEnd and sweep not negative";
                    if (f.order != 1 && f.order != 2) return $"{where} filter {k}: order must be 1 or 2";
                    // LayerFilter's one-pole path can give only a low-pass or a high-pass.
                    if (f.order == 1 && f.type == FilterKind.BandPass) return $"{where} filter {k}: a band-pass needs order 2";
                }
            bool voiced = l.wave == Waveform.Voice;
            // Returning here on missing settings is what lets the contour checks below use
            // l.voice! without a null test.
            if (voiced && VoiceProblem(l.voice) is { } vp) return $"{where}: {vp}";
            // Noise has no pitch, so its freq and note fields go unchecked.
            bool pitched = l.wave != Waveform.Noise && l.wave != Waveform.PinkNoise;
            if (l.notes == null || l.notes.Count == 0)
            {
                // A layer without notes needs an end from somewhere. With start 2 and no duration,
                // a recipe length of 3 passes, while 2 or 0 is refused.
                if (l.duration <= 0 && r.length <= l.start) return $"{where}: give it a duration, notes, or give the recipe a length";
                if (pitched && PitchProblem(l.freq, l.note, nyquist) is { } p) return $"{where}: {p}";
                if (voiced && ContourProblem(l.voice!.vowels, "the voice") is { } c) return $"{where}: {c}";
                // The layer itself was the single note, so there is no list to walk.
                continue;
            }
            for (int n = 0; n < l.notes.Count; n++)
            {
                var note = l.notes[n];
                if (note == null || !Finite(note.time) || note.time < 0 || !Finite(note.duration) || note.duration <= 0 || !Finite(note.gain))
                    return $"{where} note {n}: time must not be negative, duration must be positive";
                // With notes present, each one brings its own pitch and the layer's freq and note
                // are not examined.
                if (pitched && PitchProblem(note.freq, note.note, nyquist) is { } p) return $"{where} note {n}: {p}";
                // A note without vowels falls back to the voice's contour. An empty list is not
                // null, so it does not fall back and is reported as the note's own fault. The
                // voice's contour may therefore be missing if every note has one.
                if (voiced && ContourProblem(note.vowels ?? l.voice!.vowels, note.vowels != null ? "the note" : "the voice") is { } c) return $"{where} note {n}: {c}";
            }
        }
        return null;
    }

    /// <summary>
    /// Leaves the vowels out, because whether the voice needs any depends on the notes;
    /// ContourProblem covers them.
    /// </summary>
    static string? VoiceProblem(VoiceSettings? v)
    {
        if (v == null) return "a voice layer needs \"voice\" settings";
        if (!InRange(v.openQuotient, 0.3f, 0.9f)) return "voice.openQuotient must be 0.3..0.9";
        if (!InRange(v.opening, 0.5f, 0.9f)) return "voice.opening must be 0.5..0.9";
        if (!InRange(v.jitter, 0f, 0.3f)) return "voice.jitter must be 0..0.3";
        if (!InRange(v.shimmer, 0f, 1f) || !InRange(v.breath, 0f, 1f) || !InRange(v.roughness, 0f, 1f))
            return "voice.shimmer, breath and roughness must be 0..1";
        if (!InRange(v.formantShift, 0.5f, 3f)) return "voice.formantShift must be 0.5..3";
        if (!InRange(v.bandwidth, 0.25f, 4f)) return "voice.bandwidth must be 0.25..4";
        return null;
    }

    /// <summary>
    /// The message names only the vowel; the caller puts the layer and note in front, and whose
    /// tells the author which list is empty.
    /// </summary>
    static string? ContourProblem(List<VowelPoint>? contour, string whose)
    {
        if (contour == null || contour.Count == 0) return $"{whose} needs at least one vowel";
        float last = 0f;
        for (int i = 0; i < contour.Count; i++)
        {
            var p = contour[i];
            if (p == null) return $"vowel {i} is empty";
            // Equal positions pass and a step back does not: 0, 0.5, 0.5 is accepted, but 0.5, 0.3
            // fails at vowel 1.
            if (!InRange(p.at, 0f, 1f) || p.at < last) return $"vowel {i}: at must be 0..1 and not before the vowel ahead of it";
            if (!InRange(p.voicing, 0f, 1f)) return $"vowel {i}: voicing must be 0..1";
            if (p.vowel == null || VowelTable.Find(p.vowel) == null) return $"vowel {i}: unknown vowel \"{p.vowel}\" (known: {VowelTable.Names})";
            last = p.at;
        }
        return null;
    }

    static bool InRange(float v, float lo, float hi) => float.IsFinite(v) && v >= lo && v <= hi;

    /// <summary>
    /// A non-empty note name decides alone, and freq is then not looked at; PitchOf makes the same
    /// choice.
    /// </summary>
    public static string? PitchProblem(float freq, string? note, float nyquist)
    {
        if (!string.IsNullOrEmpty(note)) return NoteNames.TryParse(note, out _) ? null : $"unknown note name \"{note}\"";
        return Finite(freq) && freq > 0 && freq < nyquist ? null : $"freq must be between 0 and {nyquist} Hz (or give a note name)";
    }

    /// <summary>
    /// Falls back to freq when the name is empty or does not parse; a recipe that passed
    /// PitchProblem has no unparsable name.
    /// </summary>
    public static float PitchOf(float freq, string? note) =>
        !string.IsNullOrEmpty(note) && NoteNames.TryParse(note, out float hz) ? hz : freq;

    static bool Finite(float v) => float.IsFinite(v);
}
