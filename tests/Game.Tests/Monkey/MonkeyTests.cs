/*
 * Plays each level by its walkthrough up to the first ending, then hands it to a seeded Monkey for
 * up to 2400 frames. Each pass of the loop calls Act, plays one frame and calls Check, and stops
 * at the first fault. Act starts a gesture at once and queues the rest as one step per frame, so a
 * new gesture begins only when the queue is empty. Check keeps two timers between frames, one for
 * a running ending and one for lost control. The monkey draws from a single Random, so adding,
 * removing or reordering a draw changes what existing seeds play.
 */
using System.Diagnostics;
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Shell.UI;
using HauntedRooms.Game.Tests.Support;
using Xunit.Abstractions;

namespace HauntedRooms.Game.Tests.Monkey;

/// <summary>
/// Unscripted play, seeded so a failure can be played again: random taps, drags, long presses, taps on the bar,
/// the HUD's buttons with their panels opened and closed, the back key — on every level, also while an ending
/// runs and while panels are open. It fails on a behaviour's exception, two result screens at once, an ending
/// that never reaches its result screen, control held by nobody while the room waits, or a save that no longer
/// reads. Every run prints its seed and frame count.
/// </summary>
public sealed class MonkeyTests(ITestOutputHelper output)
{
    /// <summary>Game time each level is played for.</summary>
    const double PlaySeconds = 40;

    /// <summary>The longest an ending may take from its beginning to its result screen (the slowest scripted one, level 14's, with room to spare).</summary>
    const double EndingLimitSeconds = 25;

    /// <summary>
    /// Two runs per level, 32 in all, with seeds computed from the level so that they stay the same
    /// between test runs. Level 3, for example, gets 23768 and 314190.
    /// </summary>
    public static TheoryData<int, int> Runs()
    {
        var runs = new TheoryData<int, int>();
        for (int level = 1; level <= 16; level++)
        {
            runs.Add(level, 7919 * level + 11);
            runs.Add(level, 104729 * level + 3);
        }
        return runs;
    }

    /// <summary>
    /// One run per level. The largest seed, for level 16, is 247773815, well inside the range of an
    /// int.
    /// </summary>
    public static TheoryData<int, int> KeyAndPadRuns()
    {
        var runs = new TheoryData<int, int>();
        for (int level = 1; level <= 16; level++) runs.Add(level, 15485863 * level + 7);
        return runs;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void Random_play_breaks_nothing(int level, int seed) => Play(level, seed, keysAndPad: false);

    /// <summary>The same, with the keyboard's ring, Enter, Space's reveal, the arrows and a gamepad mixed into the taps.</summary>
    [Theory]
    [MemberData(nameof(KeyAndPadRuns))]
    public void Random_play_with_keys_and_a_pad_breaks_nothing(int level, int seed) => Play(level, seed, keysAndPad: true);

    /// <summary>
    /// Runs one level with one seed. The fault, the missing ending and the unreadable save are
    /// asserted only after the summary line is written, so a failing run reports its numbers too.
    /// </summary>
    void Play(int level, int seed, bool keysAndPad)
    {
        // Real time, used only in the report; the limits in Check use game time.
        var clock = Stopwatch.StartNew();
        using var play = new PlayHarness();
        play.Game.WithRecord(level, level).WithShippedTutorials().Boot();

        // The level's own walkthrough plays up to the moment its first ending begins; from there the monkey
        // plays on through the ending, its result screen and whatever level comes next.
        var walkLog = new StringWriter();
        int walked = WalkToAnEnding(play, level, walkLog);
        // An ending counts as reached when it has begun or when a result screen is already up. The
        // second flag only tells these two cases apart in the report.
        bool endingReached = MainManager.instance is { EndingBegun: true } || play.ResultScreen != null;
        bool heldDuringEnding = MainManager.instance is { EndingBegun: true };

        if (keysAndPad) play.Main.SetHotspotReveal(true);
        var monkey = new Monkey(play, new Random(seed), keysAndPad);
        string? fault = null;
        int frames = 0;
        // The counter goes up after the pass that found a fault, so a fault in the very first
        // frame is reported as frame 1.
        for (; frames < PlaySeconds * 60 && fault == null; frames++)
        {
            monkey.Act();
            play.Frame();
            fault = monkey.Check();
        }
        output.WriteLine($"level {level}, seed {seed}: {walked} walkthrough frames to an ending ({(endingReached ? heldDuringEnding ? "control held" : "result screen at once" : "none reached")}), "
                         + $"then {frames} monkey frames, {monkey.Actions} actions, {monkey.Endings} endings watched, {monkey.Loads} level changes, {clock.ElapsedMilliseconds} ms");
        Assert.True(fault == null, $"level {level}, seed {seed}, monkey frame {frames}: {fault}\nlast actions: {monkey.Recent}");
        Assert.True(endingReached, $"level {level}: its walkthrough reached no ending to play the monkey in: {walkLog}");
        Assert.True(play.Game.StoredRecord() != null, $"level {level}, seed {seed}: the save record no longer reads");
    }

    /// <summary>
    /// Plays the walkthrough frame by frame and turns its polled pointer state into input events: a
    /// new press becomes Press, a held one Move, and the first frame without it Release. It stops
    /// when the walkthrough finishes, when an ending or result screen appears, or after 10800
    /// frames.
    /// </summary>
    static int WalkToAnEnding(PlayHarness play, int level, TextWriter log)
    {
        var player = WalkthroughPlayer.Levels(level, level, log);
        bool down = false;
        int frames = 0;
        while (!player.Finished && frames++ < 180 * 60)
        {
            // Tested before Poll, so the walkthrough sends no further input once the ending has
            // begun.
            if (MainManager.instance is { EndingBegun: true } || play.ResultScreen != null) break;
            player.Poll();
            var at = player.PointerPosition;
            if (player.PointerPressed && !down) play.Input.Press(at);
            else if (player.PointerPressed) play.Input.Move(at);
            else if (down) play.Input.Release(at);
            else play.Input.Move(at);
            down = player.PointerPressed;
            play.Frame();
        }
        // Breaking out in mid-press would leave the pointer down, while the monkey starts out
        // assuming it is up.
        if (down) play.Input.Release(player.PointerPosition);
        return frames;
    }

    /// <summary>The player with no plan: one gesture at a time, a frame at a time.</summary>
    sealed class Monkey(PlayHarness play, Random random, bool keysAndPad)
    {
        static readonly KeyCode[] Keys =
        [
            KeyCode.Tab, KeyCode.Enter, KeyCode.Space, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow,
            KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5, KeyCode.Alpha6,
            KeyCode.PageDown, KeyCode.PageUp, KeyCode.Home, KeyCode.End,
        ];

        static readonly PadButton[] PadButtons =
        [
            PadButton.A, PadButton.B, PadButton.X, PadButton.Y, PadButton.LeftShoulder, PadButton.RightShoulder, PadButton.Start,
            PadButton.DPadUp, PadButton.DPadDown,
        ];

        /// <summary>
        /// The remaining steps of the current gesture. Act runs one per call, and Act is called
        /// once per frame, so the number of entries is the gesture's length in frames.
        /// </summary>
        readonly Queue<Action> _pending = new();
        readonly Queue<string> _recent = new();
        /// <summary>
        /// Game time at which the running ending was first seen, or -1 while none is running.
        /// </summary>
        double _endingSince = -1;
        /// <summary>
        /// Game time at which control was first seen missing without a holder, or -1 while that is
        /// not so.
        /// </summary>
        double _strandedSince = -1;
        /// <summary>
        /// Whether the monkey's last pointer event was a press; Press uses it to keep presses and
        /// releases paired.
        /// </summary>
        bool _down;

        public int Actions { get; private set; }

        public int Endings { get; private set; }

        /// <summary>
        /// Counts the taps aimed at a result button or the restart button, at the moment they are
        /// chosen.
        /// </summary>
        public int Loads { get; private set; }

        public string Recent => string.Join("; ", _recent);

        /// <summary>
        /// Read from the harness at each use and not kept in a field, because the monkey plays on
        /// across level changes.
        /// </summary>
        MainManager Main => play.Main;

        ScriptedInput Input => play.Input;

        Vector2 Screen => new(GameRuntime.Current!.ScreenWidth, GameRuntime.Current.ScreenHeight);

        Vector2 AnyPoint() => new((float)random.NextDouble() * Screen.X, (float)random.NextDouble() * Screen.Y);

        double Now => Time.time;

        /// <summary>
        /// Counts an action and keeps the last 12 with their game times, for the failure message.
        /// </summary>
        void Note(string what)
        {
            Actions++;
            _recent.Enqueue($"{Now:0.00}s {what}");
            while (_recent.Count > 12) _recent.Dequeue();
        }

        /// <summary>Feeds one frame of the gesture under way, or starts a new one.</summary>
        public void Act()
        {
            // A gesture under way comes first and uses no random draw here; the start card, result
            // screen and new gestures wait until it is finished.
            if (_pending.Count > 0)
            {
                _pending.Dequeue()();
                return;
            }
            // What a player does at a start card or a result screen, after looking at it a moment.
            if (play.Game.StartButtonReady && !play.Game.CurtainUp && random.Next(30) == 0)
            {
                Note("start");
                Tap(Finger.Centre(Main.loadPanel!.button!.gameObject));
                return;
            }
            // At 1 in 90 per free frame, the result screen stays up for a while, and other
            // gestures get played over it in the meantime.
            if (ResultButton() is { } onward && random.Next(90) == 0)
            {
                Note("result " + onward.name);
                Loads++;
                Tap(Finger.Centre(onward.gameObject));
                return;
            }
            if (random.Next(4) != 0) return; // a pause between gestures
            // Repeated cases act as weights: a tap has 3 chances in 12, a drag 2 and a hold 1.
            // Cases 12 to 14, the keys and the pad, can come up only in the keysAndPad runs.
            switch (random.Next(keysAndPad ? 15 : 12))
            {
                case 0:
                case 1:
                case 2:
                    Note("tap");
                    Tap(AnyPoint());
                    break;
                case 3:
                case 4:
                    {
                        var from = AnyPoint();
                        // The drag covers at most half the screen on each axis, in either
                        // direction, so it can end beyond the screen's edge.
                        var by = new Vector2((float)(random.NextDouble() - 0.5) * Screen.X, (float)(random.NextDouble() - 0.5) * Screen.Y);
                        int frames = 3 + random.Next(20);
                        Note($"drag {frames}");
                        Press(from);
                        for (int i = 1; i <= frames; i++)
                        {
                            // Declared inside the loop so that each queued step captures its own
                            // point. With 4 frames the moves reach 0.25, 0.5, 0.75 and 1 of the
                            // way.
                            var at = from + by * (i / (float)frames);
                            _pending.Enqueue(() => Input.Move(at));
                        }
                        _pending.Enqueue(() => Release(from + by));
                        break;
                    }
                case 5:
                    {
                        var at = AnyPoint();
                        // Between 30 and 359 frames, so both short and long holds occur.
                        int frames = 30 + random.Next(330);
                        Note($"hold {frames}");
                        Press(at);
                        for (int i = 0; i < frames; i++) _pending.Enqueue(() => Input.Move(at));
                        _pending.Enqueue(() => Release(at));
                        break;
                    }
                case 6:
                    {
                        var slots = Main.itemList.Where(s => s?.nowItemData != null && s.ItemObj != null).ToList();
                        // With no filled slot nothing is noted or queued, and the frame passes
                        // without a gesture.
                        if (slots.Count == 0) break;
                        var slot = slots[random.Next(slots.Count)]!;
                        Note("slot " + slot.nowItemData!.ItemName);
                        Tap(Finger.Centre(slot.ItemObj!));
                        break;
                    }
                case 7:
                case 8:
                    {
                        // Collects only buttons that exist, are shown and accept input, so the
                        // choice follows whichever panels are open.
                        var buttons = new[] { Main.NotesPanelBtn, Main.HintsPanelBtn1, Main.HintsPanelBtn2, Main.MenuPanelBtn, Main.InfoPanelBtn,
                        Main.LanguagePanelBtn, Main.SettingPanelBtn, Main.RestartBtn, Main.HintsPanelNoBtn, Main.HintsPanelYesBtn }
                            .Where(b => b != null && b.gameObject.activeInHierarchy && b.IsInteractable()).ToList();
                        // The restart is a level change: rarer, or the room would hardly be played.
                        if (buttons.Count == 0) break;
                        var button = buttons[random.Next(buttons.Count)]!;
                        // Three out of four picks of the restart button are dropped before being
                        // noted, and the frame then passes without a gesture.
                        if (button == Main.RestartBtn && random.Next(4) != 0) break;
                        if (button == Main.RestartBtn) Loads++;
                        Note("button " + button.name);
                        Tap(Finger.Centre(button.gameObject));
                        break;
                    }
                case 9:
                    {
                        var close = OpenCloseButtons();
                        if (close.Count == 0) break;
                        var c = close[random.Next(close.Count)];
                        Note("close " + c.transform.parent?.gameObject.name);
                        Tap(Finger.Centre(c.gameObject));
                        break;
                    }
                case 10:
                    Note("back");
                    Input.KeyDown(KeyCode.Escape);
                    // The key goes up on the next call of Act, so the game sees it down for one
                    // frame.
                    _pending.Enqueue(() => Input.KeyUp(KeyCode.Escape));
                    break;
                case 11:
                    // A language chosen while its panel is open, as its buttons do.
                    if (Main.LanguagePanel is not { activeInHierarchy: true }) break;
                    Note("language");
                    // Calls the language change directly, with an index from 0 to 6, instead of
                    // aiming a tap at a button.
                    Main.SetLanguage(random.Next(7));
                    break;
                case 12:
                    {
                        // A key pressed or held, Shift+Tab now and then.
                        var key = Keys[random.Next(Keys.Length)];
                        bool shift = key == KeyCode.Tab && random.Next(3) == 0;
                        // Half the time a short press of one frame, otherwise a hold of 2 to 61
                        // frames.
                        int frames = random.Next(2) == 0 ? 1 : 2 + random.Next(60);
                        Note($"key {(shift ? "Shift+" : "")}{key} {frames}");
                        if (shift) Input.KeyDown(KeyCode.LeftShift);
                        Input.KeyDown(key);
                        // Empty steps that only pass time. With 3 frames there are two of them,
                        // and the key goes up on the third call after the press.
                        for (int i = 1; i < frames; i++) _pending.Enqueue(() => { });
                        _pending.Enqueue(() => Input.KeyUp(key));
                        // Shift goes up one frame after Tab, so it is still down when Tab is
                        // released.
                        if (shift) _pending.Enqueue(() => Input.KeyUp(KeyCode.LeftShift));
                        break;
                    }
                case 13:
                    {
                        var button = PadButtons[random.Next(PadButtons.Length)];
                        int frames = random.Next(2) == 0 ? 1 : 2 + random.Next(60);
                        Note($"pad {button} {frames}");
                        Input.PadButtonDown(button);
                        for (int i = 1; i < frames; i++) _pending.Enqueue(() => { });
                        _pending.Enqueue(() => Input.PadButtonUp(button));
                        break;
                    }
                case 14:
                    {
                        // A stick pushed for a while: the left steers the pad's cursor, the right pans.
                        var push = new Vector2((float)(random.NextDouble() * 2 - 1), (float)(random.NextDouble() * 2 - 1));
                        // Two pushes out of three go to the left stick.
                        bool left = random.Next(3) != 0;
                        int frames = 5 + random.Next(60);
                        Note($"{(left ? "left" : "right")} stick {push.X:0.0},{push.Y:0.0} {frames}");
                        var state = left ? PadState.Left(push) : new PadState(true, PadButton.None, Vector2.Zero, push);
                        // The push is handed over for its whole length and followed by a state
                        // with no button held, so the stick does not stay pushed.
                        Input.PadHold(state, frames).PadHold(PadState.Holding(PadButton.None));
                        // Keeps the monkey from starting another gesture for as many frames as the
                        // stick is held.
                        for (int i = 0; i < frames; i++) _pending.Enqueue(() => { });
                        break;
                    }
            }
        }

        /// <summary>
        /// Gives at most one close button for each open panel; panels that are null, hidden or
        /// without such a button are passed over.
        /// </summary>
        List<PanelCloseButton> OpenCloseButtons()
        {
            var list = new List<PanelCloseButton>();
            foreach (var panel in new[] { Main.GhostNotesPanel, Main.HintsPanel, Main.MenuPanel, Main.InfoPanel, Main.LanguagePanel, Main.SettingPanel })
                if (panel is { activeInHierarchy: true } && panel.GetComponentInChildren<PanelCloseButton>() is { } c) list.Add(c);
            return list;
        }

        /// <summary>
        /// Finds the button that leads on from a result screen, or null if no screen is up or its
        /// button is not usable yet. The game-over screen is searched first.
        /// </summary>
        Button? ResultButton()
        {
            foreach (var screen in new[] { Main.GameOverScene, Main.GameReStartScene })
            {
                if (screen is not { activeInHierarchy: true }) continue;
                foreach (var b in screen.GetComponentsInChildren<Button>())
                    if (b.gameObject.activeInHierarchy && b.IsInteractable() && b.name is "NextButton" or "RetryButton") return b;
            }
            return null;
        }

        /// <summary>
        /// Presses now, then queues 0 to 2 frames of holding and the release, so the pointer is up
        /// again 1 to 3 frames later.
        /// </summary>
        void Tap(Vector2 at)
        {
            Press(at);
            int hold = random.Next(3);
            for (int i = 0; i < hold; i++) _pending.Enqueue(() => Input.Move(at));
            _pending.Enqueue(() => Release(at));
        }

        void Press(Vector2 at)
        {
            // Ends a press that is still open before starting the next, so the input does not
            // receive two presses in a row.
            if (_down) Input.Release(at);
            Input.Press(at);
            _down = true;
        }

        void Release(Vector2 at)
        {
            Input.Release(at);
            _down = false;
        }

        /// <summary>What went wrong in the frame just played, or null.</summary>
        public string? Check()
        {
            // Searches the log lines from the beginning, so an exception logged during the
            // walkthrough can also fail the run, at the first check.
            if (play.Game.LogLines.FirstOrDefault(l => l.Contains("Exception in ", StringComparison.Ordinal)) is { } error) return error;
            if (Main.GameOverScene is { activeSelf: true } && Main.GameReStartScene is { activeSelf: true }) return "both result screens are up";

            bool resultUp = play.ResultScreen != null;
            // Times an ending from the first frame it is seen without a result screen. One first
            // seen at 12.0 s becomes a fault once the time passes 37.0 s. The result screen resets
            // the timer, so a later ending is counted and timed anew.
            if (Main.EndingBegun && !resultUp)
            {
                if (_endingSince < 0)
                {
                    _endingSince = Now;
                    Endings++;
                }
                else if (Now - _endingSince > EndingLimitSeconds) return $"an ending began at {_endingSince:0.0} s and no result screen came";
            }
            else _endingSince = -1;

            // A room the player should be playing, but nothing gives control back.
            bool waiting = !Main.CanControlFlag && !resultUp && !play.Game.CurtainUp && !play.Game.StartButtonReady
                           && Main.loadPanel is not { gameObject.activeInHierarchy: true } && !Main.EndingBegun;
            // The "is var" pattern matches whatever it is given and only names the result, so the
            // holders are asked for only while the room waits. A tutorial or panel holding control
            // resets the timer, because the player can still end those.
            if (waiting && Main.ControlHolders() is var holders && !HeldByTutorialOrPanel(holders))
            {
                if (_strandedSince < 0) _strandedSince = Now;
                else if (Now - _strandedSince > 3) return $"control has been off for 3 s with nobody to give it back ({holders})";
            }
            else _strandedSince = -1;
            return null;
        }

        /// <summary>
        /// An active teaching manager counts as a holder even when the text does not name it.
        /// </summary>
        bool HeldByTutorialOrPanel(string holders) =>
            holders.Contains("TeachingManager", StringComparison.Ordinal) || holders.Contains("Panel", StringComparison.Ordinal)
            || Main.teachingManager is { gameObject.activeInHierarchy: true };
    }
}
