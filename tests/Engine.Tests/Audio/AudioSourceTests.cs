/*
 * Exercises audio sources and mixer gain by stepping a test engine frame by frame and reading back
 * the state of the source. The expected times rest on a frame being 1/60 s, so 30 frames use up a
 * half-second clip. The engine has to exist before a source plays, and changes to loop, volume,
 * mute or mixer reach a playing voice when a frame runs. One test swaps in a recording backend to
 * see which gains are sent to the voice.
 */
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Audio;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The samples are all zero because these tests look only at timing and gain. The length comes
    /// from the sample count: 0.5 s gives 11025 samples at 22050 Hz.
    /// </summary>
    static AudioClip Clip(float seconds) => new("beep", new float[(int)(seconds * 22050)], 1, 22050);

    static AudioSource Source(float seconds, bool loop = false)
    {
        var go = new GameObject("beep");
        var s = go.AddComponent<AudioSource>();
        s.clip = Clip(seconds);
        s.loop = loop;
        return s;
    }

    /// <summary>
    /// Gain follows 10^(dB/20), so -20 dB gives 0.1. At +6 dB that would be about 2, but the gain
    /// is capped at 1, while GetFloat still returns the 6 that was set.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(6f, 1f)]
    public void Mixer_decibels_become_linear_gain(float db, float gain)
    {
        var m = new AudioMixer();
        Assert.True(m.SetFloat("Volume", db));
        Assert.True(m.GetFloat("Volume", out float back));
        Assert.Equal(db, back);
        Assert.Equal(gain, m.gain, 3);
    }

    [Fact]
    public void Mixer_has_no_other_parameters()
    {
        var m = new AudioMixer();
        Assert.False(m.SetFloat("volume", -80f)); // names are exact
        Assert.False(m.GetFloat("Pitch", out _));
        Assert.Equal(1f, m.gain);
    }

    [Fact]
    public void A_clip_stops_by_itself_after_its_length_and_can_be_played_again()
    {
        using var e = new TestEngine();
        var s = Source(0.5f);
        Assert.False(s.isPlaying);
        s.Play();
        Assert.True(s.isPlaying);
        // 29 frames are about 0.483 s, one frame short of the end, so this and the single frame
        // below pin the stop to the 30th frame.
        e.Frame(29);
        Assert.True(s.isPlaying);
        Assert.InRange(s.time, 0.47f, 0.49f);
        e.Frame(1);
        Assert.False(s.isPlaying);
        s.Play();
        Assert.True(s.isPlaying);
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void Play_restarts_from_the_start_while_playing_and_stop_rewinds()
    {
        using var e = new TestEngine();
        var s = Source(1f);
        s.Play();
        e.Frame(30);
        s.Play();
        Assert.Equal(0f, s.time);
        // Had the second Play not rewound, the source would now be 89 frames into a 60-frame clip
        // and would have stopped.
        e.Frame(59);
        Assert.True(s.isPlaying); // restarted: a full second again
        s.Stop();
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps_its_time()
    {
        using var e = new TestEngine();
        var s = Source(0.5f, loop: true);
        s.Play();
        // 75 frames are 1.25 s, which is two full passes of 0.5 s and half of a third, so the
        // wrapped time is 0.25 s.
        e.Frame(75);
        Assert.True(s.isPlaying);
        Assert.InRange(s.time, 0.24f, 0.26f);
        s.loop = false; // picked up next frame; the current pass plays out
        // A quarter second, or 15 frames, is left of the current pass; the 16th frame takes it
        // past the end.
        e.Frame(16);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Pause_holds_the_time_and_unpause_goes_on()
    {
        using var e = new TestEngine();
        var s = Source(1f);
        s.Play();
        e.Frame(30);
        s.Pause();
        Assert.False(s.isPlaying);
        // Two seconds pass here, twice the clip's length, so a pause that let time run on would
        // have used up the clip.
        e.Frame(120);
        s.UnPause();
        Assert.True(s.isPlaying);
        Assert.InRange(s.time, 0.49f, 0.51f);
    }

    [Fact]
    public void Sound_keeps_real_time_when_game_time_is_scaled()
    {
        using var e = new TestEngine();
        var s = Source(0.5f);
        // With game time stopped, a source driven by scaled time would never reach its end.
        Time.timeScale = 0f;
        s.Play();
        e.Frame(30);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Play_on_awake_plays_when_enabled_and_disabling_stops()
    {
        using var e = new TestEngine();
        var go = new GameObject("music");
        // The object is switched off before the source is added, so that clip and playOnAwake are
        // already set when SetActive(true) enables the source and starts it.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.clip = Clip(2f);
        s.playOnAwake = true;
        go.SetActive(true);
        Assert.True(s.isPlaying);
        go.SetActive(false);
        Assert.False(s.isPlaying);
        s.Play(); // an inactive source stays silent
        Assert.False(s.isPlaying);
    }

    /// <summary>
    /// Passes all voice work on to a silent backend, so playback behaves as usual, and notes each
    /// gain written to a voice. The voices share one list, which stays unambiguous because the test
    /// plays a single source.
    /// </summary>
    sealed class RecordingBackend : IAudioBackend
    {
        public readonly SilentAudioBackend Inner = new();
        public readonly List<float> Gains = new();

        public IAudioVoice CreateVoice(AudioClip clip) => new Voice(Inner.CreateVoice(clip), Gains);

        public void Update(float dt) => Inner.Update(dt);

        public void Dispose() { }

        sealed class Voice(IAudioVoice inner, List<float> gains) : IAudioVoice
        {
            public void Play() => inner.Play();
            public void Stop() => inner.Stop();
            public void Pause() => inner.Pause();
            public void Resume() => inner.Resume();
            public bool Looping { get => inner.Looping; set => inner.Looping = value; }
            /// <summary>
            /// Writes are logged even when the value is unchanged, so a redundant push shows up as
            /// an extra entry.
            /// </summary>
            public float Gain { get => inner.Gain; set { gains.Add(value); inner.Gain = value; } }
            public bool IsPlaying => inner.IsPlaying;
            public bool IsPaused => inner.IsPaused;
            public float Time => inner.Time;
            public void Dispose() => inner.Dispose();
        }
    }

    [Fact]
    public void Gain_is_volume_times_mixer_and_is_pushed_only_when_it_changes()
    {
        var backend = new RecordingBackend();
        using var e = new TestEngine(backend);
        var mixer = new AudioMixer();
        var s = Source(5f, loop: true);
        s.volume = 0.5f;
        s.mixer = mixer;
        s.Play();
        e.Frame(10);
        // Ten frames with nothing changed leave one entry, 0.5 volume times a mixer gain of 1.
        Assert.Equal(new[] { 0.5f }, backend.Gains);
        mixer.SetFloat("Volume", -6.0206f);
        e.Frame(10);
        s.mute = true;
        // The frame is needed for the mute to be pushed as 0 before it is lifted again.
        e.Frame(1);
        s.mute = false;
        mixer.SetFloat("Volume", -80f);
        e.Frame(3);
        // Muted then unmuted into a silent mixer: 0 both times, so pushed once.
        Assert.Equal(3, backend.Gains.Count);
        Assert.Equal(0.25f, backend.Gains[1], 3);
        Assert.Equal(0f, backend.Gains[2]);
        Assert.True(s.isPlaying); // muted by the mixer, still playing
    }

    [Fact]
    public void Destroying_a_source_releases_its_voice()
    {
        using var e = new TestEngine();
        var backend = (SilentAudioBackend)e.Runtime.Audio.Backend;
        var s = Source(1f);
        s.Play();
        Assert.Equal(1, backend.VoiceCount);
        Objects.Destroy(s.gameObject);
        // The voice count is read after a frame, which lets the destruction be carried out first.
        e.Frame();
        Assert.Equal(0, backend.VoiceCount);
    }
}
