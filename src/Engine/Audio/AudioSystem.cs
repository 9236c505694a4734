using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Audio;

/// <summary>Sources and mixers of one engine, played through the audio backend.</summary>
public sealed class AudioSystem : IDisposable
{
    readonly GameRuntime _runtime;

    internal AudioSystem(GameRuntime runtime) => _runtime = runtime;

    internal void Update() { }

    public void Dispose() { }
}
