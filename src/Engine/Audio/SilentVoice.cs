/*
 * Keeps a playback position that the owning backend moves forward through Advance, and derives the
 * playing and paused states from two flags. Disposal stops the clock, takes the voice off the
 * owner's list and makes later Play calls do nothing.
 */
namespace HauntedRooms.Engine.Audio;

/// <summary>A voice of the <see cref="SilentAudioBackend"/>: a clock that runs while it plays.</summary>
internal sealed class SilentVoice(SilentAudioBackend owner, float length) : IAudioVoice
{
    bool _started, _paused, _disposed;
    double _time;

    public bool Looping { get; set; }

    public float Gain { get; set; } = 1f;

    public bool IsPlaying => _started && !_paused;

    public bool IsPaused => _started && _paused;

    public float Time => (float)_time;

    public void Play()
    {
        if (_disposed) return;
        // Play restarts from zero, even on a paused voice; Resume is what keeps the position.
        _started = true;
        _paused = false;
        _time = 0;
    }

    public void Stop()
    {
        _started = false;
        _paused = false;
        _time = 0;
    }

    public void Pause()
    {
        if (_started) _paused = true;
    }

    public void Resume() => _paused = false;

    internal void Advance(float dt)
    {
        if (!_started || _paused) return;
        _time += dt;
        // The small tolerance lets summed frame times that fall just short of the length still
        // count as the end.
        if (_time < length - 1e-6) return;
        // The remainder carries over: a 1 s loop reaching 1.15 s continues at 0.15 s. A zero
        // length stops instead, as the modulo would give NaN.
        if (Looping && length > 0) _time %= length;
        else Stop();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Stop();
        owner.Remove(this);
    }
}
