/*
 * Tests the voice waveform and loudness handling by rendering small recipes and measuring the
 * samples. Voice builds a one-second recipe around one vowel, Synthesizer.Render turns it into
 * samples, and Band gives the power between two frequencies. The spectral tests compare ratios
 * taken within one clip, so a clip's overall level cancels out. Faulty JSON goes through
 * SoundRecipes.Load instead, where the outcome is a null clip and a line in the engine's log.
 */
using HauntedRooms.Engine.Audio;
using HauntedRooms.Engine.Audio.Synthesis;

namespace HauntedRooms.Engine.Tests.Audio;

public class VoiceSynthesisTests
{
    /// <summary>
    /// Has to match the rate a recipe renders at when it sets no sampleRate, because Band, the
    /// pitch test and the loudness test use it to relate samples to time.
    /// </summary>
    const int Sr = 22050;

    static SoundRecipe Voice(string vowel, float voicing = 1f, float freq = 140f, Action<VoiceSettings>? tune = null, int seed = 1)
    {
        var v = new VoiceSettings { vowels = { new VowelPoint { vowel = vowel, voicing = voicing } } };
        // Runs after the vowel is in place, so a test can adjust the finished settings before the
        // recipe takes them.
        tune?.Invoke(v);
        return new SoundRecipe
        {
            seed = seed,
            layers = { new SoundLayer { wave = Waveform.Voice, freq = freq, duration = 1f, voice = v } },
        };
    }

    // Mean power in a band, from Goertzel filters a few Hz apart, averaged over blocks.
    static double Band(float[] s, float lo, float hi)
    {
        // n counts frequencies, not blocks, so the figure grows with the length of the clip. From
        // 820 to 920 it is 5 (820, 845, 870, 895, 920); with lo equal to hi a single filter runs.
        double total = 0; int n = 0;
        for (float f = lo; f <= hi; f += 25f, n++)
        {
            double k = 2 * Math.Cos(2 * Math.PI * f / Sr);
            // Leaves out 2048 samples (about 93 ms) at each end, so that the attack and release do
            // not colour the spectrum.
            for (int b = 2048; b + 1024 <= s.Length - 2048; b += 1024)
            {
                // The filter state restarts at zero for each block, which makes a block's power
                // independent of the one before.
                double s1 = 0, s2 = 0;
                for (int i = 0; i < 1024; i++) { double v = s[b + i] + k * s1 - s2; s2 = s1; s1 = v; }
                total += s1 * s1 + s2 * s2 - k * s1 * s2;
            }
        }
        return total / n;
    }

    [Theory]
    [InlineData(0f)] // whispered
    [InlineData(1f)] // voiced
    public void The_vowel_table_puts_the_energy_where_each_vowel_has_its_formants(float voicing)
    {
        var i = Synthesizer.Render(Voice("i", voicing)).Samples;
        var u = Synthesizer.Render(Voice("u", voicing)).Samples;
        var a = Synthesizer.Render(Voice("a", voicing)).Samples;
        // "i" has its second formant high (2.3 kHz), "u" low (0.87 kHz); "a" its first high (0.73 kHz).
        Assert.True(Band(i, 2100, 2500) / Band(i, 750, 1000) > 4 * Band(u, 2100, 2500) / Band(u, 750, 1000));
        // The same double ratio for the first formant: dividing by the 250 to 330 Hz band compares
        // the shape of the spectrum, not how loud each vowel came out.
        Assert.True(Band(a, 650, 800) / Band(a, 250, 330) > 4 * Band(i, 650, 800) / Band(i, 250, 330));
    }

    [Fact]
    public void A_formant_shift_moves_the_formants_up()
    {
        // Whispered, because noise fills both bands evenly. With voicing, the result would also
        // depend on which harmonics of 140 Hz happen to fall inside each 100 Hz band.
        var man = Synthesizer.Render(Voice("u", 0f)).Samples;
        var child = Synthesizer.Render(Voice("u", 0f, tune: v => v.formantShift = 1.3f)).Samples;
        // The man's second formant of "u" at 870 Hz; the child's at 1130 Hz.
        Assert.True(Band(man, 820, 920) > 3 * Band(man, 1080, 1180));
        Assert.True(Band(child, 1080, 1180) > 3 * Band(child, 820, 920));
    }

    [Fact]
    public void A_voiced_note_sounds_at_its_pitch_and_jitter_unsteadies_it()
    {
        static float[] Periods(float[] s)
        {
            // The closing instants are the sharpest falls: one per glottal cycle.
            var lengths = new List<float>();
            // -1 means no fall found yet: the first one only starts the measurement and adds no
            // length.
            int last = -1;
            // Starting at 2000 skips the attack and keeps the window of 40 samples each side
            // inside the clip. At 200 Hz a cycle is about 110 samples, so the window is wide
            // enough to drop smaller dips nearby, yet too narrow to reach the next cycle's
            // minimum.
            for (int n = 2000; n < 20000; n++)
                if (s[n] < s[n - 1] && s[n] == s[(n - 40)..(n + 40)].Min())
                {
                    if (last >= 0) lengths.Add(n - last);
                    last = n;
                }
            return lengths.ToArray();
        }
        var steady = Periods(Synthesizer.Render(Voice("a", 1f, 200f, v => { v.jitter = 0; v.shimmer = 0; v.breath = 0; })).Samples);
        var shaky = Periods(Synthesizer.Render(Voice("a", 1f, 200f, v => { v.jitter = 0.05f; v.shimmer = 0; v.breath = 0; })).Samples);
        // 22050 / 200 = 110.25 samples per cycle, allowed to be one sample out.
        Assert.InRange(steady.Average(), Sr / 200f - 1, Sr / 200f + 1);
        static double Spread(float[] p) => Math.Sqrt(p.Select(x => (x - p.Average()) * (x - p.Average())).Average());
        // Lengths are whole samples, so even a perfect 110.25 shows up as a mix of 110 and 111,
        // with a spread of about 0.43. The limit leaves room for that rounding.
        Assert.True(Spread(steady) < 0.6, $"steady spread {Spread(steady)}");
        // The floor of 0.3 demands a spread above 0.9 samples even if the steady voice measures
        // close to zero.
        Assert.True(Spread(shaky) > 3 * Math.Max(0.3, Spread(steady)), $"jittered spread {Spread(shaky)}");
    }

    [Fact]
    public void Breath_fills_the_gaps_between_the_harmonics()
    {
        // Jitter and shimmer are off in both voices because they too would smear energy between
        // the harmonics; breath is then the one difference.
        var clean = Synthesizer.Render(Voice("a", 1f, 200f, v => { v.breath = 0; v.jitter = 0; v.shimmer = 0; })).Samples;
        var breathy = Synthesizer.Render(Voice("a", 1f, 200f, v => { v.breath = 0.6f; v.jitter = 0; v.shimmer = 0; })).Samples;
        // At 200 Hz the harmonics sit on multiples of 200: 3400 Hz is one, 3300 lies between.
        double cleanGap = Band(clean, 3300, 3300) / Band(clean, 3400, 3400);
        double breathyGap = Band(breathy, 3300, 3300) / Band(breathy, 3400, 3400);
        Assert.True(breathyGap > 3 * cleanGap, $"{breathyGap} vs {cleanGap}");
    }

    [Fact]
    public void A_voice_renders_the_same_each_time_and_has_no_offset()
    {
        // Turns on all four irregularities together, so a random draw that did not restart from
        // the seed would make the second render differ.
        var r = Voice("ae", 1f, 300f, v => { v.jitter = 0.04f; v.shimmer = 0.2f; v.roughness = 0.6f; v.breath = 0.3f; });
        var a = Synthesizer.Render(r).Samples;
        Assert.Equal(a, Synthesizer.Render(r).Samples);
        Assert.InRange(a.Average(), -0.002, 0.002);
    }

    [Theory]
    [InlineData("""{ "layers": [ { "wave": "voice", "freq": 200, "duration": 1 } ] }""", "voice")]
    [InlineData("""{ "layers": [ { "wave": "voice", "freq": 200, "duration": 1, "voice": {} } ] }""", "at least one vowel")]
    [InlineData("""{ "layers": [ { "wave": "voice", "freq": 200, "duration": 1, "voice": { "vowels": [ { "vowel": "y" } ] } } ] }""", "unknown vowel \"y\"")]
    [InlineData("""{ "layers": [ { "wave": "voice", "freq": 200, "duration": 1, "voice": { "vowels": [ { "at": 0.5, "vowel": "a" }, { "at": 0.2, "vowel": "i" } ] } } ] }""", "not before")]
    [InlineData("""{ "layers": [ { "wave": "voice", "freq": 200, "duration": 1, "voice": { "jitter": 2, "vowels": [ { "vowel": "a" } ] } } ] }""", "jitter")]
    [InlineData("""{ "layers": [ { "wave": "voice", "voice": { "vowels": [ { "vowel": "a" } ] }, "notes": [ { "freq": 200, "vowels": [] } ] } ] }""", "note 0: the note needs at least one vowel")]
    [InlineData("""{ "family": "loud", "layers": [ { "freq": 200, "duration": 1 } ] }""", "family")]
    public void A_bad_voice_gives_no_clip_and_says_why(string json, string hint)
    {
        // Created before the load so that its LogLines catches the message.
        using var e = new TestEngine();
        Assert.Null(SoundRecipes.Load("Sounds/Scene/scream", json));
        // Single also fails if one faulty recipe produces several lines.
        var line = Assert.Single(e.LogLines);
        Assert.Contains("Sounds/Scene/scream", line);
        Assert.Contains(hint, line);
    }

    [Theory]
    [InlineData(SoundFamily.Ui)]
    [InlineData(SoundFamily.Scare)]
    public void A_family_sets_the_loudness_and_a_spiky_sound_is_limited_rather_than_clipped(SoundFamily family)
    {
        // Four sharp knocks: very little energy for their peaks, so reaching a loud band needs the limiter.
        var knocks = new SoundRecipe
        {
            family = family,
            layers =
            {
                new SoundLayer
                {
                    // Attack and decay take 21 ms and the sustain is zero, so each knock has died
                    // away before its 30 ms note ends, leaving near silence until the next.
                    wave = Waveform.Noise, envelope = new SoundEnvelope { attack = 0.001f, decay = 0.02f, sustain = 0, release = 0.01f },
                    notes = { new SoundNote { time = 0, duration = 0.03f }, new SoundNote { time = 0.3f, duration = 0.03f },
                              new SoundNote { time = 0.6f, duration = 0.03f }, new SoundNote { time = 0.9f, duration = 0.03f } },
                },
            },
        };
        var s = Synthesizer.Render(knocks).Samples;
        // The two checks belong together: loudness alone could be reached by letting the peaks
        // through, and the ceiling alone by leaving the sound quiet.
        Assert.InRange(Loudness.Integrated(s, Sr), LoudnessBands.Target(family) - 0.5, LoudnessBands.Target(family) + 0.5);
        Assert.True(s.Max(Math.Abs) <= Synthesizer.LimiterCeiling);
    }

    [Fact]
    public void A_sound_that_starts_or_stops_at_full_level_is_eased_in_and_out()
    {
        // With no attack the square wave begins at full level, so the zero first sample below has
        // to come from the easing and not from the envelope.
        var r = new SoundRecipe
        {
            length = 0.5f,
            layers = { new SoundLayer { wave = Waveform.Square, freq = 110f, duty = 0.2f, envelope = new SoundEnvelope { attack = 0 } } },
        };
        var s = Synthesizer.Render(r).Samples;
        Assert.Equal(0f, s[0]);
        Assert.True(Math.Abs(s[^1]) < 0.01f);
        // A lopsided square wave carries an offset; it is taken out.
        Assert.InRange(s[2000..^2000].Average(), -0.01, 0.01);
    }
}
