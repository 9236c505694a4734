using System.Collections;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Engine.Timeline;
using HauntedRooms.Engine.UI;

namespace TweenTools;

/// <summary>
/// Animates one property of its object over time. Every enabling restarts the run from the beginning
/// (after <see cref="startDelay"/>); the curve maps progress 0..1 to the value handed to <see cref="OnUpdate"/>.
/// </summary>
public abstract class TweenBase : Behaviour
{
    public TweenMode mode = TweenMode.Once;

    /// <summary>Maps progress 0..1 to the value handed to <see cref="OnUpdate"/>; a curve without keys counts as a straight line.</summary>
    public AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Seconds for one run.</summary>
    public float duration = 1f;

    /// <summary>Seconds to wait after enabling before the run plays.</summary>
    public float startDelay;

    /// <summary>Counts unscaled frame time, so the tween runs while the game is paused.</summary>
    public bool ignoreTimerScale;

    /// <summary>Seconds into the run; runs negative on the way back of a ping-pong.</summary>
    public float timer;

    /// <summary>Current progress, |timer / duration|.</summary>
    public float progress;

    /// <summary>The tween advances each frame.</summary>
    public bool playing;

    Coroutine? _delay;
    bool _badDurationLogged;

    /// <summary>Called when a <see cref="TweenMode.Once"/> run ends, after the last value is written.</summary>
    public UiEvent onFinished = new();

    /// <summary>Puts the property at the start of the run.</summary>
    protected abstract void OnInit();

    /// <summary>Writes the property for a curve value (0 at the start of a run, 1 at its end).</summary>
    protected abstract void OnUpdate(float value);

    float Evaluate(float progress) => curve is { length: > 0 } ? curve.Evaluate(progress) : progress;

    protected override void OnEnable()
    {
        timer = 0f;
        OnInit();
        // A re-enable during the delay must not leave the old wait running beside the new one.
        StopCoroutine(_delay);
        _delay = null;
        if (startDelay > 0f)
        {
            playing = false;
            _delay = StartCoroutine(PlayAfterDelay());
        }
        else
        {
            playing = true;
        }
    }

    protected override void OnDisable()
    {
        StopCoroutine(_delay);
        _delay = null;
    }

    IEnumerator PlayAfterDelay()
    {
        yield return new WaitForSeconds(startDelay);
        _delay = null;
        playing = true;
    }

    protected override void Update()
    {
        if (playing) Step(ignoreTimerScale ? Time.unscaledDeltaTime : Time.deltaTime);
    }

    void Step(float dt)
    {
        if (duration <= 0f)
        {
            StepWithoutDuration();
            return;
        }

        timer += dt;
        if (timer > duration)
        {
            switch (mode)
            {
                case TweenMode.PingPong:
                    // From −duration back through 0: progress falls to 0, then rises again.
                    while (timer > duration) timer -= 2f * duration;
                    break;
                case TweenMode.Loop:
                    timer %= duration;
                    break;
                default:
                    timer = duration;
                    playing = false;
                    break;
            }
        }

        progress = MathF.Abs(timer / duration);
        OnUpdate(Evaluate(progress));
        if (!playing) onFinished.Invoke();
    }

    // A run of no length jumps to its end; only a Once run can finish.
    void StepWithoutDuration()
    {
        if (!_badDurationLogged)
        {
            _badDurationLogged = true;
            Log.Warning($"{GetType().Name} on '{gameObject.PathInHierarchy()}' has duration {duration}; it jumps to its end.");
        }
        timer = 0f;
        progress = 1f;
        if (mode == TweenMode.Once) playing = false;
        OnUpdate(Evaluate(1f));
        if (!playing) onFinished.Invoke();
    }
}
