/*
 * Steps the test room frame by frame and reads the reveal's list of outlined objects, its strength
 * and its outline images after each kind of request. Room stores the player's choice before the
 * game starts, and the helpers below fetch the reveal, name what it outlines and hold the key. A
 * request can be a held key, a call to Hold repeated each frame, or a single pulse, and each
 * lingers for a while before the outlines go.
 */
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Interaction;

/// <summary>
/// The hotspot reveal in the test room: off unless allowed; allowed, Space, the eye and a pad's hold outline
/// exactly what reacts to a tap in view, for a moment, following the camera, and nothing while control is away.
/// </summary>
public class HotspotRevealTests
{
    // In view at the start height and tagged so a tap acts; Plain has no tag, Reveal is hidden, Attic is above the
    // view and UnderBar lies under the item bar.
    static readonly string[] Tappable = { "Switch", "Trap", "Ghost", "Coin", "Door", "Coin2", "Crate", "Coin3", "Shell", "Jar" };

    static PlayHarness Room(bool allowed)
    {
        // The choice is written between installing the room and starting it, so that the starting
        // game finds it; without it the reveal stays off.
        var play = TestRoom.Install(new PlayHarness());
        if (allowed) HotspotRevealChoice.Write(play.Game.Platform.PersistentDataPath, true, new Log());
        return play.Start();
    }

    static HotspotReveal Reveal(PlayHarness play) => play.Main.Reveal!;

    static string[] Outlined(PlayHarness play) => Reveal(play).Outlined.Select(t => t.Object.name).ToArray();

    /// <summary>
    /// Leaves Space down on return, so the outlines stay requested in later frames until the test
    /// sends KeyUp.
    /// </summary>
    static void HoldSpace(PlayHarness play, int frames)
    {
        play.Input.KeyDown(KeyCode.Space);
        play.Game.Frame(frames);
    }

    [Fact]
    public void Not_allowed_Space_the_pad_and_the_eye_outline_nothing_and_the_eye_is_hidden()
    {
        using var play = Room(allowed: false);
        Assert.False(play.Main.HotspotRevealAllowed);
        Assert.False(play.Main.RevealBtn!.gameObject.activeInHierarchy);

        HoldSpace(play, 10);
        Assert.Empty(Outlined(play));
        play.Input.KeyUp(KeyCode.Space);
        for (int i = 0; i < 10; i++)
        {
            // A hold counts only for a short while, so a pad has to repeat it before each frame.
            HotspotReveal.Hold();
            play.Game.Frame();
        }
        Reveal(play).Pulse();
        play.Game.Frame(10);

        Assert.Empty(Outlined(play));
        // Strength as well as the list is checked, so no faded trace remains from any of the three
        // requests.
        Assert.Equal(0f, Reveal(play).Strength);
    }

    [Fact]
    public void Allowed_holding_Space_outlines_exactly_what_reacts_to_a_tap_in_view_and_a_second_after()
    {
        using var play = Room(allowed: true);
        Assert.True(play.Main.RevealBtn!.gameObject.activeInHierarchy);
        Assert.Empty(Outlined(play));

        HoldSpace(play, 30);
        // Both sides are sorted, since the order in which objects are outlined is not part of the
        // rule; a missing or an extra object still fails.
        Assert.Equal(Tappable.Order(StringComparer.Ordinal), Outlined(play).Order(StringComparer.Ordinal));
        Assert.Equal(1f, Reveal(play).Strength);
        for (int i = 0; i < Tappable.Length; i++) Assert.True(Reveal(play).OutlineOf(i).enabled);

        play.Input.KeyUp(KeyCode.Space);
        // After 0.6 seconds the outlines are all still listed, and after 1.2 they are gone, which
        // puts the end of the linger between the two.
        play.Game.Seconds(0.6);
        Assert.Equal(Tappable.Length, Outlined(play).Length);
        play.Game.Seconds(0.6);
        Assert.Empty(Outlined(play));
    }

    [Fact]
    public void An_object_picked_up_while_Space_is_held_loses_its_outline()
    {
        using var play = Room(allowed: true);
        HoldSpace(play, 10);
        play.Tap("Coin");
        play.Game.Frame();

        Assert.DoesNotContain("Coin", Outlined(play));
        // One fewer than before: the other nine keep their outlines while the coin loses its own.
        Assert.Equal(Tappable.Length - 1, Outlined(play).Length);
    }

    [Fact]
    public void The_eye_pulses_for_a_moment_and_a_pad_holds_the_outlines_frame_by_frame()
    {
        using var play = Room(allowed: true);
        play.PressButton("RevealBtn");
        // A single pulse still shows at 1.0 second and is over by 1.6, with nothing held.
        play.Game.Seconds(1.0);
        Assert.Equal(Tappable.Length, Outlined(play).Length);
        play.Game.Seconds(0.6);
        Assert.Empty(Outlined(play));

        // 120 frames of holding outline without a break, and once the calls stop the outlines
        // lapse as they do after Space.
        for (int i = 0; i < 120; i++)
        {
            HotspotReveal.Hold();
            play.Game.Frame();
        }
        Assert.Equal(Tappable.Length, Outlined(play).Length);
        play.Game.Seconds(1.2);
        Assert.Empty(Outlined(play));
    }

    [Fact]
    public void An_outline_surrounds_its_object_on_screen_and_follows_the_camera()
    {
        using var play = Room(allowed: true);
        HoldSpace(play, 10);
        AssertAround(play, "Ghost");

        var rig = play.Mouse.camera!;
        // Moves the camera rig directly, with Space still held, so the outline has to be placed
        // anew in the next frame rather than stay where it was first drawn.
        rig.position = rig.position with { Y = rig.position.Y + 1.5f };
        play.Game.Frame();
        AssertAround(play, "Ghost");
    }

    /// <summary>
    /// Compares the outline's screen rectangle with the object's box projected through the camera;
    /// fails first if the object is not outlined at all.
    /// </summary>
    static void AssertAround(PlayHarness play, string name)
    {
        var reveal = Reveal(play);
        // The position in Outlined is also the index OutlineOf takes, so the two must be read in
        // the same frame.
        int i = reveal.Outlined.ToList().FindIndex(t => t.Object.name == name);
        Assert.True(i >= 0, name + " is not outlined");
        var outline = reveal.OutlineOf(i).rectTransform!.GetScreenRect();
        var box = Visibility.BoxOf(play.Object(name))!.Value;
        var cam = play.Mouse.mainCamera!;
        var lo = cam.WorldToScreenPoint(box.min);
        var hi = cam.WorldToScreenPoint(box.max);
        // The outline encloses the object's box with a margin, and is centred on it.
        Assert.True(outline.xMin < lo.X && outline.yMin < lo.Y && outline.xMax > hi.X && outline.yMax > hi.Y,
            $"outline {outline} does not enclose {lo}–{hi}");
        // The last argument is a tolerance of one pixel.
        Assert.Equal((lo.X + hi.X) / 2f, outline.center.X, 1f);
        Assert.Equal((lo.Y + hi.Y) / 2f, outline.center.Y, 1f);
    }

    /// <summary>
    /// Three ways to lose control: an open panel, the ending, and a change of level.
    /// </summary>
    public static TheoryData<string> ControlAway() => new() { "panel", "ending", "start" };

    [Theory]
    [MemberData(nameof(ControlAway))]
    public void Nothing_is_outlined_while_control_is_away(string away)
    {
        using var play = Room(allowed: true);
        HoldSpace(play, 10);
        Assert.NotEmpty(Outlined(play));

        switch (away)
        {
            case "panel":
                play.Main.OpenPanel(play.Main.MenuPanel!);
                break;
            case "ending":
                play.Main.BeginEnding();
                break;
            case "start":
                play.Main.ChangeLevel(1);
                break;
        }
        play.Game.Frame();
        Assert.Empty(Outlined(play));
        // Inactive children are searched too, so an outline image left enabled under a hidden
        // parent would be found.
        Assert.DoesNotContain(Reveal(play).gameObject.GetComponentsInChildren<Image>(true), o => o.enabled);
        // Space is still down, so these 30 frames show that a continued hold does not bring the
        // outlines back.
        play.Game.Frame(30);
        Assert.Empty(Outlined(play));
    }

    [Fact]
    public void A_pulse_begun_before_a_panel_opened_does_not_come_back_when_it_closes()
    {
        using var play = Room(allowed: true);
        play.PressButton("RevealBtn");
        play.Main.OpenPanel(play.Main.MenuPanel!);
        play.Game.Frame(2);
        // Only a few frames have passed since the press, far less than a pulse lasts, so the
        // outlines are missing because the pulse was dropped and not because it ran out.
        play.Main.MenuPanel!.SetActive(false);
        play.Game.Frame(2);

        Assert.Empty(Outlined(play));
    }

    [Fact]
    public void Turning_the_reveal_off_hides_the_eye_and_takes_the_outlines_down()
    {
        using var play = Room(allowed: true);
        HoldSpace(play, 10);
        Assert.NotEmpty(Outlined(play));

        // Space stays held here as well, so the switch has to win over a request that is still
        // going on.
        play.Main.SetHotspotReveal(false);
        play.Game.Frame();

        Assert.Empty(Outlined(play));
        Assert.False(play.Main.RevealBtn!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Outlines_held_up_frame_after_frame_allocate_nothing()
    {
        using var play = Room(allowed: true);
        // The outlines are brought to full strength before measuring, so what is set up on first
        // showing falls outside the windows.
        HoldSpace(play, 30);
        Assert.NotEmpty(Outlined(play));
        // Starts at the largest value so that the first window always replaces it; windows of 200,
        // 0, 0 and 0 bytes would give 0.
        long allocated = long.MaxValue;
        // The quietest of a few windows, so that a one-off of the runtime's own does not count.
        for (int window = 0; window < 4; window++)
        {
            // The counter covers this thread alone, so work on other threads does not disturb the
            // figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            play.Game.Frame(120);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // Confirms the outlines were still up at the end, as a reveal that had lapsed would make a
        // zero meaningless.
        Assert.NotEmpty(Outlined(play));
        Assert.Equal(0, allocated);
    }
}
