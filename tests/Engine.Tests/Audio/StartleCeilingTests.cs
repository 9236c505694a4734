using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Audio;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Tests.Audio;

/// <summary>Gentle scares: a startling clip plays no more than the headroom above the room tone and music playing now.</summary>
public class StartleCeilingTests
{
    static AudioSource Source(string name, SoundFamily family, float volume, bool loop = false, bool startles = false)
    {
        var s = new GameObject(name).AddComponent<AudioSource>();
        s.clip = new AudioClip(name, new float[22050 * 4], 1, 22050) { family = family, startles = startles || family == SoundFamily.Scare };
        s.volume = volume;
        s.loop = loop;
        return s;
    }

    static double Out(AudioSource s) => LoudnessBands.Target(s.clip!.family) + 20 * Math.Log10(s.outputGain);

    [Theory]
    // music volume, tone volume, headroom (null: off), expected scare loudness at the output (LUFS)
    [InlineData(1f, 1f, null, -16.0)]            // off: as rendered
    [InlineData(1f, 0f, 6.0, -22.0)]             // music alone at −28: the scare stands 6 LU over it
    [InlineData(1f, 1f, 6.0, -21.6)]             // music and the room tone (−38) summed by power
    [InlineData(0f, 1f, 6.0, -32.0)]             // music off: over the room tone
    [InlineData(0f, 0f, 6.0, -32.0)]             // nothing under it: over a quiet room's tone, never silence
    [InlineData(0.5f, 0f, 6.0, -28.0)]           // music at half: −34, the ceiling follows it down
    [InlineData(1f, 1f, 30.0, -16.0)]            // a ceiling above the scare leaves it alone
    public void A_scare_is_held_to_the_headroom_over_what_plays_under_it(float music, float tone, double? headroom, double expected)
    {
        using var e = new TestEngine();
        e.Runtime.Audio.StartleHeadroom = headroom;
        var bgm = Source("bgm", SoundFamily.Music, music, loop: true);
        var room = Source("rain", SoundFamily.Room, tone, loop: true);
        var scream = Source("scream", SoundFamily.Scare, 1f);
        bgm.Play();
        room.Play();
        e.Frame();
        scream.Play();
        e.Frame();
        Assert.Equal(expected, Out(scream), 1);
        // The bed itself and the room's other sounds are never touched.
        Assert.Equal(music, bgm.outputGain, 4);
        Assert.Equal(tone, room.outputGain, 4);
    }

    [Fact]
    public void A_sound_marked_as_startling_is_held_down_and_an_ordinary_one_is_not()
    {
        using var e = new TestEngine();
        e.Runtime.Audio.StartleHeadroom = 6.0;
        Source("bgm", SoundFamily.Music, 0.25f, loop: true).Play(); // −40: the ceiling is the quiet room's −38 + 6
        var lunge = Source("lunge", SoundFamily.Scene, 1f, startles: true);
        var door = Source("door", SoundFamily.Scene, 1f);
        lunge.Play();
        door.Play();
        e.Frame();
        Assert.Equal(-32.0, Out(lunge), 1);
        Assert.Equal(1f, door.outputGain);
    }

    [Fact]
    public void Turning_it_off_gives_the_scare_its_level_back_while_it_plays()
    {
        using var e = new TestEngine();
        e.Runtime.Audio.StartleHeadroom = 6.0;
        Source("bgm", SoundFamily.Music, 1f, loop: true).Play();
        var scream = Source("scream", SoundFamily.Scare, 0.8f);
        scream.Play();
        e.Frame();
        Assert.True(scream.outputGain < 0.8f);
        e.Runtime.Audio.StartleHeadroom = null;
        e.Frame();
        Assert.Equal(0.8f, scream.outputGain);
    }

    [Theory]
    [InlineData("scare", null, true)]
    [InlineData("scene", null, false)]
    [InlineData("scene", true, true)]   // a lunge, a screech: plays as a scare though rendered as a scene sound
    [InlineData("scare", false, true)]  // every scare startles
    [InlineData("room", null, false)]
    public void A_recipe_startles_by_its_family_or_by_its_mark(string family, bool? startles, bool expected)
    {
        string mark = startles is bool b ? $", \"startles\": {(b ? "true" : "false")}" : "";
        var clip = SoundRecipes.Load("Sounds/Test/thud", $$"""{ "family": "{{family}}"{{mark}}, "layers": [ { "wave": "noise", "duration": 0.2 } ] }""");
        Assert.NotNull(clip);
        Assert.Equal(expected, clip.startles);
        Assert.Equal(family, clip.family.ToString().ToLowerInvariant());
    }
}
