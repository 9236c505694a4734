/*
 * Checks how a mixer's reverb turns a dry clip into a longer, wet one, and how sources and chained
 * mixers use it. Most tests call Shape directly on a short synthetic tone and compare length,
 * energy or object identity. The last one plays a source through an engine, where the room's tail
 * shows as extra playing time.
 */
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Audio;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Tests.Audio;

public class ReverbTests
{
    const int Sr = 22050;

    // A short burst of tone, as a knock or a word would be.
    static AudioClip Burst(float seconds = 0.3f)
    {
        var s = new float[(int)(seconds * Sr)];
        // The half-sine envelope starts at zero and fades back almost to zero, so the burst itself
        // brings no click.
        for (int i = 0; i < s.Length; i++) s[i] = 0.5f * MathF.Sin(2 * MathF.PI * 440 * i / Sr) * MathF.Sin(MathF.PI * i / s.Length);
        return new AudioClip("burst", s, 1, Sr);
    }

    static double Energy(float[] s, double from, double to)
    {
        double e = 0;
        // The window is cut off at the end of the samples, so one that lies wholly beyond them
        // gives 0.
        for (int i = (int)(from * Sr); i < Math.Min(s.Length, (int)(to * Sr)); i++) e += s[i] * s[i];
        return e;
    }

    [Fact]
    public void A_room_rings_on_after_the_sound_for_as_long_as_its_decay_and_keeps_its_loudness()
    {
        var dry = Burst();
        var tile = new AudioMixer { reverb = new ReverbPreset { decay = 2f, damping = 0.2f, wet = 0.4f } }.Shape(dry);
        var cloth = new AudioMixer { reverb = new ReverbPreset { decay = 0.4f, damping = 0.8f, wet = 0.4f } }.Shape(dry);
        // The wet length is the dry length, a short predelay and the decay: 0.3 + 0.01 + 2 = 2.31
        // s.
        Assert.Equal(dry.length + 0.01f + 2f, tile.length, 2);
        Assert.Equal(dry.length + 0.01f + 0.4f, cloth.length, 2);
        // While the sound lasts it is as loud as it was dry; the tail comes on top.
        double asDry = Loudness.Integrated(dry.Samples, Sr);
        Assert.InRange(Loudness.Integrated(tile.Samples.AsSpan(0, dry.Samples.Length), Sr), asDry - 0.1, asDry + 0.1);
        // Half a second after the sound: the tiled room still rings, the soft one has gone quiet.
        double tileTail = Energy(tile.Samples, 0.8, 1.0), clothTail = Energy(cloth.Samples, 0.8, 1.0);
        // The cloth clip is only 0.71 s long, so its window from 0.8 s is empty and its energy is
        // 0; the tiled room just has to be still sounding there.
        Assert.True(tileTail > 100 * clothTail, $"{tileTail} vs {clothTail}");
        // The tail falls away and ends in silence, not with a click.
        Assert.True(Energy(tile.Samples, 1.8, 2.0) < 0.1 * Energy(tile.Samples, 0.6, 0.8));
        Assert.True(Math.Abs(tile.Samples[^1]) < 1e-4f);
        Assert.True(tile.Samples.Max(Math.Abs) <= 0.99f);
    }

    [Fact]
    public void A_clip_is_put_in_a_room_once_and_a_dry_mixer_gives_the_clip_itself()
    {
        var dry = Burst();
        var chapel = new ReverbPreset { decay = 3f };
        var mixer = new AudioMixer();
        Assert.Same(dry, mixer.Shape(dry));
        mixer.reverb = chapel;
        var wet = mixer.Shape(dry);
        Assert.NotSame(dry, wet);
        // The same clip in the same room must give the same object, so repeated plays do not need
        // a new render.
        Assert.Same(wet, mixer.Shape(dry));
        mixer.reverb = new ReverbPreset { decay = 0.5f };
        Assert.NotSame(wet, mixer.Shape(dry));
        mixer.reverb = chapel;
        // The first room's result is still held after another room was used in between.
        Assert.Same(wet, mixer.Shape(dry));
    }

    [Fact]
    public void A_mixer_into_another_takes_its_fader_and_its_room_and_a_loop_of_mixers_ends()
    {
        var room = new ReverbPreset();
        var master = new AudioMixer { reverb = room };
        var scene = new AudioMixer { output = master };
        master.SetFloat(AudioMixer.VolumeParameter, -6.0206f);
        scene.SetFloat(AudioMixer.VolumeParameter, -6.0206f);
        // The gains along the chain multiply: 0.5 × 0.5 = 0.25.
        Assert.Equal(0.25f, scene.gain, 3);
        // The scene mixer has no reverb of its own, so it takes the one of its output.
        Assert.Same(room, scene.Room);
        master.SetFloat(AudioMixer.VolumeParameter, AudioMixer.SilenceDb);
        Assert.Equal(0f, scene.gain);

        var a = new AudioMixer();
        var b = new AudioMixer { output = a };
        // The two mixers now feed each other, so following the outputs without a stop would never
        // finish.
        a.output = b;
        Assert.Equal(1f, a.gain);
        Assert.Null(a.Room);
    }

    [Fact]
    public void A_broken_room_leaves_sounds_dry_and_is_reported_once()
    {
        using var e = new TestEngine();
        var mixer = new AudioMixer { reverb = new ReverbPreset { name = "Cave", decay = 0f } };
        var dry = Burst();
        Assert.Same(dry, mixer.Shape(dry));
        // A second, different clip shows that the report is limited per room and not merely per
        // clip.
        mixer.Shape(Burst());
        var line = Assert.Single(e.LogLines);
        Assert.Contains("Cave", line);
        Assert.Contains("decay", line);
    }

    [Fact]
    public void A_source_plays_what_its_mixer_gives_and_takes_up_a_new_room_at_its_next_play()
    {
        using var e = new TestEngine();
        var mixer = new AudioMixer { reverb = new ReverbPreset { decay = 1f, predelay = 0f } };
        var s = new GameObject("knock").AddComponent<AudioSource>();
        // Half a second dry plus a 1 s decay and no predelay makes 1.5 s, or 90 frames; the checks
        // fall at frames 60 and 100.
        s.clip = Burst(0.5f);
        s.mixer = mixer;
        s.Play();
        e.Frame(60); // the dry half second and half the tail
        Assert.True(s.isPlaying);
        e.Frame(40);
        Assert.False(s.isPlaying);

        mixer.reverb = null;
        s.Play();
        // Without the room the clip is back to 30 frames, so it has ended by the 31st; with the
        // old tail it would still be playing.
        e.Frame(31);
        Assert.False(s.isPlaying);
    }
}
