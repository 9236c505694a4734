namespace HauntedRooms.Engine.Core;

/// <summary>
/// Scenes of one engine: the active scene, the keep-across-loads scene, and background loads by name.
/// A load fills a new scene from the scene source and then unloads the previous active scene.
/// </summary>
public sealed class SceneManager
{
    readonly GameRuntime _runtime;
    readonly List<(string name, AsyncOperation op)> _pending = new();
    readonly Scene _keep;

    internal SceneManager(GameRuntime runtime)
    {
        _runtime = runtime;
        activeScene = new Scene("Untitled", runtime);
        _keep = new Scene("DontDestroyOnLoad", runtime);
    }

    /// <summary>Fills a new scene by name; false when no such scene exists. Set by the asset layer or a test.</summary>
    public Func<string, Scene, bool>? SceneSource { get; set; }

    public Scene activeScene { get; private set; }

    internal Scene KeepScene => _keep;

    internal IEnumerable<Scene> LoadedScenes()
    {
        yield return activeScene;
        yield return _keep;
    }

    /// <summary>Starts reading a scene's file on a worker thread; null when there is nothing to read ahead. Set by the asset layer.</summary>
    public Func<string, Task?>? ScenePreload { get; set; }

    /// <summary>
    /// Queues a load that replaces the active scene at the start of the next frame in which
    /// <see cref="AsyncOperation.allowSceneActivation"/> is true. Its file is read on a worker thread at once,
    /// so a fade held in front of it hides the reading.
    /// </summary>
    public AsyncOperation LoadSceneAsync(string name)
    {
        var op = new AsyncOperation { Reading = ScenePreload?.Invoke(name) };
        _pending.Add((name, op));
        return op;
    }

    /// <summary>Loads at once, replacing the active scene.</summary>
    public bool LoadScene(string name) => Load(name);

    /// <summary>Why the last scene that failed to load failed (naming the file at fault), or null.</summary>
    public string? LastLoadFailure { get; private set; }

    internal void ProcessPendingLoads()
    {
        if (_pending.Count == 0) return;
        // Loads keep their order: one held back holds back those queued after it.
        int ready = 0;
        while (ready < _pending.Count && _pending[ready].op.allowSceneActivation) ready++;
        if (ready == 0) return;
        var batch = _pending.GetRange(0, ready);
        _pending.RemoveRange(0, ready);
        foreach (var (name, op) in batch)
        {
            // Let in before its reading is done (no fade to hide it, or a slow disk), the frame waits for it:
            // a load happens on the same frame however fast the worker was.
            op.Reading?.Wait();
            Load(name);
            op.Complete();
        }
    }

    bool Load(string name)
    {
        if (SceneSource == null)
        {
            Log.Error($"Scene '{name}' cannot load: no scene source.");
            return false;
        }
        var old = activeScene;
        var scene = new Scene(name, _runtime);
        activeScene = scene;
        bool found;
        try { found = SceneSource(name, scene); }
        catch (Exception e)
        {
            Log.Error($"Scene '{name}' failed to load: {e.Message}");
            LastLoadFailure = e.Message;
            found = false;
        }
        if (!found)
        {
            Log.Error($"Scene '{name}' not found.");
            LastLoadFailure ??= $"no scene '{name}'";
            Unload(scene);
            activeScene = old;
            return false;
        }
        Unload(old);
        return true;
    }

    void Unload(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray()) Objects.DestroyNow(root);
        scene.isLoaded = false;
    }
}
