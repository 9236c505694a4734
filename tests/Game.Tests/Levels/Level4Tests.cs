/*
 * Plays level 4 through PlayHarness: the shipped walkthrough, then situations built by AtLevel4,
 * TakeDetector and ReadyRoom. The detector has to find the circle at Point before torches can be
 * taken, so the helpers do that first. With the room dark and the man or dummy on the circle,
 * torches in the holders bring out shadows; three torches with the man clear the level, with the
 * dummy they do not. Missions and shadows are settled shortly after a tap, which is why the tests
 * wait a few tenths of a second before reading them.
 */
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Levels.No4;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Levels;

public class Level4Tests
{
    const string Detector = "ghost detector";

    /// <summary>The real game with a player who has reached level 4, at its start with taps acting.</summary>
    static PlayHarness AtLevel4()
    {
        var play = new PlayHarness();
        play.Game.WithShippedTutorials().WithRecord(4, 4);
        play.Start();
        // Checking the level here makes a wrong start fail at once and not as a puzzling missing
        // object in some later tap.
        Assert.Equal(4, play.Level);
        return play;
    }

    /// <summary>Takes the detector and puts its tutorial away, as a player who has read it.</summary>
    static void TakeDetector(PlayHarness play)
    {
        play.Tap("GhostDetector");
        // Taking the detector opens its tutorial, and the player has no control until it has
        // closed. Waiting for CanControlFlag keeps the caller's next taps from being lost.
        Assert.True(play.Main.teachingManager!.gameObject.activeSelf, "the detector's tutorial opens");
        play.Main.teachingManager.Close();
        play.Until(() => play.Main.CanControlFlag, 3);
    }

    /// <summary>Detector found the circle, every light out, three torches in the bar and the man or dummy in hand.</summary>
    static void ReadyRoom(PlayHarness play, string occupant)
    {
        TakeDetector(play);
        play.Select(Detector);
        play.Tap("Point");
        // These taps come after the sweep because torches stay on the wall before it. The three
        // lamps go out and the other names go into the bar; the exit sign is the last light and
        // needs the crowbar, so it follows once the crowbar is held.
        foreach (var name in new[] { "FloorLamp", "WallLamp", "CeilingLamp", "Torch1", "Torch2", "Torch3", "Crowbar", occupant }) play.Tap(name);
        play.Select("crowbar");
        play.Tap("ExitSign");
        play.Until(() => play.Done(4), 3);
    }

    /// <summary>
    /// Counts which of Shadow0, Shadow1 and Shadow2 exist, giving 0 to 3.
    /// </summary>
    static int ShadowsShown(PlayHarness play) => Enumerable.Range(0, 3).Count(i => play.Exists("Shadow" + i));

    [Fact]
    public void The_walkthrough_goes_through_the_detectors_tutorial_to_the_clear_screen()
    {
        using var play = new PlayHarness();
        play.Game.WithShippedTutorials().WithRecord(4, 4);
        play.Game.Boot();
        var output = new StringWriter();
        var player = play.Play(WalkthroughPlayer.Levels(4, 4, output));

        Assert.True(player.AllPassed, output.ToString());
        Assert.Equal("GameClear", play.ResultScreen);
        Assert.True(play.Logged("Text/Teaching/No.4"));
        Assert.False(play.Exists("ScaredManOnPoint"));
    }

    [Fact]
    public void Before_the_sweep_only_the_detector_can_be_taken_and_static_does_not_use_it_up()
    {
        using var play = AtLevel4();
        play.Tap("Torch2");
        play.Seconds(0.2);
        Assert.True(play.Exists("Torch2"));
        play.Tap("ScaredMan");
        play.Select("scared man");
        play.Tap("Point");
        Assert.Equal("scared man", play.Selected); // the point is only boards yet: the man stays in hand
        // Tapping the slot puts the man down, so he is not still selected when the detector is
        // tapped.
        play.TapSlot("scared man");

        TakeDetector(play);
        play.Seconds(0.4);
        Assert.True(play.Done(0));
        play.Select(Detector);
        play.Tap("Crate");
        // Away from the circle the detector stays selected and its mission stays open. On the
        // circle it is used up and the mission is ticked.
        Assert.Equal(Detector, play.Selected);
        Assert.False(play.Done(1));
        play.Tap("Point");
        Assert.True(play.Done(1));
        Assert.Null(play.Selected);
        Assert.DoesNotContain(play.Inventory, s => s.Name == Detector);

        play.Tap("Torch2");
        play.Seconds(0.2);
        Assert.False(play.Exists("Torch2"));
        Assert.Contains(play.Inventory, s => s.Name == "torch");
    }

    [Fact]
    public void The_shadows_follow_the_torches_the_dark_and_the_man_and_two_torches_end_nothing()
    {
        using var play = AtLevel4();
        ReadyRoom(play, "ScaredMan");
        play.Select("scared man");
        play.Tap("Point");
        play.Seconds(0.2);
        Assert.True(play.Done(2));
        // The man stands on the circle in the dark, but no torch is in place, so there is no
        // shadow yet. Two torches then give two.
        Assert.Equal(0, ShadowsShown(play));
        foreach (var holder in new[] { "TorchHolder1", "TorchHolder2" })
        {
            play.Select("torch");
            play.Tap(holder);
        }
        play.Seconds(0.3);
        Assert.Equal(2, ShadowsShown(play));
        Assert.True(play.Main.CanControlFlag);
        Assert.Null(play.ResultScreen);

        play.Tap("WallLamp"); // a lamp on again: the shadows go and the room is no longer dark
        play.Seconds(0.3);
        Assert.Equal(0, ShadowsShown(play));
        Assert.False(play.Done(4));
        Assert.False(play.Exists("Veil"));
        // Putting the lamp out again restores the darkness mission and both shadows, so the
        // torches stayed in their holders while the light was on.
        play.Tap("WallLamp");
        play.Seconds(0.3);
        Assert.True(play.Done(4));
        Assert.Equal(2, ShadowsShown(play));

        play.Tap("ScaredManOnPoint"); // the man back in the bar leaves the circle empty
        play.Seconds(0.3);
        Assert.False(play.Done(2));
        Assert.Equal(0, ShadowsShown(play));
        Assert.Contains(play.Inventory, s => s.Name == "scared man");
    }

    [Fact]
    public void The_dummy_whole_or_broken_draws_out_the_small_ghost_and_never_ends_the_level()
    {
        using var play = AtLevel4();
        var dummy = play.Object("Dummy");
        // The item data is read before and after the blow, because breaking swaps the item on the
        // object and not the object itself.
        var whole = dummy.GetComponent<ObjectData>()!.itemData;
        play.Tap("Crowbar");
        play.Select("crowbar");
        play.Tap("Dummy");
        Assert.True(play.Logged("破損"));
        Assert.Null(play.Selected);
        Assert.Contains(play.Inventory, s => s.Name == "crowbar"); // breaking it does not use the crowbar up
        var broken = dummy.GetComponent<ObjectData>()!.itemData;
        Assert.NotSame(whole, broken);
        Assert.Same(Resources.Load<SO_Item>("Level/No4/Item/dummy_broken"), broken);
        play.Tap("Dummy");
        // The broken dummy keeps the item name "dummy", so the lookup and the later Select still
        // find it. Only its image tells it apart, and that is what the comparison checks.
        var held = play.Main.itemList.First(s => s?.nowItemData?.ItemName == "dummy")!.nowItemData!;
        Assert.Same(broken!.image, held.image);

        TakeDetector(play);
        play.Select(Detector);
        play.Tap("Point");
        foreach (var name in new[] { "FloorLamp", "WallLamp", "CeilingLamp", "Torch1", "Torch2", "Torch3" }) play.Tap(name);
        play.Select("crowbar");
        play.Tap("ExitSign");
        play.Select("dummy");
        play.Tap("Point");
        foreach (var holder in new[] { "TorchHolder1", "TorchHolder2", "TorchHolder3" })
        {
            play.Select("torch");
            play.Tap(holder);
        }
        // Two seconds let the small ghost fade in fully. All three shadows are there as well, so
        // the only thing missing for the ending is the man.
        play.Seconds(2);
        var small = play.Object("BabyGhost").GetComponent<SpriteRenderer>()!;
        Assert.True(small.color.a >= 1f);
        Assert.Equal(3, ShadowsShown(play));

        play.Tap("Painting"); // every later click hides it and fades it in again
        play.Seconds(0.12);
        // 0.12 seconds after the click the alpha is below 0.5, though it was full before, so the
        // fade has begun again from a low value.
        Assert.True(play.Object("BabyGhost").GetComponent<SpriteRenderer>()!.color.a < 0.5f);
        play.Seconds(3);
        Assert.Null(play.ResultScreen);
        Assert.True(play.Main.CanControlFlag);
    }

    [Fact]
    public void A_stack_of_detectors_in_one_slot_counts_as_one_and_two_slots_do_not()
    {
        using var play = AtLevel4();
        var detector = Resources.Load<SO_Item>("Level/No4/Item/ghost_detector")!;
        play.Main.AddItem(detector);
        play.Main.AddItem(detector);
        play.Tap("Painting");
        play.Seconds(0.4);
        Assert.True(play.Done(0));

        using var other = AtLevel4();
        other.Main.AddItem(detector);
        // A second copy the bar does not stack (an authoring slip) makes the count two.
        var copy = Objects.Instantiate(detector);
        // The copy is written straight into the second slot, which AddItem would not do for an
        // item it can stack. Two occupied slots keep mission 0 open, while the stack of two in one
        // slot ticked it.
        other.Main.itemList[1]!.nowItemData = copy;
        other.Tap("Painting");
        other.Seconds(0.4);
        Assert.False(other.Done(0));
    }

    [Fact]
    public void The_clear_sequence_runs_once_even_when_two_checks_find_three_torches()
    {
        using var play = AtLevel4();
        ReadyRoom(play, "ScaredMan");
        play.Select("scared man");
        play.Tap("Point");
        foreach (var holder in new[] { "TorchHolder1", "TorchHolder2" })
        {
            play.Select("torch");
            play.Tap(holder);
        }
        play.Select("torch");
        play.Tap("TorchHolder3");
        // The third torch has already asked for a check, and this call adds another in the same
        // frame. Both find three torches, so the ending must guard itself against a second start.
        No4_MissionCheck.Instance!.ShadowTorch(); // a second check before the first has acted
        play.Seconds(0.2);
        Assert.False(play.Main.CanControlFlag);
        play.Until(() => play.ResultScreen != null, 10);
        Assert.Equal("GameClear", play.ResultScreen);
        Assert.False(play.Exists("Ghost"));
    }

    [Fact]
    public void A_steady_frame_of_the_dark_ward_allocates_nothing()
    {
        using var play = AtLevel4();
        TakeDetector(play);
        // One lamp is switched off so that the frames measured include the ward's darkness, and
        // the following second lets that change settle.
        play.Tap("FloorLamp");
        play.Seconds(1);
        long allocated = long.MaxValue;
        for (int window = 0; window < 4; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            play.Frame(120);
            // Keeping the smallest of four windows means a stray allocation in one is forgiven,
            // while one that recurs in the frame loop shows up in them all and fails the test.
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, allocated);
    }
}
