namespace HauntedRooms.Engine.Core;

/// <summary>Frame time of the running engine. Game time is scaled by <see cref="timeScale"/>.</summary>
public static class Time
{
    static Clock C => GameRuntime.Current?.Clock ?? Clock.Idle;

    /// <summary>Game time at the start of this frame, in seconds.</summary>
    public static float time => (float)C.Time;

    public static float deltaTime => C.DeltaTime;

    public static float unscaledDeltaTime => C.UnscaledDeltaTime;

    public static float unscaledTime => (float)C.UnscaledTime;

    public static int frameCount => C.FrameCount;

    public static float timeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = Math.Max(0f, value);
    }
}

/// <summary>The engine's clock; advanced once per frame by the host's time step.</summary>
public sealed class Clock
{
    internal static readonly Clock Idle = new();

    // Doubles so that 90 steps of 1/60 s land on 1.5 s, not a hair under it.
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public int FrameCount { get; private set; }
    public float TimeScale { get; set; } = 1f;

    internal void Advance(double step)
    {
        FrameCount++;
        UnscaledDeltaTime = (float)step;
        UnscaledTime += step;
        DeltaTime = (float)(step * TimeScale);
        Time += step * TimeScale;
    }

    /// <summary>True once game time has reached <paramref name="until"/>, forgiving rounding.</summary>
    internal bool Reached(double until) => Time >= until - 1e-9;
}
