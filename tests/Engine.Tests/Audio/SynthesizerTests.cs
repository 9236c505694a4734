using System.Diagnostics;
using HauntedRooms.Engine.Audio;
using HauntedRooms.Engine.Audio.Synthesis;

namespace HauntedRooms.Engine.Tests.Audio;

public class SynthesizerTests(Xunit.Abstractions.ITestOutputHelper output)
{
    static SoundRecipe One(Waveform wave, float freq = 440f, float seconds = 1f, params SoundFilter[] filters) => new()
    {
        layers = { new SoundLayer { wave = wave, freq = freq, duration = seconds, filters = filters.ToList() } },
    };

    // Share of energy in the sample-to-sample differences: a rough measure of high-frequency content.
    static double Brightness(float[] s)
    {
        double e = 0, d = 0;
        for (int i = 1; i < s.Length; i++) { e += s[i] * s[i]; d += (s[i] - s[i - 1]) * (s[i] - s[i - 1]); }
        return d / e;
    }

    // Goertzel: power near one frequency, averaged over blocks so noise gives a steady figure.
    static double Power(float[] s, float freq, int sr = 22050, int block = 1024)
    {
        double k = 2 * Math.Cos(2 * Math.PI * freq / sr), total = 0;
        for (int b = 0; b + block <= s.Length; b += block)
        {
            double s1 = 0, s2 = 0;
            for (int i = 0; i < block; i++) { double v = s[b + i] + k * s1 - s2; s2 = s1; s1 = v; }
            total += s1 * s1 + s2 * s2 - k * s1 * s2;
        }
        return total;
    }

    static int RisingZeroCrossings(float[] s, int from, int to)
    {
        int n = 0;
        for (int i = Math.Max(1, from); i < to; i++) if (s[i - 1] < 0 && s[i] >= 0) n++;
        return n;
    }

    const string Chime = """
        {
          "peak": 0.5, "seed": 7,
          "layers": [
            { "wave": "triangle", "envelope": { "attack": 0.005, "decay": 0.2, "sustain": 0.3, "release": 0.3 },
              "notes": [ { "time": 0, "duration": 0.12, "note": "E5" }, { "time": 0.12, "duration": 0.25, "note": "B5", "gain": 0.8 } ] },
            { "wave": "noise", "gain": 0.2, "duration": 0.03, "envelope": { "attack": 0.001, "release": 0.02 },
              "filters": [ { "type": "highPass", "cutoff": 3000 } ] }
          ]
        }
        """;

    [Fact]
    public void Rendering_is_deterministic_and_the_seed_changes_the_noise()
    {
        var a = SoundRecipes.Load("Sounds/get", Chime)!;
        var b = SoundRecipes.Load("Sounds/get", Chime)!;
        Assert.Equal(a.Samples, b.Samples);
        Assert.Equal("get", a.name);
        var other = SoundRecipes.Load("Sounds/get", Chime.Replace("\"seed\": 7", "\"seed\": 8"))!;
        Assert.NotEqual(a.Samples, other.Samples);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0.99f)]
    public void Output_is_normalised_to_the_peak_and_never_above_0_99(float asked, float expected)
    {
        var r = One(Waveform.Square, 110f);
        r.layers[0].gain = 40f; // far too loud before normalising
        r.layers.Add(new SoundLayer { wave = Waveform.Saw, freq = 113f, duration = 1f, gain = 30f });
        r.peak = asked;
        var clip = Synthesizer.Render(r);
        Assert.Equal(expected, clip.Samples.Max(Math.Abs), 4);
    }

    [Fact]
    public void Length_follows_the_last_voice_and_its_release_and_a_given_length_wins()
    {
        var clip = SoundRecipes.Load("Sounds/get", Chime)!;
        Assert.Equal(0.12f + 0.25f + 0.3f, clip.length, 2);
        Assert.Equal(1, clip.channels);
        Assert.Equal(22050, clip.frequency);
        var r = One(Waveform.Sine);
        r.length = 2.5f;
        r.sampleRate = 44100;
        Assert.Equal(2.5f * 44100, Synthesizer.Render(r).samples);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void Pitched_oscillators_sound_at_their_frequency(Waveform wave)
    {
        var s = Synthesizer.Render(One(wave, 220f)).Samples;
        // Half a second in the held part: 110 cycles.
        Assert.InRange(RisingZeroCrossings(s, 5000, 5000 + 11025), 109, 111);
    }

    [Fact]
    public void A_bend_glides_the_pitch_down_an_octave()
    {
        var r = One(Waveform.Sine, 440f, 1f);
        r.layers[0].bend = -12f;
        r.layers[0].glide = 0.5f;
        var s = Synthesizer.Render(r).Samples;
        Assert.InRange(RisingZeroCrossings(s, 0, 2205), 40, 42);         // first 0.1 s: 440 Hz falling, about 410 on average
        Assert.InRange(RisingZeroCrossings(s, 13230, 15435), 21, 23);    // after the glide: 220 Hz
    }

    [Fact]
    public void Noise_is_centred_and_pink_noise_is_darker_than_white()
    {
        var white = Synthesizer.Render(One(Waveform.Noise)).Samples;
        var pink = Synthesizer.Render(One(Waveform.PinkNoise)).Samples;
        Assert.InRange(white.Average(), -0.02, 0.02);
        Assert.InRange(pink.Average(), -0.1, 0.1);
        Assert.True(Brightness(pink) < Brightness(white) * 0.5);
    }

    [Theory]
    [InlineData(FilterKind.LowPass, 1, 500f, true)]
    [InlineData(FilterKind.LowPass, 2, 500f, true)]
    [InlineData(FilterKind.HighPass, 1, 4000f, false)]
    [InlineData(FilterKind.HighPass, 2, 4000f, false)]
    public void Filters_take_away_the_side_they_should(FilterKind kind, int order, float cutoff, bool darker)
    {
        double open = Brightness(Synthesizer.Render(One(Waveform.Noise)).Samples);
        double filtered = Brightness(Synthesizer.Render(One(Waveform.Noise, filters: new SoundFilter { type = kind, order = order, cutoff = cutoff })).Samples);
        if (darker) Assert.True(filtered < open * 0.3, $"{filtered} vs {open}");
        else Assert.True(filtered > open * 1.2, $"{filtered} vs {open}");
    }

    [Fact]
    public void A_band_pass_keeps_its_band_and_a_sweep_darkens_the_sound_over_time()
    {
        var open = Synthesizer.Render(One(Waveform.Noise)).Samples;
        var band = Synthesizer.Render(One(Waveform.Noise, 440f, 1f, new SoundFilter { type = FilterKind.BandPass, cutoff = 1000f, q = 4f })).Samples;
        double Tilt(float[] x, float f) => Power(x, 1000f) / Power(x, f);
        Assert.True(Tilt(band, 150f) > 10 * Tilt(open, 150f));
        Assert.True(Tilt(band, 7000f) > 10 * Tilt(open, 7000f));

        var swept = Synthesizer.Render(One(Waveform.Noise, 440f, 1f, new SoundFilter { cutoff = 6000f, cutoffEnd = 200f })).Samples;
        Assert.True(Brightness(swept[^5000..]) < Brightness(swept[..5000]) * 0.2);
    }

    [Fact]
    public void A_loop_has_no_seam()
    {
        var r = new SoundRecipe
        {
            length = 4f, loop = true, loopCrossfade = 0.5f,
            layers =
            {
                new SoundLayer { wave = Waveform.Saw, note = "A2", drift = 15f, filters = { new SoundFilter { cutoff = 600f } },
                                 envelope = new SoundEnvelope { attack = 1f, release = 1f } },
                new SoundLayer { wave = Waveform.PinkNoise, gain = 0.3f, filters = { new SoundFilter { type = FilterKind.BandPass, cutoff = 300f, q = 2f } } },
            },
        };
        var s = Synthesizer.Render(r).Samples;
        Assert.Equal(4 * 22050, s.Length);
        float largestStep = 0;
        for (int i = 1; i < s.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        float seam = Math.Abs(s[0] - s[^1]);
        Assert.True(seam <= largestStep, $"seam {seam} vs largest step {largestStep}");
        // The head is not the attack from silence: the tail plays on into it.
        Assert.True(Math.Abs(s[0]) + Math.Abs(s[1]) + Math.Abs(s[2]) > 0.01f);
    }

    [Theory]
    [InlineData("{ \"layers\": [ { \"wave\": \"sine\", \"freq\": 440 ", "line")]                    // cut short
    [InlineData("{ \"layers\": [ { \"wav\": \"sine\", \"freq\": 440, \"duration\": 1 } ] }", "wav")]  // misspelt key
    [InlineData("{ \"layers\": [ { \"wave\": \"organ\", \"freq\": 440, \"duration\": 1 } ] }", "wave")]
    [InlineData("{ \"layers\": [] }", "at least one layer")]
    [InlineData("{ \"sampleRate\": 48000, \"layers\": [ { \"freq\": 440, \"duration\": 1 } ] }", "sampleRate")]
    [InlineData("{ \"layers\": [ { \"note\": \"H4\", \"duration\": 1 } ] }", "H4")]
    [InlineData("{ \"layers\": [ { \"freq\": 440 } ] }", "duration")]
    [InlineData("{ \"layers\": [ { \"freq\": 440, \"duration\": 1, \"filters\": [ { \"type\": \"bandPass\", \"order\": 1 } ] } ] }", "band-pass")]
    [InlineData("{ \"length\": 500, \"layers\": [ { \"freq\": 440 } ] }", "length")]
    [InlineData("null", "no recipe")]
    public void A_bad_recipe_gives_no_clip_and_one_line_naming_the_file(string json, string hint)
    {
        using var e = new TestEngine();
        Assert.Null(SoundRecipes.Load("Sounds/No3/phonograph", json));
        var line = Assert.Single(e.LogLines);
        Assert.Contains("Sounds/No3/phonograph", line);
        Assert.Contains(hint, line);
    }

    [Fact]
    public void A_one_second_effect_renders_well_under_10_ms()
    {
        var r = new SoundRecipe
        {
            layers =
            {
                new SoundLayer { wave = Waveform.Saw, freq = 80f, duration = 1f, bend = -5f, vibrato = 20f, filters = { new SoundFilter { cutoff = 2000f, cutoffEnd = 300f } } },
                new SoundLayer { wave = Waveform.PinkNoise, duration = 1f, drift = 10f, filters = { new SoundFilter { type = FilterKind.BandPass, cutoff = 800f, cutoffEnd = 400f, q = 3f } } },
                new SoundLayer { wave = Waveform.Sine, note = "C6", duration = 0.8f },
            },
        };
        Synthesizer.Render(r); // warm up the JIT
        // Best of ten, so a busy test machine does not decide the figure.
        double ms = double.MaxValue;
        for (int i = 0; i < 10; i++)
        {
            var sw = Stopwatch.StartNew();
            Synthesizer.Render(r);
            ms = Math.Min(ms, sw.Elapsed.TotalMilliseconds);
        }
        output.WriteLine($"1 s, three layers: {ms:0.00} ms");
#if DEBUG
        const double limit = 20; // unoptimised build; an optimised build renders this in about 3 ms
#else
        const double limit = 10;
#endif
        Assert.True(ms < limit, $"{ms:0.00} ms");
    }
}
