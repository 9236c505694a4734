/*
 * Checks when coroutines resume, how waits chain from one routine to another, and what ends a
 * routine early. Each test starts local iterator methods on a bare Host component, steps the
 * engine with Frame, then compares logged frame numbers, counters or the state of the returned
 * handle. StartCoroutine runs the body up to its first yield before it returns, so anything done
 * there belongs to frame 0, and the later steps happen inside Frame calls.
 */
using System.Collections;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Routines;

namespace HauntedRooms.Engine.Tests.Routines;

public class RoutineTests
{
    /// <summary>
    /// An empty component, there only to own routines; its object's active state and its enabled
    /// flag are what the tests vary.
    /// </summary>
    sealed class Host : Behaviour { }

    static Host NewHost(string name = "Host") => new GameObject(name).AddComponent<Host>();

    [Fact]
    public void Runs_at_once_to_the_first_yield_then_resumes_each_wait_kind_on_time()
    {
        using var e = new TestEngine();
        var h = NewHost();
        var log = new List<string>();
        IEnumerator Body()
        {
            log.Add($"start@{Time.frameCount}");
            yield return null;
            log.Add($"next@{Time.frameCount}");
            yield return new WaitForSeconds(0.5f);
            log.Add($"timed@{Time.frameCount}");
            // An end-of-frame wait resumes within the same frame, which is why the log shows both
            // timed and eof at 31.
            yield return WaitForEndOfFrame.Instance;
            log.Add($"eof@{Time.frameCount}");
            yield return new WaitForSeconds(0f);
            log.Add($"zero@{Time.frameCount}");
        }
        var r = h.StartCoroutine(Body());
        // Checked before any Frame call: the body has already run to its first yield.
        Assert.Equal(new[] { "start@0" }, log);
        e.Frame(40);
        // 0.5 s after frame 1 is frame 31 exactly; a zero wait still waits a frame.
        Assert.Equal(new[] { "start@0", "next@1", "timed@31", "eof@31", "zero@32" }, log);
        Assert.True(r.IsCompleted);
    }

    [Fact]
    public void Timed_wait_of_one_and_a_half_seconds_lands_on_frame_ninety()
    {
        using var e = new TestEngine();
        var h = NewHost();
        int at = -1;
        // Started in frame 0, so 1.5 s at 60 frames a second gives 90. The equality catches a wait
        // that drifts by even one frame through rounding.
        IEnumerator Body() { yield return new WaitForSeconds(1.5f); at = Time.frameCount; }
        h.StartCoroutine(Body());
        e.Frame(100);
        Assert.Equal(90, at);
    }

    [Fact]
    public void Waiting_on_a_routine_or_an_iterator_resumes_when_it_ends()
    {
        using var e = new TestEngine();
        var h = NewHost();
        var log = new List<string>();
        // Two yields put the log line two frames after the start: begun in frame 0 it logs in
        // frame 2, begun in frame 2 it logs in frame 4.
        IEnumerator Child(string n) { yield return null; yield return null; log.Add(n + "@" + Time.frameCount); }
        IEnumerator Parent()
        {
            yield return h.StartCoroutine(Child("handle"));
            log.Add("after handle@" + Time.frameCount);
            // A bare iterator is run as a nested routine, with no StartCoroutine call. It begins
            // in the frame it is yielded, and the parent goes on in the frame it ends, so neither
            // hand-over costs a frame.
            yield return Child("nested");
            log.Add("after nested@" + Time.frameCount);
        }
        h.StartCoroutine(Parent());
        e.Frame(6);
        Assert.Equal(new[] { "handle@2", "after handle@2", "nested@4", "after nested@4" }, log);
    }

    [Fact]
    public void StopAll_ends_every_routine_and_a_routine_waiting_on_a_stopped_one_never_resumes()
    {
        using var e = new TestEngine();
        var owner = NewHost("Owner");
        var other = NewHost("Other");
        bool waiterResumed = false, nestedResumed = false;
        IEnumerator Long() { yield return new WaitForSeconds(10f); }
        IEnumerator Nested() { yield return Long(); nestedResumed = true; }
        var longOne = owner.StartCoroutine(Long());
        IEnumerator Waiter() { yield return longOne; waiterResumed = true; }
        // The waiter belongs to the other host, so StopAllCoroutines on the owner reaches it only
        // through the routine it waits for.
        var waiter = other.StartCoroutine(Waiter());
        var nested = owner.StartCoroutine(Nested());
        e.Frame();
        owner.StopAllCoroutines();
        // 700 frames are about 11.7 s, longer than the 10 s wait, so a routine that had survived
        // the stop would have resumed by now.
        e.Frame(700);
        // All three handles report stopped, the waiter's included: waiting on a stopped routine
        // ends the waiter rather than leaving it pending.
        Assert.True(longOne.IsStopped && nested.IsStopped && waiter.IsStopped);
        Assert.False(waiterResumed);
        Assert.False(nestedResumed);
    }

    [Fact]
    public void A_routine_that_stops_its_own_owner_ends_there()
    {
        using var e = new TestEngine();
        var h = NewHost();
        int steps = 0;
        IEnumerator Second() { while (true) { steps += 100; yield return null; } }
        IEnumerator Loader()
        {
            steps++;
            yield return null;
            // The stop does not cut off code that is already running: the loader still reaches its
            // next yield, which adds one more step, and is not resumed after it.
            h.StopAllCoroutines(); // as a level load does at its end
            steps++;
            yield return null;
            steps += 10;
        }
        // Second is started first so that it also runs first within a frame; the expected sum
        // depends on that order.
        h.StartCoroutine(Second());
        var r = h.StartCoroutine(Loader());
        e.Frame(5);
        // Second ran at start and in frame 1 (before the loader's stop), then never again.
        Assert.Equal(100 + 1 + 100 + 1, steps);
        Assert.True(r.IsStopped);
    }

    [Fact]
    public void Deactivating_the_owner_ends_its_routines_but_disabling_the_component_does_not()
    {
        using var e = new TestEngine();
        var h = NewHost();
        int ticks = 0;
        IEnumerator Count() { while (true) { ticks++; yield return null; } }
        var r = h.StartCoroutine(Count());
        h.enabled = false;
        e.Frame(3);
        // One tick at the start and one in each of three frames: disabling the component left the
        // routine running.
        Assert.Equal(4, ticks);
        h.gameObject.SetActive(false);
        e.Frame(3);
        // Activating the object again does not revive the routine, so the count stays at 4.
        h.gameObject.SetActive(true);
        e.Frame(3);
        Assert.Equal(4, ticks);
        Assert.True(r.IsStopped);
        h.gameObject.SetActive(false);
        // Starting on an inactive object does not throw; it hands back a handle that is already
        // stopped and logs a line.
        Assert.True(h.StartCoroutine(Count()).IsStopped);
        Assert.Contains(e.LogLines, l => l.Contains("inactive"));
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_stopped()
    {
        using var e = new TestEngine();
        var h = NewHost();
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("broken step"); }
        var r = h.StartCoroutine(Bad());
        // The throw comes in frame 1 and must not escape from Frame, or the test would end here;
        // the exception's message goes to the log instead.
        e.Frame(2);
        Assert.True(r.IsStopped);
        Assert.Contains(e.LogLines, l => l.Contains("broken step"));
    }

    [Fact]
    public void Handlers_of_an_event_raised_in_a_routine_are_fixed_when_it_is_raised()
    {
        using var e = new TestEngine();
        var h = NewHost();
        var calls = new List<string>();
        Action<string>? clicked = null;
        void Late(string s) => calls.Add("late " + s);
        // Changes the subscriptions while the event is being raised. Delegates are immutable, so
        // the running Invoke keeps the list it began with and only the next one sees the change.
        void First(string s) { calls.Add("first " + s); clicked -= Second; clicked += Late; }
        void Second(string s) => calls.Add("second " + s);
        clicked += First;
        clicked += Second;
        IEnumerator Raise() { yield return null; clicked?.Invoke("a"); clicked?.Invoke("b"); }
        h.StartCoroutine(Raise());
        e.Frame();
        // Raise a still calls Second, though First has just removed it. Raise b calls First and
        // one Late; the second Late that First adds during b would show only in a third raise.
        Assert.Equal(new[] { "first a", "second a", "first b", "late b" }, calls);
    }

    [Fact]
    public void Scene_load_can_be_awaited()
    {
        using var e = new TestEngine();
        e.Runtime.Scenes.SceneSource = (n, s) => n == "B";
        var keeper = NewHost("Keeper");
        // The keeper has to outlive the scene change, because the routine awaiting the load runs
        // on it.
        Objects.DontDestroyOnLoad(keeper.gameObject);
        int doneAt = -1;
        IEnumerator Load() { yield return e.Runtime.Scenes.LoadSceneAsync("B"); doneAt = Time.frameCount; }
        keeper.StartCoroutine(Load());
        e.Frame(3);
        Assert.Equal(1, doneAt); // loaded at the start of frame 1, seen by the routine pass of the same frame
    }
}
