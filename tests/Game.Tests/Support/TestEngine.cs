using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Tests.Support;

/// <summary>A headless engine for game tests: steps exact 1/60 s frames and keeps the log lines.</summary>
public sealed class TestEngine : IDisposable
{
    public const double FrameStep = 1.0 / 60.0;

    public readonly List<string> LogLines = new();
    public readonly GameRuntime Runtime;

    /// <summary>The recording platform; its data folder is a fresh temporary folder unless one is given.</summary>
    public readonly FakePlatform Platform;

    /// <param name="dataFolder">The player data folder; a temporary one when null.</param>
    /// <param name="settings">Settings by key, as the settings file would give them.</param>
    public TestEngine(string? dataFolder = null, IReadOnlyDictionary<string, string>? settings = null)
    {
        var log = new Log();
        log.AddSink((_, line) => { lock (LogLines) LogLines.Add(line); });
        Platform = new FakePlatform(dataFolder);
        var values = new Dictionary<string, string>();
        if (settings != null)
            foreach (var (key, value) in settings) values[GameIdentity.VariableName(key)] = value;
        Runtime = new GameRuntime(new EngineServices
        {
            Log = log,
            Platform = Platform,
            Settings = Settings.Load(null, null, name => values.GetValueOrDefault(name), GameIdentity.Value.VariablePrefix, log),
        });
    }

    /// <summary>Steps <paramref name="n"/> frames of 1/60 s.</summary>
    public void Frame(int n = 1)
    {
        for (int i = 0; i < n; i++) Runtime.Tick(FrameStep);
    }

    /// <summary>Steps whole frames until this much game time has passed.</summary>
    public void Seconds(double seconds) => Runtime.RunFor(seconds, FrameStep);

    /// <summary>A new active object in the active scene, with a component of the given kind.</summary>
    public T Spawn<T>(string name = "Object") where T : Component, new()
    {
        Runtime.MakeCurrent();
        return new GameObject(name).AddComponent<T>();
    }

    public bool Logged(string fragment)
    {
        lock (LogLines)
            foreach (var line in LogLines)
                if (line.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Dispose() => Runtime.Dispose();
}
