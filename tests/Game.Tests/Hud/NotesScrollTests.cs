/*
 * Scrolls an overlong ghost note with each kind of input and compares the scroll offset with its
 * two ends, 0 at the top and maxOffset at the bottom. Both tests enlarge the text, open the notes
 * panel and run a frame before they read the scroll range. Input is queued on the harness first
 * and takes effect as frames run, so each step pairs an input with enough frames. Later steps
 * start from the offset the earlier ones left.
 */
using System.Numerics;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Shell.UI;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Hud;

/// <summary>A ghost note longer than its page, as a player meets it: large text, German level 9.</summary>
public class NotesScrollTests
{
    [Fact]
    public void A_long_note_scrolls_by_wheel_and_drag_within_its_ends_and_opens_at_its_top_again()
    {
        using var game = new GameHarness().WithLevels(9).WithRecord(10, 9, LanguageType.Deutsch).Start();
        game.Runtime.Ui.TextScale = TextSizeChoice.LargeScale;
        game.Tap(game.Main!.NotesPanelBtn!);
        var panel = game.Main!.GhostNotesPanel!;
        var scroll = panel.GetComponent<GhostNotePanel>()!.scroll!;
        game.Frame();
        Assert.True(scroll.canScroll, "the fixture is longer than its page");
        var page = ((RectTransform)scroll.transform).GetScreenRect();
        var middle = page.center;

        game.Input.Move(middle).Wheel(-1f);
        game.Frame(2);
        // A negative notch moves down the note, by exactly one wheelStep.
        Assert.Equal(scroll.wheelStep, scroll.offset, 3);
        // Two notches up against the one down: the second would pass the top, so this also checks
        // that the offset stops at 0.
        game.Input.Wheel(1f).Wheel(1f);
        game.Frame(2);
        Assert.Equal(0f, scroll.offset, 3);

        // Dragging up by most of what is hidden moves the entry up with the pointer, less the first stretch that
        // tells a drag from a tap; the panel stays open.
        float pixelsPerUnit = page.height / ((RectTransform)scroll.transform).rect.height;
        float up = scroll.maxOffset * pixelsPerUnit * 0.75f;
        Assert.True(up > 4 * UiSystem.DragThreshold * pixelsPerUnit, "the fixture hides enough to drag through");
        game.Input.Drag(middle, middle + new Vector2(0f, up), 20);
        game.Frame(23);
        Assert.True(panel.activeSelf);
        float moved = scroll.offset * pixelsPerUnit;
        // The note may lag by the drag threshold, one of the 20 drag steps and half a pixel. For a
        // 300 pixel drag and a threshold worth 20 pixels, that allows 264.5 to 300.5.
        Assert.InRange(moved, up - UiSystem.DragThreshold * pixelsPerUnit - up / 20f - 0.5f, up + 0.5f);

        for (int i = 0; i < 40; i++) game.Input.Wheel(-1f);
        game.Frame(41);
        Assert.Equal(scroll.maxOffset, scroll.offset, 3);
        // The y of a screen rect is its lower edge, so at full scroll the last entry must not
        // reach below the page.
        var last = panel.GetComponent<GhostNotePanel>()!.legends_R!.rectTransform!.GetScreenRect();
        Assert.True(last.y >= page.y - 0.5f, $"the last entry {last} ends inside the page {page}");

        game.Tap(game.Find("MainCanvas/GhostNotesPanel/Frame/CloseButton"));
        Assert.False(panel.activeSelf);
        game.Tap(game.Main!.NotesPanelBtn!);
        // The panel was closed at maxOffset, so a 0 here shows that opening resets the scroll.
        Assert.Equal(0f, scroll.offset);
    }

    [Fact]
    public void Keys_and_the_pad_scroll_a_long_note_and_leave_one_under_another_panel_alone()
    {
        using var game = new GameHarness().WithLevels(9).WithRecord(10, 9, LanguageType.Deutsch).Start();
        game.Runtime.Ui.TextScale = TextSizeChoice.LargeScale;
        game.Tap(game.Main!.NotesPanelBtn!);
        var scroll = game.Main!.GhostNotesPanel!.GetComponent<GhostNotePanel>()!.scroll!;
        game.Frame();
        float max = scroll.maxOffset;
        Assert.True(max > 0f, "the fixture is longer than its page");

        // Presses a key for the given number of frames, then runs one more after the release, so
        // the next key starts with this one up.
        void Hold(KeyCode key, int frames)
        {
            game.Input.KeyDown(key);
            game.Frame(frames);
            game.Input.KeyUp(key);
            game.Frame();
        }

        Hold(KeyCode.DownArrow, 2);
        Assert.InRange(scroll.offset, 1f, max - 0.01f); // a held arrow moves smoothly, not a page at a time
        // Sixty frames up far outlast the two frames down, so the offset must come to rest at 0.
        Hold(KeyCode.UpArrow, 60);
        Assert.Equal(0f, scroll.offset, 3);
        Hold(KeyCode.End, 1);
        Assert.Equal(max, scroll.offset, 3);
        Hold(KeyCode.Home, 1);
        Assert.Equal(0f, scroll.offset, 3);
        Hold(KeyCode.PageDown, 1);
        // A page key moves nine tenths of the page height, cut off at the end: with a height of
        // 400 that is 360, or 100 if just 100 units are hidden.
        Assert.Equal(MathF.Min(max, ((RectTransform)scroll.transform).rect.height * 0.9f), scroll.offset, 3);
        Hold(KeyCode.PageUp, 1);
        Assert.Equal(0f, scroll.offset, 3);

        // Sixty frames of holding and one of release match the 61 frames run below, so no pad
        // input is left over for the next step.
        game.Input.PadHold(PadState.Holding(PadButton.DPadDown), 60).PadHold(PadState.Holding(PadButton.None));
        game.Frame(61);
        Assert.Equal(max, scroll.offset, 3);
        game.Input.PadHold(new PadState(true, PadButton.None, Vector2.Zero, new Vector2(0f, 1f)), 60).PadHold(PadState.Holding(PadButton.None));
        game.Frame(61);
        Assert.Equal(0f, scroll.offset, 3);

        // The settings opened over the note take the keys' attention: the page under them stays still.
        game.Main!.SettingPanel!.SetActive(true);
        game.Frame();
        // End is the telling key here: the offset is 0 and max is above 0, so a key that reached
        // the covered note would move it visibly.
        Hold(KeyCode.End, 1);
        Assert.Equal(0f, scroll.offset, 3);
    }
}
