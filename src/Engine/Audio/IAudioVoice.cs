namespace HauntedRooms.Engine.Audio;

/// <summary>One playing instance of a clip in the audio backend.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Plays the clip from its start, also when it is already playing.</summary>
    void Play();

    /// <summary>Stops and rewinds to the start.</summary>
    void Stop();

    /// <summary>Holds the voice where it is; <see cref="Resume"/> goes on from there.</summary>
    void Pause();

    void Resume();

    /// <summary>When true the clip starts again from the top as it ends.</summary>
    bool Looping { get; set; }

    /// <summary>Linear gain 0..1, mixer gain already applied.</summary>
    float Gain { get; set; }

    /// <summary>True while the voice sounds: started, not paused, not yet at the end.</summary>
    bool IsPlaying { get; }

    /// <summary>True while paused mid-clip.</summary>
    bool IsPaused { get; }

    /// <summary>Seconds into the clip.</summary>
    float Time { get; }
}
