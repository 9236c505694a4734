using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Audio;
using HauntedRooms.Engine.Core;
using Microsoft.Xna.Framework.Audio;

namespace HauntedRooms.Engine.MonoGame.Audio;

/// <summary>
/// Sound output through MonoGame: a sound buffer per clip (made once, kept in <c>AudioClip.BackendSound</c>),
/// an instance per voice. With no sound device the first clip logs one line and every voice is silent (it
/// still keeps time, so clip ends come as they would).
/// </summary>
public sealed class MonoGameAudio : IAudioBackend
{
    readonly Log _log;
    readonly List<MonoGameVoice> _voices = new();
    readonly Action<MonoGameVoice> _removeVoice;
    readonly List<SoundEffect> _effects = new();
    readonly SilentAudioBackend _silent = new();
    bool _unavailable;

    public MonoGameAudio(Log log)
    {
        _log = log;
        _removeVoice = v => _voices.Remove(v);
    }

    /// <summary>False once the sound device turned out to be missing.</summary>
    public bool Available => !_unavailable;

    /// <summary>A stopped voice for the clip; a silent one when there is no device or the clip cannot be played.</summary>
    public IAudioVoice CreateVoice(AudioClip clip)
    {
        if (_unavailable) return _silent.CreateVoice(clip);
        var effect = EffectOf(clip);
        if (effect == null) return _silent.CreateVoice(clip);
        SoundEffectInstance instance;
        try
        {
            instance = effect.CreateInstance();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            GoSilent(e);
            return _silent.CreateVoice(clip);
        }
        var voice = new MonoGameVoice(instance, clip.length, _removeVoice);
        _voices.Add(voice);
        return voice;
    }

    /// <summary>Advances every voice's clock by the real time step.</summary>
    public void Update(float unscaledDeltaTime)
    {
        for (int i = 0; i < _voices.Count; i++) _voices[i].Advance(unscaledDeltaTime);
        _silent.Update(unscaledDeltaTime);
    }

    SoundEffect? EffectOf(AudioClip clip)
    {
        if (clip.BackendSound is SoundEffect made && !made.IsDisposed) return made;
        if (clip.BackendSound is BadClip) return null;
        if (clip.Samples.Length == 0 || clip.channels > 2)
        {
            clip.BackendSound = BadClip.Instance;
            _log.Write(LogLevel.Error, $"Sound {clip.name}: {(clip.Samples.Length == 0 ? "no samples" : $"{clip.channels} channels")}; it plays nothing");
            return null;
        }
        try
        {
            var effect = new SoundEffect(Pcm16.FromFloat(clip.Samples), clip.frequency,
                clip.channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
            clip.BackendSound = effect;
            _effects.Add(effect);
            return effect;
        }
        catch (ArgumentException e)
        {
            clip.BackendSound = BadClip.Instance;
            _log.Write(LogLevel.Error, $"Sound {clip.name}: {e.Message}; it plays nothing");
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // NoAudioHardwareException, or the OpenAL library failing to load or open a device.
            GoSilent(e);
            return null;
        }
    }

    void GoSilent(Exception e)
    {
        if (_unavailable) return;
        _unavailable = true;
        _log.Write(LogLevel.Warning, $"No sound device ({e.GetType().Name}: {e.Message}); the game runs silently");
    }

    public void Dispose()
    {
        for (int i = _voices.Count - 1; i >= 0; i--) _voices[i].Dispose();
        for (int i = 0; i < _effects.Count; i++) _effects[i].Dispose();
        _effects.Clear();
        _silent.Dispose();
    }

    // Marks a clip that cannot be played, so it is reported once.
    sealed class BadClip
    {
        public static readonly BadClip Instance = new();
    }
}
