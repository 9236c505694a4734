/*
 * Checks that audio clips put off making their samples until they are needed. The first test loads
 * a recipe through Resources, compares it with a direct synthesis of the same text, and then
 * renders, unloads and renders again. The second gives a clip its own render function and reads it
 * from several threads at once.
 */
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Audio;
using HauntedRooms.Engine.Tests.Assets;

namespace HauntedRooms.Engine.Tests.Audio;

/// <summary>A recipe loads as a clip that knows its length at once and renders its samples when first asked, on any thread.</summary>
public class LazyClipTests
{
    const string Knock = """
        { "peak": 0.6, "seed": 3, "layers": [
          { "wave": "noise", "duration": 0.2, "envelope": { "attack": 0.002, "release": 0.1 }, "filters": [ { "type": "lowPass", "cutoff": 900 } ] },
          { "wave": "sine", "freq": 110, "duration": 0.15, "envelope": { "attack": 0.001, "release": 0.05 } } ] }
        """;

    [Fact]
    public void Loading_a_recipe_renders_nothing_yet_and_the_samples_made_later_on_a_worker_are_the_recipes_own()
    {
        using var content = new ContentFolder().Write("Sounds/knock.sound.json", Knock);
        using var e = content.Engine();
        var clip = Resources.LoadStrict<AudioClip>("Sounds/knock");
        Assert.False(clip.IsRendered);
        var expected = Synthesizer.Render(SoundRecipes.Parse(Knock)!, "knock");
        Assert.Equal((expected.samples, expected.length, expected.frequency), (clip.samples, clip.length, clip.frequency));

        // Join waits for the render to finish, so the check below cannot run too early.
        var worker = new Thread(clip.Render);
        worker.Start();
        worker.Join();
        Assert.True(clip.IsRendered);
        Assert.Equal(expected.Samples, clip.Samples);

        // Let go when no longer used, it renders the same again when asked.
        clip.Unload();
        Assert.False(clip.IsRendered);
        // Assert.Equal compares the contents, so the noise layer must come out the same on a
        // second render.
        Assert.Equal(expected.Samples, clip.Samples);
    }

    [Fact]
    public void A_clip_asked_for_from_many_threads_at_once_renders_once_and_all_see_the_same_samples()
    {
        int renders = 0;
        var clip = new AudioClip("hum", 1, 22050, 100, () =>
        {
            Interlocked.Increment(ref renders);
            // The delay keeps the first render going long enough for other threads to ask for the
            // samples meanwhile.
            Thread.Sleep(20);
            return new float[100];
        });
        var seen = Enumerable.Range(0, 8).AsParallel().WithDegreeOfParallelism(8).Select(_ => clip.Samples).ToArray();
        Assert.Equal(1, renders);
        // Compares references, since two separate renders would both be 100 zeros and pass an
        // equality check.
        Assert.All(seen, s => Assert.Same(seen[0], s));
    }
}
