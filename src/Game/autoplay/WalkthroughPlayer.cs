using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Shell.UI;

namespace HauntedRooms.Game.Autoplay;

/// <summary>
/// Plays walkthroughs on the running game as a player would, with a finger by default or with another
/// <see cref="WalkthroughHand"/> (the keyboard): it is the game's pointer and keys, and each frame's poll moves
/// the script on by one frame. Levels are entered through the start card, and between runs
/// through the result screens' own buttons where they lead on (else through the level load, as the menu does).
/// </summary>
public sealed class WalkthroughPlayer : IInputSource, IPadSource
{
    /// <summary>Seconds the game may take to bring up a level's start card.</summary>
    public const double LoadTimeout = 30;

    /// <summary>Seconds a finger waits for an object partly out of view to come into view before tapping it anyway.</summary>
    public const double MovingTargetPatience = 3;

    readonly Func<List<(string Title, List<Walkthrough>? Runs, string? Error)>> _source;
    readonly TextWriter? _output;
    readonly WalkthroughHand _hand;
    readonly List<WalkthroughResult> _results = new();
    IEnumerator<PointerFrame>? _script;
    PointerFrame _frame;
    bool _entered;

    /// <param name="walkthroughs">The runs, played in order.</param>
    /// <param name="output">Gets one line per walkthrough as it ends.</param>
    /// <param name="hand">How the steps are played; a finger when none is given.</param>
    public WalkthroughPlayer(IEnumerable<Walkthrough> walkthroughs, TextWriter? output = null, WalkthroughHand? hand = null)
    {
        var runs = walkthroughs.ToList();
        _source = () => new() { ("", runs, null) };
        _output = output;
        _hand = hand ?? new TouchHand();
    }

    WalkthroughPlayer(Func<List<(string, List<Walkthrough>?, string?)>> source, TextWriter? output, WalkthroughHand? hand)
    {
        _source = source;
        _output = output;
        _hand = hand ?? new TouchHand();
    }

    /// <summary>The walkthrough files of <paramref name="fromLevel"/> and every later level, read when play begins.</summary>
    public static WalkthroughPlayer FromLevel(int fromLevel, TextWriter? output = null, WalkthroughHand? hand = null) =>
        new(() => ReadFiles(fromLevel, SaveData.LastLevel), output, hand);

    /// <summary>The walkthrough files of the levels <paramref name="fromLevel"/> to <paramref name="toLevel"/>, read when play begins.</summary>
    public static WalkthroughPlayer Levels(int fromLevel, int toLevel, TextWriter? output = null, WalkthroughHand? hand = null) =>
        new(() => ReadFiles(fromLevel, Math.Min(toLevel, SaveData.LastLevel)), output, hand);

    /// <summary>How the steps are played.</summary>
    public WalkthroughHand Hand => _hand;

    static List<(string, List<Walkthrough>?, string?)> ReadFiles(int fromLevel, int toLevel)
    {
        var files = new List<(string, List<Walkthrough>?, string?)>();
        for (int level = fromLevel; level <= toLevel; level++)
        {
            string path = WalkthroughReader.PathOf(level);
            var runtime = GameRuntime.Current;
            if (runtime == null || !Resources.Exists(path)) continue;
            var text = Resources.Load<TextAsset>(path)?.text;
            if (text == null) { files.Add(("No." + level, null, "cannot read " + path)); continue; }
            try
            {
                var runs = WalkthroughReader.Read(text, path);
                if (runs.Exists(r => r.Level != level)) throw new WalkthroughException($"{path}: its \"level\" is not {level}");
                files.Add(("No." + level, runs, null));
            }
            catch (WalkthroughException e) { files.Add(("No." + level, null, e.Message)); }
        }
        return files;
    }

    /// <summary>
    /// Raised with each object a step taps, holds or drags, just before the finger lands, and with each object a
    /// "see" step looks at: the moments at which a player must be able to see it.
    /// </summary>
    public event Action<GameObject, WalkthroughStep>? Sighted;

    /// <summary>Every walkthrough has ended.</summary>
    public bool Finished { get; private set; }

    /// <summary>The walkthroughs played so far, in order.</summary>
    public IReadOnlyList<WalkthroughResult> Results => _results;

    /// <summary>Every walkthrough was played and reached the ending it expects.</summary>
    public bool AllPassed => Finished && _results.Count > 0 && _results.TrueForAll(r => r.Passed);

    public bool PointerPressed => _frame.Pressed;

    /// <summary>This frame as the script has it: the pointer and the keys held.</summary>
    public PointerFrame Frame => _frame;

    public Vector2 PointerPosition => _frame.Position;

    public float WheelDelta => 0f;

    public PadState Pad => _frame.Pad;

    public void CollectKeysDown(List<KeyCode> into) => _frame.Keys.CollectInto(into);

    /// <summary>Moves the script on by one frame.</summary>
    public void Poll()
    {
        if (Finished) return;
        _script ??= Script().GetEnumerator();
        if (_script.MoveNext()) _frame = _script.Current;
        else
        {
            Finished = true;
            _frame = Idle;
        }
    }

    IEnumerable<PointerFrame> Script()
    {
        yield return Idle;
        var files = _source();
        foreach (var (title, runs, error) in files)
        {
            if (error != null)
            {
                Report(new WalkthroughResult(title, error, 0));
                continue;
            }
            foreach (var run in runs!)
            {
                double started = Time.time;
                string? failure = null;
                var steps = Run(run).GetEnumerator();
                while (true)
                {
                    bool more;
                    try { more = steps.MoveNext(); }
                    catch (WalkthroughException e) { failure = e.Message; more = false; }
                    catch (Exception e) { failure = "the game failed: " + e.GetType().Name + ": " + e.Message; more = false; }
                    if (!more) break;
                    yield return steps.Current;
                }
                Report(new WalkthroughResult(run.Title, failure, Time.time - started));
                yield return Idle;
            }
        }
        if (_results.Count == 0) _output?.WriteLine("FAIL no walkthroughs to play");
    }

    void Report(WalkthroughResult result)
    {
        _results.Add(result);
        _output?.WriteLine(result.Line);
        _output?.Flush();
    }

    // Between gestures a pad stays plugged in, at rest.
    PointerFrame Idle => _frame with { Pressed = false, Keys = default, Pad = _frame.Pad.Connected ? PadState.Holding(PadButton.None) : default };

    IEnumerable<PointerFrame> Run(Walkthrough run)
    {
        foreach (var f in Enter(run.Level)) yield return f;
        var button = MainManager.instance?.loadPanel?.button ?? throw new WalkthroughException("the level has no start card");
        foreach (var f in _hand.PressButton(button.gameObject)) yield return f;
        foreach (var f in Until(() => GameState.Control, 10, "control did not come back after the start card")) yield return f;

        for (int i = 0; i < run.Steps.Count; i++)
        {
            var step = run.Steps[i];
            var frames = Step(step).GetEnumerator();
            while (true)
            {
                bool more;
                try { more = frames.MoveNext(); }
                catch (WalkthroughException e) { throw new WalkthroughException($"step {i + 1} ({step.Describe()}): {e.Message}"); }
                if (!more) break;
                yield return frames.Current;
            }
        }

        var other = run.Ending == ExpectKind.Clear ? ExpectKind.Failure : ExpectKind.Clear;
        foreach (var f in Until(() => GameState.ClearShown || GameState.FailureShown, run.EndingTimeout,
                     $"no ending within {run.EndingTimeout:0.#} s of the last step")) yield return f;
        if (Shown(other)) throw new WalkthroughException($"ended on the {Word(other)} screen, expected the {Word(run.Ending)} screen");
    }

    static bool Shown(ExpectKind ending) => ending == ExpectKind.Clear ? GameState.ClearShown : GameState.FailureShown;

    static string Word(ExpectKind ending) => ending == ExpectKind.Clear ? "clear" : "failure";

    /// <summary>Gets to <paramref name="level"/>'s start card, by the way a player would take if there is one.</summary>
    IEnumerable<PointerFrame> Enter(int level)
    {
        // Only the first run waits for the game to come up; after a run that failed midway the level is just reloaded.
        if (!_entered)
            foreach (var f in Until(() => GameState.StartCardReady || GameState.ClearShown || GameState.FailureShown, LoadTimeout,
                         "the game did not come up")) yield return f;
        _entered = true;
        var main = MainManager.instance ?? throw new WalkthroughException("no game manager");
        if (GameState.Level == level && GameState.StartCardReady && !GameState.ClearShown && !GameState.FailureShown) yield break;

        GameObject? onward = null;
        if (GameState.ClearShown && level == GameState.Level + 1) onward = main.GameOverScene?.GetComponent<GameClear>()?.NextButton;
        else if (GameState.FailureShown && level == GameState.Level) onward = main.GameReStartScene?.GetComponent<GameOver>()?.RetryButton?.gameObject;
        if (onward is { activeInHierarchy: true })
        {
            var screen = GameState.ClearShown ? main.GameOverScene : main.GameReStartScene;
            foreach (var f in _hand.PressButton(onward)) yield return f;
            // Without network the clear screen stays up; the level is then loaded as the menu loads it.
            foreach (var f in Wait(3, () => screen is not { activeInHierarchy: true })) yield return f;
        }
        if (GameState.ClearShown || GameState.FailureShown || GameState.Level != level || onward == null) Load(main, level);
        foreach (var f in Until(() => GameState.StartCardReady && GameState.Level == level, LoadTimeout,
                     $"level {level}'s start card did not come up")) yield return f;
    }

    static void Load(MainManager main, int level)
    {
        main.ChangeLevel(level);
    }

    IEnumerable<PointerFrame> Step(WalkthroughStep step)
    {
        switch (step.Kind)
        {
            case WalkthroughStepKind.Tap:
                foreach (var f in AimAt(step, (o, p) => _hand.Press(o, p, 0))) yield return f;
                break;
            case WalkthroughStepKind.Hold:
                foreach (var f in AimAt(step, (o, p) => _hand.Press(o, p, Frames(step.Seconds)))) yield return f;
                break;
            case WalkthroughStepKind.Drag:
                if (step.Name == null) foreach (var f in _hand.Pan(ToScreen(step.By), Frames(step.Seconds))) yield return f;
                else foreach (var f in AimAt(step, (o, p) => _hand.Drag(o, p, ToScreen(step.By), Frames(step.Seconds)))) yield return f;
                break;
            case WalkthroughStepKind.Select:
                if (GameState.Selected == step.Name) break;
                foreach (var f in Until(() => GameState.Slot(step.Name!) != null, step.Timeout, $"no \"{step.Name}\" in the bar")) yield return f;
                var slot = GameState.Slot(step.Name!)!;
                foreach (var f in _hand.SelectSlot(slot, MainManager.instance?.itemList.IndexOf(slot) ?? 0)) yield return f;
                break;
            case WalkthroughStepKind.Button:
                Button? button = null;
                foreach (var f in Until(() => (button = FindButton(step.Name!)) != null, step.Timeout, $"no button \"{step.Name}\" to press")) yield return f;
                foreach (var f in _hand.PressButton(button!.gameObject)) yield return f;
                break;
            case WalkthroughStepKind.Wait:
                foreach (var f in Wait(step.Seconds, () => false)) yield return f;
                break;
            case WalkthroughStepKind.See:
                GameObject? seen = null;
                foreach (var f in Until(() => (seen = GameState.Find(step.Name!)) != null, step.Timeout, $"no active object \"{step.Name}\" to see")) yield return f;
                Sighted?.Invoke(seen!, step);
                break;
            default:
                foreach (var f in Until(() => Holds(step), step.Timeout, $"not so within {step.Timeout:0.#} s")) yield return f;
                break;
        }
    }

    /// <summary>Waits for the named object to be there and reachable, pans to it if need be, then makes the gesture there.</summary>
    IEnumerable<PointerFrame> AimAt(WalkthroughStep step, Func<GameObject, Vector2, IEnumerable<PointerFrame>> gesture)
    {
        GameObject? target = null;
        foreach (var f in Until(() => (target = GameState.Find(step.Name!)) != null, step.Timeout, $"no active object \"{step.Name}\"")) yield return f;
        foreach (var f in _hand.BringIntoView(target!)) yield return f;
        // Something on the move (furniture flying across the room) is tapped once it is in view, as a player would.
        foreach (var f in Wait(MovingTargetPatience, () => target!.destroyed || Visibility.Of(target).Seen >= Visibility.Enough)) yield return f;
        Vector2 point = default;
        foreach (var f in Until(() => !target!.destroyed && Finger.TryAim(target, out point), step.Timeout,
                     () => $"\"{step.Name}\" cannot be reached by a tap: {(target!.destroyed ? "it is gone" : Finger.WhyUnreachable(target))}"))
            yield return f;
        Sighted?.Invoke(target!, step);
        foreach (var f in gesture(target!, point)) yield return f;
    }

    static Button? FindButton(string name)
    {
        var go = GameState.Find(name);
        var button = go?.GetComponent<Button>();
        return button != null && button.IsInteractable() ? button : null;
    }

    static bool Holds(WalkthroughStep step) => step.Expect switch
    {
        ExpectKind.Clear => GameState.ClearShown,
        ExpectKind.Failure => GameState.FailureShown,
        ExpectKind.Control => GameState.Control,
        ExpectKind.Mission => GameState.MissionDone(step.Index),
        ExpectKind.Item => GameState.Slot(step.Name!) != null,
        ExpectKind.Active => GameState.Find(step.Name!) != null,
        _ => GameState.Find(step.Name!) == null,
    };

    static int Frames(double seconds) => Math.Max(1, (int)Math.Round(seconds * 60));

    static Vector2 ToScreen(Vector2 referencePixels)
    {
        float scale = (GameRuntime.Current?.ScreenHeight ?? (int)InputSystem.ReferenceHeight) / InputSystem.ReferenceHeight;
        return referencePixels * scale;
    }

    /// <summary>Idle frames until the condition holds; fails the walkthrough when it has not within the timeout (game time).</summary>
    IEnumerable<PointerFrame> Until(Func<bool> condition, double timeout, string failure) => Until(condition, timeout, () => failure);

    /// <summary>As above, the failure worked out only when it happens (it says what stands in the way then).</summary>
    IEnumerable<PointerFrame> Until(Func<bool> condition, double timeout, Func<string> failure)
    {
        double end = Time.time + timeout;
        while (!condition())
        {
            if (Time.time > end) throw new WalkthroughException(failure());
            yield return Idle;
        }
    }

    /// <summary>Idle frames for this much game time, or until the condition holds.</summary>
    IEnumerable<PointerFrame> Wait(double seconds, Func<bool> done)
    {
        double end = Time.time + seconds;
        while (Time.time < end - 1e-6 && !done()) yield return Idle;
    }
}
