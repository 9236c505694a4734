using System.Collections;
using HauntedRooms.Engine.Routines;

namespace TweenTools;

/// <summary>
/// A tween between two remembered ends that can play back: with <see cref="showTime"/> above 0 a run goes
/// forward, holds the end, plays back once and disables itself, back in forward mode for the next enabling.
/// </summary>
public abstract class TweenShowBase : TweenBase
{
    /// <summary>Above 0: hold the end this many seconds, then play back once.</summary>
    public float showTime = -1f;

    /// <summary>The hold has run and the tween is playing back.</summary>
    public bool showTimeIdle;

    /// <summary>Disable the tween when a run reaches its end.</summary>
    public bool endSetDisable;

    /// <summary>Currently playing back.</summary>
    public bool reverseMode;

    Coroutine? _hold;
    bool _turning;

    /// <summary>Sets the current ends from the remembered forward ends, swapped when <paramref name="reverse"/>.</summary>
    protected abstract void ApplyDirection(bool reverse);

    /// <summary>Runs the one-time set-up if it has not run yet.</summary>
    protected abstract void EnsureSetUp();

    /// <summary>Chooses the back (true) or forward direction for the next run.</summary>
    public void TranToReverseMode(bool reverse)
    {
        EnsureSetUp();
        reverseMode = reverse;
        ApplyDirection(reverse);
    }

    protected override void OnEnable()
    {
        // Enabled from outside in the middle of a show (the object was hidden during the hold or the way
        // back): start the show over, forward, rather than stick at its end.
        if (!_turning && showTime > 0f && showTimeIdle)
        {
            StopCoroutine(_hold);
            _hold = null;
            showTimeIdle = false;
            reverseMode = false;
            ApplyDirection(false);
        }
        base.OnEnable();
    }

    /// <summary>The end-of-run rules, after a value has been written; <paramref name="ended"/> says the run has reached its end.</summary>
    protected void AfterWrite(bool ended)
    {
        if (showTime > 0f && !reverseMode)
        {
            // One hold per run, even if the curve sits at its end for several frames.
            if (ended && !showTimeIdle)
            {
                showTimeIdle = true;
                _hold = StartCoroutine(HoldThenPlayBack());
            }
        }
        else if (showTime > 0f && showTimeIdle)
        {
            if (ended)
            {
                showTimeIdle = false;
                reverseMode = false;
                ApplyDirection(false);
                enabled = false;
            }
        }
        else if (ended && endSetDisable)
        {
            enabled = false;
        }
    }

    IEnumerator HoldThenPlayBack()
    {
        yield return new WaitForSeconds(showTime);
        reverseMode = true;
        ApplyDirection(true);
        _hold = null;
        // Re-enabling restarts the run, now backwards.
        _turning = true;
        enabled = false;
        enabled = true;
        _turning = false;
    }
}
