using HauntedRooms.Engine.Audio;

namespace HauntedRooms.Engine.Tests.Audio;

public class LoudnessTests
{
    static float[] Sine(float hz, float amplitude, float seconds, int sr) =>
        Enumerable.Range(0, (int)(seconds * sr)).Select(i => amplitude * MathF.Sin(2 * MathF.PI * hz * i / sr)).ToArray();

    [Fact]
    public void The_weighting_at_48_kHz_is_the_published_filter()
    {
        KWeighting.Shelf(48000, out double b0, out double b1, out double b2, out double a1, out double a2);
        Assert.Equal(1.53512485958697, b0, 9);
        Assert.Equal(-2.69169618940638, b1, 9);
        Assert.Equal(1.19839281085285, b2, 9);
        Assert.Equal(-1.69065929318241, a1, 9);
        Assert.Equal(0.73248077421585, a2, 9);
        KWeighting.HighPass(48000, out b0, out b1, out b2, out a1, out a2);
        Assert.Equal((1.0, -2.0, 1.0), (b0, b1, b2));
        Assert.Equal(-1.99004745483398, a1, 9);
        Assert.Equal(0.99007225036621, a2, 9);
    }

    [Theory]
    [InlineData(48000)]
    [InlineData(44100)]
    [InlineData(22050)]
    public void A_full_scale_tone_near_1_kHz_reads_minus_3_LUFS_at_every_rate(int sr)
    {
        Assert.Equal(-3.01, Loudness.Integrated(Sine(997f, 1f, 3f, sr), sr), 1);
        // 20 dB down is 20 LU down.
        Assert.Equal(-23.01, Loudness.Integrated(Sine(997f, 0.1f, 3f, sr), sr), 1);
    }

    [Fact]
    public void Silence_is_gated_out_and_a_much_quieter_passage_does_not_pull_the_figure_down()
    {
        const int sr = 22050;
        var tone = Sine(997f, 0.5f, 2f, sr);
        double alone = Loudness.Integrated(tone, sr);
        // Ten seconds of silence would halve and halve again an ungated mean; gated, only the three blocks
        // across the tone's end count, a little.
        var withSilence = tone.Concat(new float[10 * sr]).ToArray();
        Assert.InRange(Loudness.Integrated(withSilence, sr), alone - 0.5, alone);
        // A passage 30 dB down falls under the relative gate (only the blocks across the change count a
        // little); one 3 dB down does not.
        var withWhisper = tone.Concat(Sine(997f, 0.5f / 31.6f, 4f, sr)).ToArray();
        Assert.InRange(Loudness.Integrated(withWhisper, sr), alone - 0.5, alone);
        var withNear = tone.Concat(Sine(997f, 0.5f / 1.41f, 2f, sr)).ToArray();
        Assert.InRange(Loudness.Integrated(withNear, sr), alone - 2.5, alone - 0.5);
    }

    [Fact]
    public void Nothing_measures_minus_infinity_and_a_blip_counts_as_one_block()
    {
        Assert.Equal(double.NegativeInfinity, Loudness.Integrated(new float[22050], 22050));
        Assert.Equal(double.NegativeInfinity, Loudness.Integrated(Array.Empty<float>(), 22050));
        // 100 ms of tone in a 400 ms block: a quarter of the power, 6 dB under the held tone.
        double held = Loudness.Integrated(Sine(997f, 0.5f, 2f, 22050), 22050);
        double blip = Loudness.Integrated(Sine(997f, 0.5f, 0.1f, 22050), 22050);
        Assert.Equal(held - 6.02, blip, 0);
    }
}
