/*
 * Plays level 13 through a PlayHarness and checks how the camera, the photos, the classmates and
 * the picture frames pass between the room and the item bar. AtLevel13 starts the game, Give and
 * FillBar put items straight into the bar, and Count reads back what is there. Tests then select
 * an item, tap an object and look at the selection, the counts and the mission flag. The order
 * matters in the longest case: the frames must be full before a special photo given to the man
 * brings the ending.
 */
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Physics;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Levels;

public class Level13Tests
{
    /// <summary>The real game with a player who has reached level 13, at its start with taps acting.</summary>
    static PlayHarness AtLevel13()
    {
        // The record is set before Start, so that the game opens on level 13. The caller owns the
        // returned harness and disposes it with using.
        var play = new PlayHarness();
        play.Game.WithRecord(13, 13);
        play.Start();
        Assert.Equal(13, play.Level);
        return play;
    }

    /// <summary>
    /// Fails the test when the bar refuses the item, so call it while there is room. The file name
    /// has an underscore where the item's own name has a space: "classmate_A" is loaded, "classmate
    /// A" is selected.
    /// </summary>
    static void Give(PlayHarness play, string file) => Assert.True(play.Main.AddItem(Resources.Load<SO_Item>("Level/No13/Item/" + file)!));

    /// <summary>
    /// Adds up stack sizes and not slots, so two photos in one slot count as 2; an item that is
    /// absent gives 0.
    /// </summary>
    static int Count(PlayHarness play, string name) => play.Inventory.Where(i => i.Name == name).Sum(i => i.Count);

    /// <summary>Fills every empty slot of the bar with a distinct item of no use here.</summary>
    static void FillBar(PlayHarness play)
    {
        // The adding happens in the loop's condition and stops at the first refusal. The names
        // differ so that no pebble joins another's stack. The limit ends the loop after at most 21
        // adds if the bar keeps accepting.
        for (int i = 0; play.Main.AddItem(new SO_Item { ItemName = "pebble " + i }) && i < 20; i++) { }
    }

    [Fact]
    public void The_walkthrough_ends_on_the_clear_screen()
    {
        using var play = new PlayHarness();
        play.Game.WithRecord(13, 13);
        play.Game.Boot();
        var output = new StringWriter();
        var player = play.Play(WalkthroughPlayer.Levels(13, 13, output));

        Assert.True(player.AllPassed, output.ToString());
        Assert.Equal(new[] { "PASS No.13 clear" }, player.Results.Select(r => r.Line[..r.Line.IndexOf(" (", StringComparison.Ordinal)]));
        Assert.Equal("GameClear", play.ResultScreen);
        // Assert.Single demands exactly one such line, so an ending that ran twice would fail here
        // even though the screen looked right.
        Assert.Single(play.Game.LogLines, l => l == "鬼出現");
        Assert.True(play.Object("Ghost").GetComponent<SpriteRenderer>()!.color.a >= 1f);
    }

    [Fact]
    public void The_backpack_gives_its_camera_to_one_bare_tap_and_to_nothing_else()
    {
        using var play = AtLevel13();
        Give(play, "classmate_A");
        // With an item in hand the tap only clears the selection, and the camera stays where it is
        // for the bare tap that follows.
        play.Select("classmate A");
        play.Tap("Backpack");
        Assert.Null(play.Selected);
        Assert.Equal(0, Count(play, "camera"));

        play.Tap("Backpack");
        Assert.Equal(1, Count(play, "camera"));
        // Emptied, it stays in the room but no longer takes taps.
        Assert.True(play.Exists("Backpack"));
        Assert.False(play.Object("Backpack").GetComponent<BoxCollider>()!.enabled);
    }

    [Fact]
    public void A_full_bar_leaves_the_camera_in_the_backpack_until_there_is_room()
    {
        using var play = AtLevel13();
        FillBar(play);
        play.Tap("Backpack");
        Assert.Equal(0, Count(play, "camera"));
        // The collider is still enabled, so a refused camera leaves the backpack open to another
        // tap.
        Assert.True(play.Object("Backpack").GetComponent<BoxCollider>()!.enabled);

        // The slot is emptied directly, without using the item, so the bar's display has to be
        // refreshed by hand before play goes on.
        play.Main.itemList[0]!.nowItemData = null;
        play.Main.RefreshAllItemUI();
        play.Tap("Backpack");
        Assert.Equal(1, Count(play, "camera"));
    }

    [Fact]
    public void The_frames_take_one_classmate_each_and_the_third_unlocks_the_man()
    {
        using var play = AtLevel13();
        // A frame does not accept the camera, and it stays selected for the shot at the man that
        // follows.
        Give(play, "camera");
        play.Select("camera");
        play.Tap("PhotoFrame1");
        Assert.Equal("camera", play.Selected);

        // The man's photo before the frames are full is only put down again.
        play.Tap("Man");
        play.Select("camera");
        play.Tap("Man");
        // Two shots make one stack of 2. The early photo offered to the man below must leave it at
        // 2.
        Assert.Equal(2, Count(play, "Special photos"));
        play.Select("Special photos");
        play.Tap("Man");
        Assert.Null(play.Selected);
        Assert.Equal(2, Count(play, "Special photos"));
        Assert.False(play.Logged("鬼出現"));

        foreach (var k in new[] { "A", "B", "C" }) Give(play, "classmate_" + k);
        play.Select("classmate A");
        play.Tap("PhotoFrame1");
        Assert.Equal(0, Count(play, "classmate A"));
        // A full frame ignores the next classmate, who stays in hand.
        play.Select("classmate B");
        play.Tap("PhotoFrame1");
        Assert.Equal("classmate B", play.Selected);
        // The hung classmate is the frame's child, so a second one accepted by mistake would make
        // this 2.
        Assert.Equal(1, play.Object("PhotoFrame1").transform.childCount);
        play.Tap("PhotoFrame2");
        // Two of the three frames are filled here and mission 3 is still open; the third classmate
        // completes it.
        Assert.False(play.Missions[3].missionFlag);
        play.Select("classmate C");
        play.Tap("PhotoFrame3");
        Assert.True(play.Missions[3].missionFlag);

        play.Select("Special photos");
        play.Tap("Man");
        // Now the photo is taken, 2 down to 1, and control is off at once. The result screen comes
        // later, so it is awaited for up to 8 seconds.
        Assert.Equal(1, Count(play, "Special photos"));
        Assert.False(play.Main.CanControlFlag);
        play.Until(() => play.ResultScreen != null, 8);
        Assert.Equal("GameClear", play.ResultScreen);
    }

    [Fact]
    public void Photos_go_in_the_garbage_one_at_a_time_and_a_full_bar_stops_the_camera()
    {
        using var play = AtLevel13();
        Give(play, "camera");
        play.Select("camera");
        play.Tap("Window");
        play.Select("camera");
        play.Tap("Window");
        Assert.Equal(2, Count(play, "Normal photos"));
        // Taking photos does not use up the camera, which is why it can be selected again for each
        // shot.
        Assert.Equal(1, Count(play, "camera"));

        play.Select("Normal photos");
        play.Tap("GarbageCan");
        Assert.Equal(1, Count(play, "Normal photos"));
        Assert.Null(play.Selected);
        play.Select("camera");
        // The garbage can takes plain photos but not the camera: this tap only puts it down, and
        // the count stays at 1.
        play.Tap("GarbageCan");
        Assert.Null(play.Selected);
        Assert.Equal(1, Count(play, "camera"));

        // The last plain photo thrown away too, so that the next has no stack to go onto.
        play.Select("Normal photos");
        play.Tap("GarbageCan");
        Assert.Equal(0, Count(play, "Normal photos"));
        FillBar(play);
        // With no free slot and no stack to join, a new photo has nowhere to go. The window leaves
        // the camera in hand, while the man has it put down and yields no special photo.
        play.Select("camera");
        play.Tap("Window");
        Assert.Equal("camera", play.Selected);
        play.Tap("Man");
        Assert.Null(play.Selected);
        Assert.Equal(0, Count(play, "Special photos"));
    }

    [Fact]
    public void A_steady_frame_of_the_room_allocates_nothing()
    {
        using var play = AtLevel13();
        // The backpack is emptied first, so the frames are measured with an item in the bar, and
        // the second that follows lets the effects of the tap settle.
        play.Tap("Backpack");
        play.Seconds(1);
        // The smallest window decides, so the starting value has to be larger than any real
        // measurement.
        long allocated = long.MaxValue;
        // The quietest of a few windows, so that a one-off of the runtime's own does not count.
        for (int window = 0; window < 4; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            play.Frame(120);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, allocated);
    }
}
