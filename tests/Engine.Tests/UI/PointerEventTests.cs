/*
 * Plays pointer gestures over two buttons in a shared row and checks the events, clicks and tints
 * that follow. TwoButtons puts a PointerJournal on the row and on both buttons; these and the
 * click listeners write to one list, so a test can compare the order across objects. Gestures are
 * queued on the fixture's pointer and only take effect when Play runs them. Enter and exit also
 * reach the row, while the press, release and click of a button are not reported on it.
 */
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// Canvas points: A and B are the centres of the two buttons, and Empty lies below the row,
    /// which spans heights 810 to 1110.
    /// </summary>
    static readonly Vector2 A = new(300f, 960f), B = new(780f, 960f), Empty = new(540f, 300f);

    /// <summary>
    /// Positions inside the row count from its lower left corner at (40, 810), so (260, 150) puts
    /// the first button at A and (740, 150) puts the second at B. The caller disposes the fixture.
    /// </summary>
    static (UiFixture ui, List<string> journal, Button a, Button b) TwoButtons()
    {
        var ui = new UiFixture();
        var journal = new List<string>();
        var canvas = UiFixture.Canvas("Canvas");
        var row = UiFixture.Rect("Row", canvas.transform, new Vector2(540f, 960f), new Vector2(1000f, 300f));
        row.gameObject.AddComponent<PointerJournal>().Journal = journal;
        var a = UiFixture.Button("A", row, new Vector2(260f, 150f), new Vector2(300f, 200f));
        var b = UiFixture.Button("B", row, new Vector2(740f, 150f), new Vector2(300f, 200f));
        a.gameObject.AddComponent<PointerJournal>().Journal = journal;
        b.gameObject.AddComponent<PointerJournal>().Journal = journal;
        a.onClick.AddListener(() => journal.Add("A clicked"));
        b.onClick.AddListener(() => journal.Add("B clicked"));
        return (ui, journal, a, b);
    }

    [Fact]
    public void Moving_across_two_buttons_enters_and_leaves_each_once_and_the_shared_parent_once()
    {
        var (ui, journal, _, _) = TwoButtons();
        using var _ui = ui;
        // The 5-pixel move stays inside button A and must add nothing to the journal.
        ui.Pointer.Move(Empty).Move(A).Move(A + new Vector2(5f, 0f)).Move(B).Move(Empty);
        ui.Play();
        // Row is not a graphic; it hears enter / exit through its children, and stays entered between them.
        Assert.Equal(new[] { "A.enter", "Row.enter", "A.exit", "B.enter", "B.exit", "Row.exit" }, journal);
    }

    [Fact]
    public void A_click_needs_press_and_release_over_the_same_button()
    {
        var (ui, journal, _, _) = TwoButtons();
        using var _ui = ui;
        ui.Pointer.Tap(A);                                   // click
        // The release is reported to the button that was pressed, so A hears up even though the
        // pointer is over B. In the next gesture nothing was pressed on a button, and B hears
        // neither down nor up.
        ui.Pointer.Press(A).Move(B).Release(B);             // press A, release B: no click
        ui.Pointer.Press(Empty).Move(B).Release(B);         // press outside, release on B: no click
        ui.Pointer.Press(B).Move(B + new Vector2(20f, 10f)).Release(); // small slide within B: click
        ui.Play();
        // Hover events are covered by the test above; removing them leaves only presses, releases
        // and clicks to compare.
        journal.RemoveAll(s => s.EndsWith("enter") || s.EndsWith("exit"));
        Assert.Equal(new[]
        {
            "A.down", "A.up", "A clicked", "A.click", // the button was added before the journal
            "A.down", "A.up",
            "B.down", "B.up", "B clicked", "B.click",
        }, journal);
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("button disabled")]
    [InlineData("group not interactable")]
    public void No_click_when_the_button_may_not_act(string why)
    {
        var (ui, journal, a, _) = TwoButtons();
        using var _ui = ui;
        switch (why)
        {
            case "not interactable": a.interactable = false; break;
            case "button disabled": a.enabled = false; break;
            // The group sits on the row, not on the button, so this case also checks that the
            // setting is inherited from a parent.
            default: a.transform.parent!.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
        }
        ui.Pointer.Tap(A);
        ui.Play();
        Assert.DoesNotContain("A clicked", journal);
        // The button still covers the point, so the tap does not reach the scene either.
        ui.Pointer.Move(A);
        ui.Play();
        Assert.True(ui.Runtime.Ui.IsPointerOverUI());
    }

    /// <summary>
    /// A click calls the listeners that were registered when it began, so a removal counts from the
    /// next click on. A listener that throws does not stop those after it; its exception ends up in
    /// the log.
    /// </summary>
    [Fact]
    public void Listeners_run_in_order_and_a_listener_removed_during_a_click_still_hears_that_click()
    {
        var (ui, journal, a, _) = TwoButtons();
        using var _ui = ui;
        a.onClick.RemoveAllListeners();
        // Held in a variable so that adding and removing use the same delegate.
        Action second = () => journal.Add("second");
        a.onClick.AddListener(() => { journal.Add("first"); a.onClick.RemoveListener(second); });
        a.onClick.AddListener(second);
        a.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        a.onClick.AddListener(() => journal.Add("after the throw"));
        ui.Pointer.Tap(A).Tap(A);
        ui.Play();
        // The first tap still runs "second", the second tap does not. The filter drops journal
        // entries such as "A.down", which contain a dot.
        Assert.Equal(new[] { "first", "second", "after the throw", "first", "after the throw" },
            journal.FindAll(s => !s.Contains('.')));
        Assert.Contains(ui.LogLines, l => l.Contains("boom"));
    }

    [Fact]
    public void The_button_tints_its_graphic_for_hover_press_and_disabled()
    {
        var (ui, _, a, _) = TwoButtons();
        using var _ui = ui;
        var image = a.GetComponent<Image>()!;
        ui.Pointer.Move(A);
        ui.Play();
        Assert.Equal(a.highlightedColor, image.Tint);
        ui.Pointer.Press(A);
        ui.Play();
        Assert.Equal(a.pressedColor, image.Tint);
        // Releasing away from the button ends both the press and the hover, so the tint returns to
        // normal rather than to highlighted.
        ui.Pointer.Release(Empty);
        ui.Play();
        Assert.Equal(a.normalColor, image.Tint);
        // No frame or Play follows: setting the property has to change the tint at once.
        a.interactable = false;
        Assert.Equal(a.disabledColor, image.Tint);
    }
}
