/*
 * Plays pointer frames into the test room and checks which events the mouse dispatch raises, and
 * in which order. The room's ClickRecorder writes them down as press:, end: and click: with the
 * object's name, and "all" for the event that closes a click. The tests compare that list, along
 * with the camera height and the inventory, after drags, slides, taps on the interface and taps
 * without control.
 */
using System.Numerics;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Interaction;

public class ClickDispatchTests
{
    static PlayHarness Room() => TestRoom.Install(new PlayHarness()).Start();

    /// <summary>
    /// The list runs from the start of the room and is not cleared between gestures, so a test that
    /// compares it whole sees each gesture it made.
    /// </summary>
    static List<string> Events(PlayHarness play) => play.Object("Recorder").GetComponent<ClickRecorder>()!.Events;

    [Theory]
    [InlineData(30, false)] // 30 px up and back: the press became a drag, though it ends where it began
    [InlineData(3, true)]   // a finger's drift below the threshold in every frame is still a tap
    public void A_press_that_moves_past_the_threshold_in_any_frame_is_no_click(int pixelsPerFrame, bool clicks)
    {
        using var play = Room();
        var p = play.PointOn("Door");
        var d = new Vector2(0, pixelsPerFrame);
        // With 30 the frames move by +30, −30 and 0 pixels: the sum is zero, so only a check of
        // each frame's movement can tell this from a tap.
        play.Perform(new PointerFrame[] { new(p, true), new(p + d, true), new(p, true), new(p, false) });

        Assert.Equal(clicks, Events(play).Contains("click:Door"));
        Assert.Equal(clicks, Events(play).Contains("all"));
    }

    [Fact]
    public void Sliding_from_one_object_onto_another_ends_the_first_press_and_a_release_there_clicks_the_second()
    {
        using var play = Room();
        // Set to false beforehand so that the check after the release proves the dispatch turns it
        // back on.
        play.Mouse.cameraCanMoveFlag = false;
        var coin = play.PointOn("Coin");
        var door = play.PointOn("Door");
        play.Perform(new PointerFrame[] { new(coin, true), new(door, true), new(door, false) });

        // There is no press:Door, because the finger was already down when it reached the door,
        // yet the release there still counts as a click.
        Assert.Equal(new[] { "press:Coin", "end:Coin", "click:Door", "all" }, Events(play));
        Assert.True(play.Mouse.cameraCanMoveFlag);
        Assert.Null(play.Main.SaveHitObj);
        Assert.Empty(play.Inventory); // the coin under the first press was not picked up
    }

    [Fact]
    public void The_interface_keeps_every_tap_from_the_scene_beneath_it()
    {
        using var play = Room();
        var underBar = play.Object("UnderBar");
        var p = play.Mouse.mainCamera!.WorldToScreenPoint(underBar.transform.position);
        // The aiming helper finds no free point on the object either, so the tap goes straight to
        // its screen position.
        Assert.False(Finger.TryAim(underBar, out _));
        play.TapAt(new Vector2(p.X, p.Y));

        Assert.Empty(Events(play));
        Assert.Null(play.Main.SaveHitObj);
    }

    [Fact]
    public void Without_control_presses_are_still_reported_and_the_camera_still_pans_but_nothing_is_clicked()
    {
        using var play = Room();
        play.Main.CanControlFlag = false;
        play.Tap("Door");
        float before = play.Mouse.camera!.position.Y;
        play.Drag("Plain", new Vector2(0, 200), 5);

        // Neither a click: entry nor the closing "all" appears; only the press and its end are
        // raised.
        Assert.Equal(new[] { "press:Door", "end:Door", "press:Plain", "end:Plain" }, Events(play));
        Assert.NotEqual(before, play.Mouse.camera.position.Y);
    }

    [Fact]
    public void Panning_stops_at_the_limits_and_brings_a_high_object_within_reach()
    {
        using var play = Room();
        play.Tap("Attic"); // high above the view: the finger drags the room down to it first
        Assert.Contains("click:Attic", Events(play));

        // A finger pulled down moves the camera up, and no further than the limit.
        play.DragAt(new Vector2(900, 1500), new Vector2(0, -1200), 10);
        // Exact equality holds because the camera is clamped to the limit, not merely brought near
        // it.
        Assert.Equal(8.5f, play.Mouse.camera!.position.Y);
        play.DragAt(new Vector2(900, 300), new Vector2(0, 1200), 10);
        // The limits lie 17 units apart, and this second drag goes on from where the first left
        // the camera.
        play.DragAt(new Vector2(900, 300), new Vector2(0, 1200), 10);
        Assert.Equal(-8.5f, play.Mouse.camera.position.Y);
    }

    [Fact]
    public void An_untagged_object_gives_only_the_press_events_and_the_closing_click_event()
    {
        using var play = Room();
        play.Tap("Plain");
        Assert.Equal(new[] { "press:Plain", "end:Plain", "all" }, Events(play));
    }

    [Fact]
    public void With_an_item_selected_a_pick_up_is_clicked_like_any_object_and_stays()
    {
        using var play = Room();
        play.Tap("Coin");
        play.Select("Key");
        play.Tap("Coin2");

        Assert.True(play.Exists("Coin2"));
        Assert.Contains("click:Coin2", Events(play));
        // The count of one shows that Coin2 added nothing, and that the click did not use up the
        // selected Key.
        Assert.Equal(new[] { ("Key", 1) }, play.Inventory);
    }
}
