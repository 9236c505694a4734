using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Audio;
using HauntedRooms.Engine.Core;
using Microsoft.Xna.Framework.Audio;

namespace HauntedRooms.Engine.MonoGame.Audio;

/// <summary>
/// Sound output through MonoGame: a sound buffer per clip (made once, kept in <c>AudioClip.BackendSound</c>),
/// an instance per voice. A clip's samples are rendered on a thread of its own the first time it is played;
/// a voice asked to play before they exist starts when they arrive, or, later than <see cref="LateStart"/>,
/// is skipped with one log line per clip. With no sound device nothing is rendered: the first voice logs one
/// line and every voice is silent (it still keeps time, so clip ends come as they would).
/// </summary>
public sealed class MonoGameAudio : IAudioBackend
{
    /// <summary>Seconds a voice may start late, waiting for its samples; a short sound later than this would sound wrong.</summary>
    public const float LateStart = 0.25f;

    readonly Log _log;
    readonly List<MonoGameVoice> _voices = new();
    readonly Action<MonoGameVoice> _removeVoice;
    readonly List<ClipSound> _sounds = new();
    readonly SilentAudioBackend _silent = new();
    readonly ClipRenderer _renderer = new();
    readonly HashSet<string> _skipped = new(StringComparer.Ordinal);
    bool _unavailable, _probed;

    public MonoGameAudio(Log log)
    {
        _log = log;
        _removeVoice = v => _voices.Remove(v);
    }

    /// <summary>False once the sound device turned out to be missing.</summary>
    public bool Available => !_unavailable;

    public bool DeviceMissing => _unavailable;

    /// <summary>A stopped voice for the clip; a silent one when there is no device or the clip cannot be played.</summary>
    public IAudioVoice CreateVoice(AudioClip clip)
    {
        if (!_probed) Probe();
        if (_unavailable || clip.BackendSound is BadClip) return _silent.CreateVoice(clip);
        if (!clip.IsRendered) _renderer.Request(clip);
        var voice = new MonoGameVoice(this, clip, _removeVoice);
        _voices.Add(voice);
        return voice;
    }

    /// <summary>Advances every voice's clock by the real time step; voices whose samples arrived start.</summary>
    public void Update(float unscaledDeltaTime)
    {
        for (int i = 0; i < _voices.Count; i++) _voices[i].Advance(unscaledDeltaTime);
        _silent.Update(unscaledDeltaTime);
    }

    /// <summary>An instance of the clip's sound when its samples exist; null while they do not, or when it cannot play.</summary>
    internal SoundEffectInstance? InstanceOf(AudioClip clip)
    {
        if (_unavailable || !clip.IsRendered) return null;
        var effect = EffectOf(clip);
        if (effect == null) return null;
        try
        {
            return effect.CreateInstance();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            GoSilent(e);
            return null;
        }
    }

    /// <summary>Once per clip: a voice gave up waiting for its samples.</summary>
    internal void Skipped(AudioClip clip)
    {
        if (_skipped.Add(clip.name)) _log.Write(LogLevel.Warning, $"Sound {clip.name}: not rendered in time; that play was skipped");
    }

    /// <summary>Frees a clip's buffer with the voices playing it (the clip is no longer used).</summary>
    internal void Free(ClipSound sound)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_voices[i].Clip.BackendSound, sound)) _voices[i].DropSound();
        sound.Effect.Dispose();
        _sounds.Remove(sound);
    }

    // No device: render and make nothing. Making one tiny buffer tells.
    void Probe()
    {
        _probed = true;
        try
        {
            using var probe = new SoundEffect(new byte[4], 22050, AudioChannels.Mono);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            GoSilent(e);
        }
    }

    SoundEffect? EffectOf(AudioClip clip)
    {
        if (clip.BackendSound is ClipSound made && !made.Effect.IsDisposed) return made.Effect;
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
            var sound = new ClipSound(effect, this);
            clip.BackendSound = sound;
            _sounds.Add(sound);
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
        _renderer.Dispose();
        for (int i = _voices.Count - 1; i >= 0; i--) _voices[i].Dispose();
        for (int i = 0; i < _sounds.Count; i++) _sounds[i].Effect.Dispose();
        _sounds.Clear();
        _silent.Dispose();
    }

    // Marks a clip that cannot be played, so it is reported once.
    sealed class BadClip
    {
        public static readonly BadClip Instance = new();
    }
}
