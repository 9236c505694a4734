using HauntedRooms.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace HauntedRooms.Engine.MonoGame.Audio;

/// <summary>
/// One playing instance of a clip on a MonoGame sound instance. The position is kept by our own clock, as
/// the sound instance does not report one; it runs with the real time step, as the sound does.
/// </summary>
public sealed class MonoGameVoice : IAudioVoice
{
    readonly SoundEffectInstance _instance;
    readonly float _length;
    readonly Action<MonoGameVoice> _disposed;
    bool _started, _paused, _looping, _isDisposed;
    double _time;
    float _gain = 1f;

    internal MonoGameVoice(SoundEffectInstance instance, float length, Action<MonoGameVoice> disposed)
    {
        _instance = instance;
        _length = length;
        _disposed = disposed;
    }

    /// <summary>Plays the clip from its start, also when it is already playing.</summary>
    public void Play()
    {
        if (_isDisposed) return;
        _instance.Stop();
        _instance.IsLooped = _looping;
        _instance.Volume = _gain;
        _instance.Play();
        _started = true;
        _paused = false;
        _time = 0;
    }

    /// <summary>Stops and rewinds to the start.</summary>
    public void Stop()
    {
        if (!_isDisposed) _instance.Stop();
        _started = false;
        _paused = false;
        _time = 0;
    }

    public void Pause()
    {
        if (!_started || _isDisposed) return;
        _instance.Pause();
        _paused = true;
    }

    public void Resume()
    {
        if (!_started || !_paused || _isDisposed) return;
        _instance.Resume();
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
            if (!_isDisposed && _instance.State == SoundState.Stopped) _instance.IsLooped = value;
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
            if (!_isDisposed) _instance.Volume = g;
        }
    }

    public bool IsPlaying => _started && !_paused;

    public bool IsPaused => _started && _paused;

    /// <summary>Seconds into the clip.</summary>
    public float Time => (float)_time;

    internal void Advance(float dt)
    {
        if (!_started || _paused) return;
        _time += dt;
        if (_time < _length - 1e-6) return;
        if (_looping && _length > 0) _time %= _length;
        else
        {
            _started = false;
            _time = 0;
        }
    }

    public void Dispose()
    {
        if (_isDisposed) return;
        Stop();
        _isDisposed = true;
        _instance.Dispose();
        _disposed(this);
    }
}
