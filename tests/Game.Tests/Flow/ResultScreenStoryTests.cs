/*
 * Brings a booted game to its clear or failure screen and compares what is shown with the shipped
 * result lines in the chosen language. The tests of the clear screen start from Cleared, which
 * loads the level and then activates the screen object. The failure tests call ShowFailure with a
 * cause, or activate the screen directly when there is none. What the screens do over time is read
 * after moving the game on by frames, seconds or button presses.
 */
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Shell.UI;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Flow;

/// <summary>What the result screens say and offer: the room's line, the note a first clear opens, the hint after a failure, the end of the game.</summary>
public sealed class ResultScreenStoryTests
{
    static string Line(string key, LanguageType language) => ResultTexts.Line(key, language);

    [Theory]
    [InlineData(3, 3, false, LanguageType.English, true)]    // first clear: the note opens
    [InlineData(9, 3, false, LanguageType.English, false)]   // a room replayed from the menu: nothing new
    [InlineData(3, 3, false, LanguageType.簡中, true)]
    [InlineData(16, 16, true, LanguageType.Deutsch, false)]  // the game already finished: the last note was open
    public void The_clear_screen_names_the_room_fills_the_star_and_tells_of_a_note_only_when_this_clear_opened_it(int highest, int now, bool end, LanguageType language, bool unlocked)
    {
        using var game = Cleared(highest, now, language, end);
        var clear = game.Main!.GameOverScene!.GetComponent<GameClear>()!;

        Assert.Equal("No." + now, clear.Caption!.text);
        Assert.Equal(Line("Clear." + now, language), clear.Line!.text);
        Assert.Equal(unlocked, clear.NoteUnlocked);
        Assert.Equal(unlocked, clear.NoteButton!.gameObject.activeSelf);
        Assert.Equal(unlocked ? Line("NoteUnlocked", language) : "", clear.NoteLine!.text);
        Assert.False(clear.Closing!.gameObject.activeSelf);

        // Three readings of one animation: below 0.1 at the start, strictly between that and 1
        // after 0.5 s, exactly 1 after 2 s in all. A star that jumped straight to full would fail
        // the middle reading.
        float first = clear.StarFill!.fillAmount;
        game.Seconds(0.5);
        float half = clear.StarFill.fillAmount;
        game.Seconds(1.5);
        Assert.True(first < 0.1f && half > first && half < 1f, $"the star fills in: {first} then {half}");
        Assert.Equal(1f, clear.StarFill.fillAmount);
    }

    [Fact]
    public void The_note_opens_over_the_clear_screen_and_closes_back_to_it()
    {
        using var game = Cleared(4, 4, LanguageType.English);
        var notes = game.Main!.GhostNotesPanel!;
        // Opening moves the panel to the clear screen's own parent, so the parent it had before is
        // kept here to check that closing puts it back.
        var home = notes.transform.parent;

        game.PressButton("NoteButton");
        Assert.True(notes.activeSelf);
        Assert.Equal(game.Main.GameOverScene!.transform.parent, notes.transform.parent);
        // The note reads unlocked: the clear has raised the record already.
        Assert.NotEqual("", notes.GetComponent<GhostNotePanel>()!.name_R!.text);

        game.Tap(notes.transform.Find("Frame/CloseButton")!.gameObject); // topmost, over the clear screen
        game.Frame(2);
        Assert.False(notes.activeSelf);
        Assert.Equal(home, notes.transform.parent);
        Assert.Equal("GameClear", game.ActiveResultScreen);
        game.PressButton("NextButton");
        Assert.Equal(5, game.CurrentLevel);
    }

    [Theory]
    [InlineData(10, "10.food", "Fail.10.food", LanguageType.English)]
    [InlineData(10, "10.bed", "Fail.10.bed", LanguageType.繁中)]
    [InlineData(12, "12.monster", "Fail.12.monster", LanguageType.French)]
    [InlineData(12, "7.bees", "Fail", LanguageType.English)]   // a cause from another room is not this room's
    [InlineData(3, null, "Fail", LanguageType.Deutsch)]        // a screen shown without a cause
    public void The_failure_screen_says_what_went_wrong_in_the_rooms_own_terms(int level, string? cause, string key, LanguageType language)
    {
        // The game boots into the highest level of the record, so giving the level under test for
        // both numbers puts that room in play.
        using var game = new GameHarness().WithLevelsUpTo(level).WithRecord(level, level, language).BootToStartCard();
        if (cause != null) game.Main!.ShowFailure(cause);
        else game.Main!.GameReStartScene!.SetActive(true);
        var over = game.Main.GameReStartScene!.GetComponent<GameOver>()!;

        Assert.Equal("GameOver", game.ActiveResultScreen);
        Assert.Equal(Line(key, language), over.Line!.text);
        Assert.Equal("No." + level, over.Caption!.text);
        Assert.Equal(Line("Retry", language), over.RetryLabel!.text);
        Assert.Equal(Line("Hint", language), over.HintLabel!.text);
    }

    [Fact]
    public void A_second_cause_named_after_the_first_changes_nothing_and_a_retry_forgets_it()
    {
        using var game = new GameHarness().WithLevelsUpTo(12).WithRecord(12, 12).BootToStartCard();
        game.Main!.ShowFailure("12.stall");
        game.Main.ShowFailure("12.monster");
        Assert.Equal("12.stall", game.Main.FailureCause);
        // The cause has to be gone after the retry: a cause already set is not replaced by a later
        // one, so a leftover would name the wrong ending at the next failure. The three seconds
        // let the level load again.
        game.PressButton("RetryButton");
        game.Seconds(3);
        Assert.Null(game.Main.FailureCause);
    }

    [Fact]
    public void The_hint_button_beside_retry_asks_the_hint_question_and_the_hint_shows_over_the_failure_screen()
    {
        using var game = new GameHarness().WithLevelsUpTo(7).WithRecord(7, 7).BootToStartCard();
        game.Main!.ShowFailure("7.bees");

        game.PressButton("HintButton");
        Assert.True(game.Main.HintsConfirmPanel!.activeSelf);
        Assert.Contains("Click_Level_7-1_GhostPT", game.Analytics.Names());
        game.PressButton("YesButton");
        var hints = game.Main.HintsPanel!;
        game.Frame();
        Assert.True(hints.activeSelf);
        var home = game.Find("MainCanvas").transform;
        // To show over the failure screen the panel has to leave MainCanvas for another parent.
        // Closing it must bring it back there and leave the failure screen up, with its retry
        // button still working.
        Assert.NotEqual(home, hints.transform.parent);

        game.Tap(hints.transform.Find("Frame/CloseButton")!.gameObject);
        game.Frame(2);
        Assert.Equal(home, hints.transform.parent);
        Assert.Equal("GameOver", game.ActiveResultScreen);
        game.PressButton("RetryButton");
        game.Seconds(3);
        Assert.Null(game.ActiveResultScreen);
    }

    [Fact]
    public void Finishing_the_game_shows_the_sixteen_ghosts_with_their_names_then_the_clear_screen_with_the_menu()
    {
        using var game = Cleared(16, 16, LanguageType.English);
        var clear = game.Main!.GameOverScene!.GetComponent<GameClear>()!;
        var closing = clear.Closing!;
        Assert.True(closing.gameObject.activeInHierarchy);
        Assert.True(clear.MenuButton!.activeSelf); // the way out is there all along

        var seen = new List<int>();
        var names = new List<string>();
        // The loop ends when the sequence switches itself off. The bound of 4200 frames, about 70
        // seconds of play, makes a sequence that never ends fail the checks below instead of
        // hanging the test.
        for (int i = 0; i < 60 * 70 && closing.gameObject.activeSelf; i++)
        {
            game.Frame();
            // Each ghost stays up for many frames, so it is noted only when Showing changes; 0
            // means that no ghost is up and is skipped. Name and picture are read in that same
            // frame, so they must change together with the number.
            if (closing.Showing != 0 && (seen.Count == 0 || seen[^1] != closing.Showing))
            {
                seen.Add(closing.Showing);
                names.Add(closing.Name!.text);
                Assert.NotNull(closing.Picture!.sprite);
            }
        }
        Assert.Equal(Enumerable.Range(1, 16), seen);
        Assert.Equal("Ah-Juan, the girl in the standing water", names[0]);
        // Sixteen different names rule out a label left over from the ghost before.
        Assert.Equal(16, names.Distinct().Count());
        Assert.False(closing.gameObject.activeSelf);
        game.PressButton("MenuButton");
        Assert.True(game.Main.MenuPanel!.activeSelf);
    }

    [Fact]
    public void A_tap_moves_the_closing_sequence_on_to_the_next_ghost()
    {
        using var game = Cleared(16, 16, LanguageType.English);
        var closing = game.Main!.GameOverScene!.GetComponent<GameClear>()!.Closing!;
        // Ghost 1 must still be up just before the tap, or finding ghost 2 afterwards would say
        // nothing about the tap. The 0.6 s after it leaves time for the change.
        game.Seconds(1);
        Assert.Equal(1, closing.Showing);
        game.Tap(closing.gameObject);
        game.Seconds(0.6);
        Assert.Equal(2, closing.Showing);
    }

    /// <summary>
    /// Returns a game with the clear screen up for level now; the caller has to dispose it. Boot
    /// goes to the highest level, so a lower one needs a load of its own: Cleared(9, 3, ...) boots
    /// into 9, loads 3 and gives that load five seconds. The screen is activated last because it
    /// takes its caption, its line and the new record from the level in play at that moment.
    /// </summary>
    static GameHarness Cleared(int highest, int now, LanguageType language, bool end = false)
    {
        var game = new GameHarness().WithLevelsUpTo(16).WithRecord(highest, highest, language, end).BootToStartCard();
        if (now != highest)
        {
            game.Main!.StartCoroutine(game.Main.LoadScene(now));
            game.Seconds(5);
        }
        game.Main!.GameOverScene!.SetActive(true);
        return game;
    }
}
