/*
 * Drives the tween components through exact 1/60 s frames on a headless engine and compares them
 * with values worked out from elapsed time. A test takes an object from Inactive, configures
 * components on it with Add, then activates it, which starts the run unless a controller holds it
 * back. Where no duration is set, the expected values rest on a run of one second. Many waits go a
 * little past a boundary, such as 1.05 s for a one-second run, because float rounding can move the
 * end by a frame.
 */
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Game.Tests.Support;
using TweenTools;

namespace HauntedRooms.Game.Tests.Tweens;

public class TweenTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test has its own engine
    /// and frame count, disposed of afterwards.
    /// </summary>
    readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    // Components are configured on an inactive object, then it goes live, as a template would do it.
    static T Add<T>(GameObject go, Action<T> configure) where T : Component, new()
    {
        var c = go.AddComponent<T>();
        configure(c);
        return c;
    }

    GameObject Inactive(string name)
    {
        // The object joins whichever runtime is current, so this test's own is selected first. It
        // is deactivated before any component is added; otherwise a tween would start with its
        // unset values.
        _engine.Runtime.MakeCurrent();
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    [Fact]
    public void Once_run_finishes_exactly_once_in_the_frame_the_timer_passes_the_duration_at_its_end_value()
    {
        var go = Inactive("Icon");
        var tween = Add<TweenScale>(go, t => { t.from = Vector3.Zero; t.to = new Vector3(2f); });
        int finishedFrame = -1, finishedCount = 0;
        Vector3 scaleAtFinish = default;
        // The scale is captured inside the listener to show that the end value is applied before
        // the event is raised, not merely by the end of the frame.
        tween.onFinished.AddListener(() => { finishedCount++; finishedFrame = Time.frameCount; scaleAtFinish = go.transform.localScale; });
        go.SetActive(true);

        // The timer is a float sum of frame times; the run ends in the first frame where it exceeds 1.
        float timer = 0f;
        int expectedFrame = 0;
        // Repeats the tween's own float additions instead of assuming 60 frames, since sixty
        // rounded steps may fall on either side of 1. The result can be compared with
        // Time.frameCount because the engine has not ticked before.
        while (timer <= 1f) { timer += (float)TestEngine.FrameStep; expectedFrame++; }

        _engine.Frame(expectedFrame - 1);
        Assert.Equal(0, finishedCount);
        Assert.True(tween.playing);
        Assert.True(go.transform.localScale.X < 2f);

        // Three more durations give a wrongly repeated finish time to show up in the count.
        _engine.Frame(180);
        Assert.Equal(1, finishedCount);
        Assert.Equal(expectedFrame, finishedFrame);
        Assert.Equal(new Vector3(2f), scaleAtFinish);
        Assert.Equal(1f, tween.progress);
        Assert.False(tween.playing);
        Assert.Equal(new Vector3(2f), go.transform.localScale);
    }

    [Fact]
    public void PingPong_progress_rises_to_one_falls_to_zero_over_two_durations_then_rises_again()
    {
        var go = Inactive("Bob");
        var tween = Add<TweenScale>(go, t => { t.mode = TweenMode.PingPong; t.from = Vector3.Zero; t.to = Vector3.One; });
        go.SetActive(true);
        var progress = new List<float>();
        for (int i = 0; i < 180; i++) { _engine.Frame(); progress.Add(tween.progress); }

        // Entry i is the progress after i + 1 frames, so a leg ends near entries 59 and 119. The
        // ranges stop short of the turning points, where rounding decides which frame reverses.
        AssertMonotonic(progress, 0, 58, rising: true);
        AssertMonotonic(progress, 61, 118, rising: false);
        AssertMonotonic(progress, 121, 178, rising: true);
        Assert.InRange(progress[59], 0.98f, 1f);
        Assert.InRange(progress[119], 0f, 0.02f);
        Assert.True(tween.playing);
    }

    [Fact]
    public void Loop_wraps_the_timer_and_keeps_playing()
    {
        var go = Inactive("Spin");
        var tween = Add<TweenRotate>(go, t => { t.mode = TweenMode.Loop; t.from = Vector3.Zero; t.to = new Vector3(0, 0, 90); });
        int finished = 0;
        tween.onFinished.AddListener(() => finished++);
        go.SetActive(true);
        // 90 frames are 1.5 s: one wrap and half of the next round, so progress is near 0.5 and
        // the angle near 45 of 90. Wrapping does not count as finishing.
        _engine.Frame(90);
        Assert.InRange(tween.progress, 0.45f, 0.55f);
        Assert.True(tween.playing);
        Assert.Equal(0, finished);
        // On a rotation tween, scale holds the current angles.
        Assert.InRange(tween.scale.Z, 40f, 50f);
    }

    /// <summary>
    /// Checks neighbouring pairs from first up to and including last, so values needs more than
    /// last entries. The comparison is strict: two equal neighbours fail, whichever the direction.
    /// </summary>
    static void AssertMonotonic(List<float> values, int first, int last, bool rising)
    {
        for (int i = first; i < last; i++)
            Assert.True(rising ? values[i + 1] > values[i] : values[i + 1] < values[i], $"frame {i + 1}: {values[i]} then {values[i + 1]}");
    }

    [Fact]
    public void Alpha_with_show_time_fades_in_holds_fades_back_disables_and_replays_forward_when_enabled_again()
    {
        var go = Inactive("Label");
        var sprite = Add<SpriteRenderer>(go, s => s.color = new Color(0.2f, 0.4f, 0.6f, 1f));
        var tween = Add<TweenAlpha>(go, t => { t.from = 0f; t.to = 1f; t.showTime = 2f; });
        go.SetActive(true);
        // Activation applies the starting alpha at once, before any frame, so the label cannot
        // flash at its full alpha.
        Assert.Equal(0f, sprite.color.a);

        // The run is a 1 s fade in, a 2 s hold and a 1 s fade back. 62 frames are about 1.03 s,
        // just inside the hold.
        _engine.Frame(62);
        Assert.Equal(1f, sprite.color.a);
        Assert.True(tween.showTimeIdle);

        // About 2.93 s in, still short of the hold's end near 3 s.
        _engine.Seconds(1.9);
        Assert.Equal(1f, sprite.color.a);
        Assert.True(tween.enabled);

        // About 3.53 s in, halfway through the fade back.
        _engine.Seconds(0.6);
        Assert.True(tween.reverseMode);
        Assert.InRange(sprite.color.a, 0.01f, 0.99f);

        _engine.Seconds(1.0);
        Assert.Equal(0f, sprite.color.a, 3);
        Assert.False(tween.enabled);
        Assert.False(tween.reverseMode);
        Assert.False(tween.showTimeIdle);
        // Only alpha may change; the colour channels must be those set at the start.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, sprite.color.a), sprite.color);

        _engine.Seconds(3);
        Assert.Equal(0f, sprite.color.a, 3);

        // The run before ended in reverse, so a rising alpha here shows that the direction was
        // reset and not carried over.
        tween.enabled = true;
        _engine.Seconds(0.5);
        Assert.InRange(sprite.color.a, 0.4f, 0.6f);
        _engine.Seconds(0.6);
        Assert.Equal(1f, sprite.color.a);
        Assert.True(tween.showTimeIdle);
    }

    [Fact]
    public void Alpha_show_interrupted_by_hiding_its_object_starts_over_forward_when_shown_again()
    {
        var go = Inactive("Toast");
        var sprite = Add<SpriteRenderer>(go, _ => { });
        var tween = Add<TweenAlpha>(go, t => { t.from = 0f; t.to = 1f; t.showTime = 2f; t.duration = 0.5f; });
        go.SetActive(true);
        _engine.Seconds(1.0);
        Assert.True(tween.showTimeIdle);

        go.SetActive(false);
        // Longer than the rest of the hold, so a timer still running on the hidden object would
        // show up as a fade back after it returns.
        _engine.Seconds(3);
        go.SetActive(true);
        Assert.Equal(0f, sprite.color.a);
        Assert.False(tween.reverseMode);

        _engine.Seconds(0.6);
        Assert.Equal(1f, sprite.color.a);
        // 3.2 s since it was shown again, past the full 0.5 s in, 2 s hold and 0.5 s out.
        _engine.Seconds(2.6);
        Assert.Equal(0f, sprite.color.a, 3);
        Assert.False(tween.enabled);
    }

    [Fact]
    public void Alpha_end_set_disable_and_zero_alpha_disables_the_graphic()
    {
        var go = Inactive("Curtain");
        var sprite = Add<SpriteRenderer>(go, _ => { });
        var tween = Add<TweenAlpha>(go, t => { t.from = 1f; t.to = 0f; t.endSetDisable = true; t.isAlphaZeroDisable = true; t.duration = 0.5f; });
        go.SetActive(true);
        // A third of the way through the fade alpha is still above zero, so the sprite must stay
        // enabled until the end.
        _engine.Frame(10);
        Assert.True(sprite.enabled);
        _engine.Seconds(0.5);
        Assert.False(tween.enabled);
        Assert.False(sprite.enabled);
        Assert.Equal(0f, sprite.color.a);
    }

    [Fact]
    public void Alpha_from_the_graphics_own_alpha_fades_to_one()
    {
        var go = Inactive("Hint");
        var sprite = Add<SpriteRenderer>(go, s => s.color = Color.white.WithAlpha(0.25f));
        // With isRefAlpha both from and to are overridden: the fade runs from the sprite's own
        // 0.25 to 1, not from 0.9 to 0.
        var tween = Add<TweenAlpha>(go, t => { t.isRefAlpha = true; t.from = 0.9f; t.to = 0f; });
        go.SetActive(true);
        Assert.Equal(0.25f, tween.fromRef);
        Assert.Equal(0.25f, sprite.color.a);
        _engine.Seconds(1.05);
        Assert.Equal(1f, sprite.color.a);

        tween.TranToReverseMode(true);
        // Switching off and on starts a new run in the chosen direction. It returns to 0.25, so
        // the remembered alpha was not replaced by the current 1.
        tween.enabled = false;
        tween.enabled = true;
        _engine.Seconds(1.05);
        Assert.Equal(0.25f, sprite.color.a, 4);
    }

    [Fact]
    public void Position_controller_called_twice_plays_forward_then_back()
    {
        var go = Inactive("Panel");
        Add<TweenPosition>(go, t => { t.from = new Vector3(0, -300, 0); t.to = new Vector3(0, 200, 0); });
        var controller = Add<TweenPosController>(go, _ => { });
        go.SetActive(true);
        // The controller keeps the position tween switched off until TranMode is called, so the
        // panel rests at its from position for the 30 frames below.
        Assert.False(controller.tp!.enabled);
        _engine.Frame(30);
        Assert.Equal(new Vector3(0, -300, 0), go.transform.localPosition);

        controller.TranMode();
        _engine.Seconds(0.5);
        // Halfway from -300 to 200 is -50.
        Assert.InRange(go.transform.localPosition.Y, -100f, 0f);
        _engine.Seconds(0.6);
        Assert.Equal(new Vector3(0, 200, 0), go.transform.localPosition);

        controller.TranMode();
        // Reversing must not move the panel in the call itself; it leaves from where it stands.
        Assert.Equal(new Vector3(0, 200, 0), go.transform.localPosition);
        _engine.Seconds(1.1);
        Assert.Equal(new Vector3(0, -300, 0), go.transform.localPosition);
        Assert.True(controller.isNormalMode);
    }

    [Fact]
    public void Scale_with_play_end_then_hide_ends_at_to_and_deactivates_its_object()
    {
        var go = Inactive("Pop");
        var tween = Add<TweenScale>(go, t => { t.from = Vector3.Zero; t.to = new Vector3(1.5f); t.PlayEndThenHide = true; t.duration = 0.5f; });
        go.SetActive(true);
        _engine.Frame(10);
        Assert.True(go.activeSelf);
        _engine.Seconds(0.5);
        // The end value must be reached before the object is hidden, or it would show a stale
        // scale when activated again.
        Assert.Equal(new Vector3(1.5f), go.transform.localScale);
        Assert.False(go.activeSelf);
        Assert.False(tween.playing);
    }

    [Fact]
    public void Re_enabling_during_a_run_restarts_from_the_beginning()
    {
        var go = Inactive("Pulse");
        var tween = Add<TweenScale>(go, t => { t.from = Vector3.One; t.to = new Vector3(3f); });
        go.SetActive(true);
        _engine.Seconds(0.5);
        Assert.InRange(go.transform.localScale.X, 1.9f, 2.1f);
        tween.enabled = false;
        tween.enabled = true;
        // No frame is stepped after re-enabling, so the start value and the zero timer must be set
        // by enabling itself.
        Assert.Equal(Vector3.One, go.transform.localScale);
        Assert.Equal(0f, tween.timer);
    }

    [Fact]
    public void Start_delay_waits_once_even_when_re_enabled_during_the_wait()
    {
        var go = Inactive("Late");
        var tween = Add<TweenRotate>(go, t => { t.startDelay = 1f; t.to = new Vector3(0, 0, 60); });
        go.SetActive(true);
        _engine.Seconds(0.5);
        tween.enabled = false;
        tween.enabled = true;
        // 1.4 s after the first activation but only 0.9 s after re-enabling: the delay starts
        // over. Had the first wait survived, the tween would have begun 0.5 s after re-enabling.
        _engine.Seconds(0.9);
        Assert.False(tween.playing);
        Assert.Equal(0f, tween.scale.Z);
        // 1.1 s after re-enabling the single wait is over and the run has begun; one second more
        // completes it at 60.
        _engine.Seconds(0.2);
        Assert.True(tween.playing);
        _engine.Seconds(1.0);
        Assert.Equal(60f, tween.scale.Z);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void Paused_time_stops_a_tween_unless_it_ignores_the_time_scale(bool ignoreTimerScale, float expected)
    {
        var go = Inactive("Menu");
        var tween = Add<TweenScale>(go, t => { t.from = Vector3.Zero; t.to = Vector3.One; t.ignoreTimerScale = ignoreTimerScale; });
        go.SetActive(true);
        Time.timeScale = 0f;
        // 30 frames are 0.5 s of unscaled time, hence a progress of 0.5 for the tween that ignores
        // the scale.
        _engine.Frame(30);
        Assert.Equal(expected, tween.progress, 2);
    }

    [Fact]
    public void Relative_rotation_turns_by_the_given_angles_from_where_the_object_stands()
    {
        var go = Inactive("Dial");
        go.transform.localEulerAngles = new Vector3(0, 0, 30);
        var tween = Add<TweenRotate>(go, t => { t.relateRotateMode = true; t.eulerAngle = new Vector3(0, 0, 45); });
        go.SetActive(true);
        _engine.Seconds(1.05);
        // In relative mode from is taken from the object's rotation at activation, and the end is
        // from plus eulerAngle: 30 + 45 = 75.
        Assert.Equal(new Vector3(0, 0, 30), tween.from);
        Assert.Equal(75f, go.transform.localEulerAngles.Z, 3);
    }

    [Fact]
    public void A_run_without_duration_jumps_to_its_end_and_says_so()
    {
        var go = Inactive("Flash");
        var tween = Add<TweenScale>(go, t => { t.from = Vector3.Zero; t.to = new Vector3(4f); t.duration = 0f; });
        int finished = 0;
        tween.onFinished.AddListener(() => finished++);
        go.SetActive(true);
        // Several frames are stepped so that a zero-length run finishing again in each frame would
        // raise the count above one.
        _engine.Frame(3);
        Assert.Equal(new Vector3(4f), go.transform.localScale);
        Assert.Equal(1, finished);
        Assert.True(_engine.Logged("has duration 0"));
    }
}
