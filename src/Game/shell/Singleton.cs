using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Shell;

/// <summary>
/// The registration slot behind a manager's static <c>instance</c>. It belongs to the engine that was running
/// when the manager registered: an engine on another thread, or a later engine on this thread, sees none,
/// so a manager left over from an engine that has stopped is never handed out.
/// </summary>
public static class Singleton<T> where T : Component
{
    [ThreadStatic] static T? _instance;
    [ThreadStatic] static GameRuntime? _runtime;

    /// <summary>The registered manager of the running engine, or null.</summary>
    public static T? Instance =>
        _instance != null && _runtime != null && _runtime == GameRuntime.Current && !_instance.gameObject.destroyed ? _instance : null;

    /// <summary>Registers <paramref name="value"/> for the running engine.</summary>
    public static void Register(T value)
    {
        _instance = value;
        _runtime = GameRuntime.Current;
    }

    /// <summary>Forgets <paramref name="value"/> if it is the one registered.</summary>
    public static void Unregister(T value)
    {
        if (_instance != value) return;
        _instance = null;
        _runtime = null;
    }
}
