using BenchmarkDotNet.Attributes;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Audio;

namespace HauntedRooms.Bench;

/// <summary>
/// What the sounds cost: every shipped recipe synthesised one after another (as start-up does, on one
/// thread), the voices alone, and a scare put in the chapel the first time it plays there.
/// </summary>
[MemoryDiagnoser]
public class SoundBenchmarks
{
    static readonly string Sounds = Path.Combine(ResourceStore.DefaultContentRoot, "Sounds");
    static readonly string[] Voices = { "manscream", "screamlady", "kidscream", "horrorlaugh", "childlaugh", "whisper", "meow", "crow" };

    (string Path, string Json)[] _all = [];
    (string Path, string Json)[] _voices = [];
    AudioClip _scream = null!;
    ReverbPreset _chapel = null!;

    [GlobalSetup]
    public void Read()
    {
        _all = Directory.EnumerateFiles(Sounds, "*.sound.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(f => ("Sounds/" + Path.GetRelativePath(Sounds, f)[..^".sound.json".Length], File.ReadAllText(f))).ToArray();
        _voices = _all.Where(r => Voices.Contains(Path.GetFileName(r.Path))).ToArray();
        _scream = SoundRecipes.Load("Sounds/Scene/screamlady", File.ReadAllText(Path.Combine(Sounds, "Scene", "screamlady.sound.json")))!;
        _chapel = new ReverbPreset { decay = 3.2f, damping = 0.4f, size = 1.8f, predelay = 0.035f, wet = 0.34f, dry = 0.95f };
    }

    [Benchmark]
    public int EveryRecipe() => Render(_all);

    [Benchmark]
    public int TheEightVoices() => Render(_voices);

    [Benchmark]
    public AudioClip AScreamInTheChapel() => new AudioMixer { reverb = _chapel }.Shape(_scream);

    static int Render((string Path, string Json)[] recipes)
    {
        int samples = 0;
        foreach (var (path, json) in recipes) samples += SoundRecipes.Load(path, json)?.samples ?? 0;
        return samples;
    }
}
