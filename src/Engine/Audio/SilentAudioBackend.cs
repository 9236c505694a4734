using HauntedRooms.Engine.Assets;

namespace HauntedRooms.Engine.Audio;

/// <summary>
/// Plays nothing but keeps each voice's clock, so that "is it still playing" and clip ends behave
/// headless exactly as they would with a sound device.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    readonly List<SilentVoice> _voices = new();

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        var v = new SilentVoice(this, clip.length);
        _voices.Add(v);
        return v;
    }

    public void Update(float unscaledDeltaTime)
    {
        for (int i = 0; i < _voices.Count; i++) _voices[i].Advance(unscaledDeltaTime);
    }

    internal void Remove(SilentVoice v) => _voices.Remove(v);

    /// <summary>Voices not yet disposed.</summary>
    public int VoiceCount => _voices.Count;

    public void Dispose() => _voices.Clear();
}
