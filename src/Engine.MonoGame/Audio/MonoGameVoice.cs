using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace HauntedRooms.Engine.MonoGame.Audio;

/// <summary>
/// One playing instance of a clip on a MonoGame sound instance. The position is kept by our own clock, as
/// the sound instance does not report one; it runs with the real time step, as the sound does. Until the
/// clip's samples exist the voice has no instance: it keeps time and starts the sound when they arrive.
/// </summary>
public sealed class MonoGameVoice : IAudioVoice
{
    readonly MonoGameAudio _audio;
    readonly AudioClip _clip;
    readonly float _length;
    readonly Action<MonoGameVoice> _disposed;
    SoundEffectInstance? _instance;
    bool _started, _paused, _looping, _isDisposed, _waiting;
    double _time;
    float _gain = 1f;

    internal MonoGameVoice(MonoGameAudio audio, AudioClip clip, Action<MonoGameVoice> disposed)
    {
        _audio = audio;
        _clip = clip;
        _length = clip.length;
        _disposed = disposed;
        _instance = audio.InstanceOf(clip);
    }

    internal AudioClip Clip => _clip;

    /// <summary>Plays the clip from its start, also when it is already playing.</summary>
    public void Play()
    {
        if (_isDisposed) return;
        _started = true;
        _paused = false;
        _time = 0;
        _instance ??= _audio.InstanceOf(_clip);
        _waiting = _instance == null;
        if (_instance != null) Start(_instance);
    }

    void Start(SoundEffectInstance instance)
    {
        instance.Stop();
        instance.IsLooped = _looping;
        instance.Volume = _gain;
        instance.Play();
    }

    /// <summary>Stops and rewinds to the start.</summary>
    public void Stop()
    {
        if (!_isDisposed) _instance?.Stop();
        _started = false;
        _paused = false;
        _waiting = false;
        _time = 0;
    }

    public void Pause()
    {
        if (!_started || _isDisposed) return;
        _instance?.Pause();
        _paused = true;
    }

    public void Resume()
    {
        if (!_started || !_paused || _isDisposed) return;
        _instance?.Resume();
        _paused = false;
    }

    /// <summary>When true the clip starts again from the top as it ends.</summary>
    public bool Looping
    {
        get => _looping;
        set
        {
            if (_looping == value) return;
            _looping = value;
            // A playing instance cannot change its loop flag; the next Play applies it.
            if (!_isDisposed && _instance != null && _instance.State == SoundState.Stopped) _instance.IsLooped = value;
        }
    }

    /// <summary>Linear gain 0..1, mixer gain already applied.</summary>
    public float Gain
    {
        get => _gain;
        set
        {
            float g = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (g == _gain) return;
            _gain = g;
            if (!_isDisposed && _instance != null) _instance.Volume = g;
        }
    }

    public bool IsPlaying => _started && !_paused;

    public bool IsPaused => _started && _paused;

    /// <summary>Seconds into the clip.</summary>
    public float Time => (float)_time;

    internal void Advance(float dt)
    {
        if (_waiting && !_isDisposed) Arrive();
        if (!_started || _paused) return;
        _time += dt;
        if (_time < _length - 1e-6) return;
        if (_looping && _length > 0) _time %= _length;
        else
        {
            _started = false;
            _waiting = false;
            _time = 0;
        }
    }

    // The samples may have arrived: start late if that still sounds right (a loop always does), else skip.
    void Arrive()
    {
        if (!_started || _paused) return;
        if (!_clip.IsRendered)
        {
            if (!_looping && _time > MonoGameAudio.LateStart)
            {
                _waiting = false;
                _audio.Skipped(_clip);
            }
            return;
        }
        _waiting = false;
        _instance ??= _audio.InstanceOf(_clip);
        if (_instance == null) return;
        if (_looping || _time <= MonoGameAudio.LateStart) Start(_instance);
        else _audio.Skipped(_clip);
    }

    /// <summary>The clip's buffer is being freed: this voice lets its instance go and falls silent.</summary>
    internal void DropSound()
    {
        if (_instance == null || _isDisposed) return;
        _instance.Stop();
        _instance.Dispose();
        _instance = null;
        _waiting = false;
    }

    public void Dispose()
    {
        if (_isDisposed) return;
        Stop();
        _isDisposed = true;
        _instance?.Dispose();
        _instance = null;
        _disposed(this);
    }
}
