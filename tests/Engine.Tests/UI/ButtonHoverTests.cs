/*
 * Drives a single button with scripted pointer moves and checks the scale it ends up with. A test
 * builds the scene with OneButton, queues moves on the fixture's pointer, runs them with Play,
 * then lets further frames pass so the scale can settle. The expected vectors show that X and Y
 * are multiplied by the hover scale while Z keeps its value.
 */
using System.Numerics;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Engine.Tests.UI;

/// <summary>Every button grows under the pointer while it takes a press, and is back at its own scale otherwise.</summary>
public class ButtonHoverTests
{
    static readonly Vector2 On = new(540f, 960f), Off = new(100f, 100f);

    /// <summary>
    /// The caller has to dispose the returned fixture. The button spans 390 to 690 across and 860
    /// to 1060 up, so On is its centre and Off lies well outside it.
    /// </summary>
    static (UiFixture ui, Button button) OneButton()
    {
        var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas");
        var button = UiFixture.Button("B", canvas.transform, On, new Vector2(300f, 200f));
        return (ui, button);
    }

    [Fact]
    public void Resting_on_a_button_grows_it_a_tenth_in_about_a_sixth_of_a_second_and_leaving_brings_it_back()
    {
        var (ui, button) = OneButton();
        using var _ui = ui;
        button.transform.localScale = new Vector3(2f, 2f, 1f);
        ui.Pointer.Move(On);
        ui.Play();
        Assert.True(button.HoverGrown);
        // Strictly between 2 and 2.2: growth has begun but not ended, so a jump straight to full
        // size would fail here.
        Assert.InRange(button.transform.localScale.X, 2.001f, 2.19f);
        ui.Frame(12);
        Assert.Equal(new Vector3(2.2f, 2.2f, 1f), button.transform.localScale);
        ui.Pointer.Move(Off);
        ui.Play();
        ui.Frame(12);
        Assert.Equal(new Vector3(2f, 2f, 1f), button.transform.localScale);
        Assert.False(button.HoverGrown);
    }

    [Theory]
    [InlineData("not interactable", false)]
    [InlineData("component disabled", false)]
    [InlineData("group not interactable", false)]
    [InlineData("no growth asked", false)]
    [InlineData("not interactable", true)]
    [InlineData("component disabled", true)]
    [InlineData("object hidden", true)]
    public void A_button_that_takes_no_press_does_not_grow_and_one_that_stops_taking_presses_shrinks_back(string how, bool whileGrown)
    {
        var (ui, button) = OneButton();
        using var _ui = ui;
        // A local function, so the same change can be made before the pointer arrives or once the
        // button has grown.
        void Apply()
        {
            switch (how)
            {
                case "not interactable": button.interactable = false; break;
                case "component disabled": button.enabled = false; break;
                case "group not interactable": button.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
                case "no growth asked": button.hoverScale = 1f; break;
                default: button.gameObject.SetActive(false); break;
            }
        }
        if (!whileGrown) Apply();
        ui.Pointer.Move(On);
        ui.Play();
        ui.Frame(12);
        // Full growth is checked first; otherwise a button that never grew would pass the shrink
        // check.
        if (whileGrown)
        {
            Assert.Equal(new Vector3(1.1f, 1.1f, 1f), button.transform.localScale);
            Apply();
            ui.Frame(12);
        }
        Assert.Equal(Vector3.One, button.transform.localScale);
    }

    [Fact]
    public void A_scale_set_by_someone_else_during_the_hover_is_the_scale_it_comes_back_to()
    {
        var (ui, button) = OneButton();
        using var _ui = ui;
        ui.Pointer.Move(On);
        ui.Play();
        ui.Frame(3);
        // Written in mid-growth, so 0.5 becomes the resting scale: 0.5 × 1.1 = 0.55 under the
        // pointer, then 0.5 again instead of 1.
        button.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        ui.Frame(12);
        Assert.Equal(new Vector3(0.55f, 0.55f, 1f), button.transform.localScale);
        ui.Pointer.Move(Off);
        ui.Play();
        ui.Frame(12);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), button.transform.localScale);
    }
}
