using HauntedRooms.Engine.Assets;

namespace HauntedRooms.Engine.Audio;

/// <summary>Sound output: makes voices for clips. The MonoGame host supplies one; null means silence.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Makes a stopped voice for a clip; the backend may cache per-clip data in <see cref="AudioClip.BackendSound"/>.</summary>
    IAudioVoice CreateVoice(AudioClip clip);

    /// <summary>True when the machine was meant to play sound but has no device: the game then turns captions on.</summary>
    bool DeviceMissing => false;

    /// <summary>Called once per frame with the real (unscaled) time step; sound does not slow with time scale.</summary>
    void Update(float unscaledDeltaTime);
}
