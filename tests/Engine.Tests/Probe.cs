/*
 * Supplies two helpers for engine tests. TestEngine builds a GameRuntime whose log sink fills
 * LogLines, and Frame moves that runtime forward. Probe is a component that records its lifecycle
 * hooks in Journal and can run a callback in each. Whoever creates a TestEngine must dispose it,
 * since that disposes the runtime.
 */
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Platform;

namespace HauntedRooms.Engine.Tests;

/// <summary>A headless engine whose log lines can be read back.</summary>
public sealed class TestEngine : IDisposable
{
    public readonly List<string> LogLines = new();
    public readonly GameRuntime Runtime;

    public TestEngine(HauntedRooms.Engine.Audio.IAudioBackend? audio = null)
    {
        var log = new Log();
        log.AddSink((_, line) => { lock (LogLines) LogLines.Add(line); });
        Runtime = new GameRuntime(new EngineServices { Log = log, Audio = audio });
    }

    public void Frame(int n = 1)
    {
        // Steps are a fixed 1/60 s whatever the real time taken, so Frame(60) is about one second
        // of game time.
        for (int i = 0; i < n; i++) Runtime.Tick(1.0 / 60.0);
    }

    public void Dispose() => Runtime.Dispose();
}

/// <summary>A behaviour that writes each hook it receives into a shared journal.</summary>
public class Probe : Behaviour
{
    public List<string> Journal = new();
    public Action<Probe>? OnAwake, OnStart, OnUpdate, OnLate, OnEnabled, OnDisabled, OnDestroyed;

    void Note(string hook) => Journal.Add($"{name}.{hook}");

    /// <summary>
    /// The note is written before the callback runs, so hooks that the callback sets off are listed
    /// after this one.
    /// </summary>
    protected override void Awake() { Note("Awake"); OnAwake?.Invoke(this); }
    protected override void OnEnable() { Note("OnEnable"); OnEnabled?.Invoke(this); }
    protected override void Start() { Note("Start"); OnStart?.Invoke(this); }
    protected override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
    protected override void LateUpdate() { Note("LateUpdate"); OnLate?.Invoke(this); }
    protected override void OnDisable() { Note("OnDisable"); OnDisabled?.Invoke(this); }
    protected override void OnDestroy() { Note("OnDestroy"); OnDestroyed?.Invoke(this); }
}
