/*
 * Holds the game's sounds to measured limits. One test parses and renders each recipe under the
 * Sounds folder, measures loudness, peak, mean and end points, and gathers faults so that a single
 * run reports them together. Another checks that named voice recipes use the voice source, and the
 * last compares the loudness targets of the families with one another. The folder is read from the
 * test's output directory, so the recipes must have been copied there by the build.
 */
using System.Collections.Concurrent;
using HauntedRooms.Engine.Audio;

namespace HauntedRooms.Game.Tests.Flow;

/// <summary>Every recipe the game ships, rendered: in its family's loudness band, unclipped, centred, no clicks.</summary>
public sealed class SoundLoudnessTests(Xunit.Abstractions.ITestOutputHelper output)
{
    static string SoundsFolder => Path.Combine(AppContext.BaseDirectory, "Content", "Sounds");

    static IEnumerable<string> Recipes() => Directory.EnumerateFiles(SoundsFolder, "*.sound.json", SearchOption.AllDirectories);

    /// <summary>
    /// Turns a file path into the resource name the loader takes: Scene/crow.sound.json under the
    /// folder becomes "Sounds/Scene/crow". Backslashes are replaced so that the name is the same on
    /// Windows, and the range drops the suffix by its length.
    /// </summary>
    static string ResourceOf(string file) =>
        "Sounds/" + Path.GetRelativePath(SoundsFolder, file).Replace('\\', '/')[..^".sound.json".Length];

    [Fact]
    public void Every_recipe_renders_into_its_band_without_clipping_offset_or_clicks()
    {
        var files = Recipes().ToList();
        Assert.NotEmpty(files);
        // Several threads add to these two at once, which a plain List would not survive. Faults
        // are collected rather than asserted in the loop, so one bad recipe does not hide the
        // others.
        var faults = new ConcurrentBag<string>();
        var lines = new ConcurrentBag<string>();
        // Rendered side by side: the recipes are independent and this keeps the test quick.
        Parallel.ForEach(files, file =>
        {
            string path = ResourceOf(file);
            string json = File.ReadAllText(file);
            var recipe = SoundRecipes.Parse(json)!;
            var clip = SoundRecipes.Load(path, json);
            // Returning leaves only this recipe's delegate, and the others still render. Nothing
            // below could be measured without a clip.
            if (clip == null) { faults.Add($"{path}: does not render"); return; }
            var s = clip.Samples;
            if (recipe.family == SoundFamily.None) { faults.Add($"{path}: has no family, so no loudness of its own"); return; }
            double lufs = Loudness.Integrated(s, clip.frequency), target = LoudnessBands.Target(recipe.family);
            float peak = s.Max(Math.Abs);
            double mean = s.Average(v => (double)v);
            lines.Add($"{path,-34} {recipe.family,-6} {lufs,7:0.0} LUFS  peak {peak:0.00}");
            if (Math.Abs(lufs - target) > LoudnessBands.Tolerance) faults.Add($"{path}: {lufs:0.0} LUFS, its band is {target} ± {LoudnessBands.Tolerance}");
            if (peak > Synthesizer.MaxPeak) faults.Add($"{path}: peaks at {peak:0.000}, clipping");
            if (Math.Abs(mean) > 0.002) faults.Add($"{path}: a DC offset of {mean:0.0000}");
            if (recipe.loop)
            {
                // The seam is one more step of the wave, no bigger than the loop's own ordinary steps.
                var steps = new float[s.Length - 1];
                for (int i = 1; i < s.Length; i++) steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
                Array.Sort(steps);
                // The step at the 99.9th percentile, so that a few stray jumps inside the loop
                // cannot excuse a bad seam. With 44,101 samples there are 44,100 steps, index
                // 44,055 is taken and the 44 larger ones are ignored. A clip needs at least two
                // samples for this index to exist.
                float usual = steps[(int)(steps.Length * 0.999)];
                float seam = Math.Abs(s[0] - s[^1]);
                if (seam > usual) faults.Add($"{path}: the loop's seam jumps {seam:0.000}, its steps are at most {usual:0.000}");
            }
            else if (Math.Abs(s[0]) > 0.001f || Math.Abs(s[^1]) > 0.001f)
                faults.Add($"{path}: starts at {s[0]:0.000} and ends at {s[^1]:0.000}, a click");
        });
        // Threads finish in any order, so the report is sorted to read the same from run to run.
        foreach (var l in lines.Order(StringComparer.Ordinal)) output.WriteLine(l);
        Assert.True(faults.IsEmpty, string.Join("\n", faults.Order(StringComparer.Ordinal)));
    }

    [Theory]
    [InlineData("manscream", SoundFamily.Scare)]
    [InlineData("screamlady", SoundFamily.Scare)]
    [InlineData("kidscream", SoundFamily.Scare)]
    [InlineData("horrorlaugh", SoundFamily.Scare)]
    [InlineData("childlaugh", SoundFamily.Scare)]
    [InlineData("zombie", SoundFamily.Scare)]
    [InlineData("monster", SoundFamily.Scare)]
    [InlineData("ghostappear", SoundFamily.Scare)]
    [InlineData("ghostappear1", SoundFamily.Scare)]
    [InlineData("ghostleave", SoundFamily.Scare)]
    [InlineData("whisper", SoundFamily.Scene)]
    [InlineData("meow", SoundFamily.Scene)]
    [InlineData("crow", SoundFamily.Scene)]
    public void Every_voice_is_sung_by_a_throat_and_a_mouth(string name, SoundFamily family)
    {
        var recipe = SoundRecipes.Parse(File.ReadAllText(Path.Combine(SoundsFolder, "Scene", name + ".sound.json")))!;
        Assert.Equal(family, recipe.family);
        // A stack of oscillators has no formants and no breath: a voice must come from the voice source.
        var voices = recipe.layers.Where(l => l.wave == Engine.Audio.Synthesis.Waveform.Voice).ToList();
        Assert.NotEmpty(voices);
        // One voice layer with breath is enough: either its own breath is above zero, or some
        // vowel, on the layer or on one of its notes, is voiced less than fully. Notes may carry
        // no vowels, hence the empty fallback.
        Assert.Contains(voices, l => l.voice!.breath > 0 || l.voice.vowels.Concat(l.notes.SelectMany(n => n.vowels ?? [])).Any(v => v.voicing < 1));
    }

    [Fact]
    public void The_families_stand_in_order_and_a_scare_stays_within_its_step_of_the_room()
    {
        // Twice the tolerance separates two targets because the lower family may sit at the top of
        // its band while the upper sits at the bottom. With a tolerance of 1, targets 2 apart
        // would just touch, and the strict comparison refuses that.
        double T(SoundFamily f) => LoudnessBands.Target(f);
        Assert.True(T(SoundFamily.Room) + 2 * LoudnessBands.Tolerance < T(SoundFamily.Music), "room tone under the music");
        Assert.True(T(SoundFamily.Music) + 2 * LoudnessBands.Tolerance < T(SoundFamily.Ui), "music under the interface");
        Assert.True(T(SoundFamily.Ui) + 2 * LoudnessBands.Tolerance < T(SoundFamily.Scene), "interface under the room's sounds");
        Assert.True(T(SoundFamily.Scene) + 2 * LoudnessBands.Tolerance < T(SoundFamily.Scare), "scares loudest");
        // The widest gap allowed: the loudest scare in its band against the quietest room tone in
        // its own.
        Assert.True(T(SoundFamily.Scare) + LoudnessBands.Tolerance - (T(SoundFamily.Room) - LoudnessBands.Tolerance) <= LoudnessBands.MaxScareAboveRoom);
    }
}
