using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Audio;

/// <summary>
/// Plays a clip at its object. Plays only while active and enabled; disabling it stops the sound.
/// Gain is <see cref="volume"/> × the mixer's fader, applied by the audio system when either changes.
/// </summary>
public class AudioSource : Behaviour
{
    public AudioClip? clip;

    /// <summary>Linear level 0..1.</summary>
    public float volume = 1f;

    public bool loop;

    /// <summary>Plays the clip each time the source becomes active and enabled. Off unless authored.</summary>
    public bool playOnAwake;

    /// <summary>Silences the source without stopping it.</summary>
    public bool mute;

    /// <summary>The mixer this source plays through; none plays at full level.</summary>
    public AudioMixer? mixer;

    IAudioVoice? _voice;
    AudioClip? _voiceClip;   // the clip as authored
    AudioClip? _voiceSound;  // what the voice plays: the clip in the mixer's room, or the clip itself
    AudioSystem? _system;
    float _appliedGain = -1f;
    bool _appliedLoop;

    /// <summary>True while the clip sounds (not paused, not ended).</summary>
    public bool isPlaying => _voice != null && _voice.IsPlaying;

    /// <summary>Seconds into the clip being played.</summary>
    public float time => _voice?.Time ?? 0f;

    /// <summary>Plays the clip from its start, also when it is already playing.</summary>
    public void Play()
    {
        if (!isActiveAndEnabled || clip == null) return;
        var voice = VoiceFor(clip);
        if (voice == null) return;
        Refresh();
        voice.Play();
    }

    /// <summary>Stops and rewinds.</summary>
    public void Stop() => _voice?.Stop();

    /// <summary>Holds the sound where it is.</summary>
    public void Pause() => _voice?.Pause();

    /// <summary>Goes on from where <see cref="Pause"/> held it.</summary>
    public void UnPause()
    {
        if (isActiveAndEnabled && _voice is { IsPaused: true }) _voice.Resume();
    }

    protected override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => ReleaseVoice();

    IAudioVoice? VoiceFor(AudioClip c)
    {
        // The room is looked at on every play: the mixer's room changes with the level.
        var sound = mixer != null ? mixer.Shape(c) : c;
        if (_voice != null && _voiceClip == c && _voiceSound == sound) return _voice;
        ReleaseVoice();
        _system ??= gameObject.scene?.Runtime.Audio;
        if (_system == null) return null;
        _voice = _system.CreateVoice(sound);
        _voiceClip = c;
        _voiceSound = sound;
        _appliedGain = -1f;
        _appliedLoop = !loop;
        _system.Register(this);
        return _voice;
    }

    void ReleaseVoice()
    {
        if (_voice == null) return;
        _voice.Dispose();
        _voice = null;
        _voiceClip = null;
        _voiceSound = null;
        _system?.Unregister(this);
    }

    /// <summary>The gain last given to the sound: volume × mixer, lowered for a scare while gentle scares are on.</summary>
    public float outputGain => _voice == null ? 0f : Math.Max(0f, _appliedGain);

    /// <summary>Volume × the mixer's fader, before any limit.</summary>
    internal float AuthoredGain
    {
        get
        {
            float g = mute ? 0f : Math.Clamp(volume, 0f, 1f);
            return mixer != null ? g * mixer.gain : g;
        }
    }

    /// <summary>Pushes changed gain and loop flag to the voice; called each frame by the audio system.</summary>
    internal void Refresh()
    {
        var v = _voice;
        if (v == null) return;
        if (_voiceClip != clip)
        {
            // A new clip replaces the old sound, as a fresh Play would.
            v.Stop();
            return;
        }
        float g = AuthoredGain;
        if (_system != null && clip != null) g = _system.Limit(clip, g);
        if (g != _appliedGain) { _appliedGain = g; v.Gain = g; }
        if (loop != _appliedLoop) { _appliedLoop = loop; v.Looping = loop; }
    }
}
