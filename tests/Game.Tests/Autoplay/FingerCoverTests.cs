/*
 * Checks that Finger refuses targets a player could not touch and says why. Both tests start at
 * level 2, place a box with a collider, run a frame, and then ask TryAim and WhyUnreachable about
 * it. The first runs once for each row of Covers, and Element turns the row's first name into the
 * HUD object the box is hidden under.
 */
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Physics;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Autoplay;

/// <summary>The walkthrough finger taps only what a player can: nothing under the HUD, nothing off the view.</summary>
public class FingerCoverTests
{
    public static TheoryData<string, string> Covers => new()
    {
        { "MenuPanelBtn", "MenuPanelBtn" },
        { "caption", "caption" },
        { "badge", "badge" },
        { "item bar", "item bar" },
    };

    /// <summary>
    /// The caption, badge and item bar are found as parents of a child that Main exposes. Any name
    /// not listed ends at the item bar.
    /// </summary>
    static GameObject Element(PlayHarness play, string which) => which switch
    {
        "MenuPanelBtn" => play.Main.MenuPanelBtn!.gameObject,
        "caption" => play.Main.LevelText!.transform.parent!.gameObject,
        "badge" => play.Main.GhostPT_unlimit!.transform.parent!.gameObject,
        _ => play.Main.itemList[0]!.transform.parent!.gameObject,
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void An_object_lying_under_the_HUD_is_refused_and_the_refusal_names_what_covers_it(string which, string named)
    {
        using var play = PlayHarness.AtLevel(2);
        var centre = Finger.Centre(Element(play, which));
        // The menu button's object name is read from the live object, so its row is only a key;
        // the other rows hold the object names themselves.
        var expectedName = named == "MenuPanelBtn" ? play.Main.MenuPanelBtn!.gameObject.name : named;
        Assert.Equal(expectedName, Finger.CoveringHud(centre));

        // A small box put right under that spot of the screen.
        var cam = play.Mouse.mainCamera!;
        var world = cam.ScreenToWorldPoint(new Vector3(centre.X, centre.Y, 10f));
        var box = new GameObject("Hidden");
        // Only X and Y of the converted point are used; the depth is replaced by -1, the same as
        // in the test below.
        box.transform.position = new Vector3(world.X, world.Y, -1f);
        box.AddComponent<BoxCollider>().size = new Vector3(0.05f, 0.05f, 0.05f);
        play.Frame();

        Assert.False(Finger.TryAim(box, out _));
        Assert.Contains(expectedName, Finger.WhyUnreachable(box));
    }

    [Fact]
    public void An_object_outside_the_view_is_refused_as_such()
    {
        using var play = PlayHarness.AtLevel(2);
        var box = new GameObject("Away");
        box.transform.position = new Vector3(500f, 0f, -1f);
        box.AddComponent<BoxCollider>().size = Vector3.One;
        play.Frame();
        Assert.False(Finger.TryAim(box, out _));
        Assert.Equal("outside the view", Finger.WhyUnreachable(box));
    }
}
