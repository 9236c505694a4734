using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Audio;

/// <summary>Sources and mixers of one engine, played through the audio backend.</summary>
public sealed class AudioSystem : IDisposable
{
    readonly GameRuntime _runtime;
    readonly bool _ownsBackend;
    readonly List<AudioSource> _sources = new();

    internal AudioSystem(GameRuntime runtime)
    {
        _runtime = runtime;
        var given = runtime.Services.Audio;
        _ownsBackend = given == null;
        Backend = given ?? new SilentAudioBackend();
    }

    /// <summary>The backend sound goes to; a silent one when the host gave none.</summary>
    public IAudioBackend Backend { get; }

    /// <summary>Every source of the running scenes, active or not, in the order they came.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    internal IAudioVoice CreateVoice(AudioClip clip) => Backend.CreateVoice(clip);

    internal void Register(AudioSource s) => _sources.Add(s);

    internal void Unregister(AudioSource s) => _sources.Remove(s);

    /// <summary>Advances the backend, then pushes whatever gain or loop flag changed this frame.</summary>
    internal void Update()
    {
        Backend.Update(_runtime.Clock.UnscaledDeltaTime);
        for (int i = 0; i < _sources.Count; i++) _sources[i].Refresh();
    }

    public void Dispose()
    {
        _sources.Clear();
        if (_ownsBackend) Backend.Dispose();
    }
}
