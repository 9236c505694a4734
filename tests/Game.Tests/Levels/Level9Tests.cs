/*
 * Drives level 9 through the play harness with taps, item selections and stepped frames, and
 * checks the rules of its puzzle chain. Taping both nuns and turning the four crosses upside down
 * wakes the room; the bucket caught there puts out the fire, and only then can the copper pot be
 * taken and dropped. Every test builds its own harness, so no room state passes between them. The
 * helpers stack: Turn waits out one rotation, TurnAllCrosses uses it twice per cross, and
 * PutOutTheFire runs the whole opening. Timed results need frames to pass, so the tests wait with
 * Until, Seconds or Frame before asserting them.
 */
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Physics;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Levels.No9;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Levels;

public class Level9Tests
{
    [Fact]
    public void The_walkthrough_ends_on_the_clear_screen()
    {
        using var play = new PlayHarness();
        // The record is set before Boot, so that the game starts with level 9 already reached.
        play.Game.WithRecord(9, 9);
        play.Game.Boot();
        var output = new StringWriter();
        var player = play.Play(WalkthroughPlayer.Levels(9, 9, output));

        Assert.True(player.AllPassed, output.ToString());
        // The result line is cut at " (", so whatever follows in brackets does not have to match.
        // A line without that bracket makes IndexOf return -1, and the slice throws.
        Assert.Equal(new[] { "PASS No.9 clear" }, player.Results.Select(r => r.Line[..r.Line.IndexOf(" (", StringComparison.Ordinal)]));
        Assert.Equal("GameClear", play.ResultScreen);
        Assert.True(play.Logged("瓶碎,看結局"));
    }

    static readonly string[] Crosses = { "Cross1", "Cross2", "Cross3", "Cross4" };

    /// <summary>
    /// Reads the local Z rotation through the game's own UpAngle, so the tests judge a cross by the
    /// same measure as the mission check.
    /// </summary>
    static float Angle(PlayHarness play, string cross) => No9_MissionCheck.UpAngle(play.Object(cross).transform.localEulerAngles.Z);

    /// <summary>Taps a cross and lets the quarter turn run out.</summary>
    static void Turn(PlayHarness play, string cross)
    {
        play.Tap(cross);
        // Waiting for isTran to drop matters because a tap during a turn is ignored; without the
        // wait, two calls in a row would give only one quarter.
        play.Until(() => !play.Object(cross).GetComponent<No9_cross>()!.isTran, 5);
    }

    static void TapeBothNuns(PlayHarness play)
    {
        play.Tap("Tape1");
        play.Tap("Tape2");
        foreach (var nun in new[] { "Nun1", "Nun2" })
        {
            // The tape is selected again for the second nun, so the second tap does not depend on
            // the selection outliving the first use.
            play.Select("tape");
            play.Tap(nun);
        }
    }

    static void TurnAllCrosses(PlayHarness play)
    {
        // Crosses start at 0 and each turn takes off 90, so two turns bring each one from 0
        // through 270 to 180.
        foreach (var cross in Crosses)
        {
            Turn(play, cross);
            Turn(play, cross);
        }
    }

    /// <summary>The room awake: the bucket caught, the fire out, the copper pot ready to be taken.</summary>
    static void PutOutTheFire(PlayHarness play)
    {
        TapeBothNuns(play);
        TurnAllCrosses(play);
        // The bucket is not there until the room has woken, so it is awaited before the tap.
        play.Until(() => play.Exists("Bucket"), 2);
        play.Tap("Bucket");
        play.Select("bucket");
        play.Tap("BurningCross");
        // Checks the helper's own outcome, so that a broken opening fails here and not later in
        // the test that called it.
        Assert.True(play.Done(3));
    }

    /// <summary>
    /// The second tap comes 10 frames into the first turn and must add nothing: the cross ends at
    /// 270, not 180. One more turn gives 180, and four more make a full round back to 180. Step 1
    /// stays undone because the other three crosses were not touched.
    /// </summary>
    [Fact]
    public void A_cross_turns_a_quarter_a_tap_ignores_taps_while_it_turns_and_comes_round_to_upside_down_again()
    {
        using var play = PlayHarness.AtLevel(9);
        play.Tap("Cross1");
        play.Frame(10);
        play.Tap("Cross1");
        play.Until(() => !play.Object("Cross1").GetComponent<No9_cross>()!.isTran, 5);
        Assert.Equal(270f, Angle(play, "Cross1"));

        Turn(play, "Cross1");
        Assert.Equal(180f, Angle(play, "Cross1"));
        for (int i = 0; i < 4; i++) Turn(play, "Cross1");
        Assert.Equal(180f, Angle(play, "Cross1"));
        Assert.True(play.Logged("eulerAngles : 180"));
        Assert.False(play.Done(1));
    }

    [Fact]
    public void The_crosses_freeze_only_when_a_turn_ends_with_all_four_upside_down_and_the_room_wakes_once_with_the_nuns()
    {
        using var play = PlayHarness.AtLevel(9);
        // A cross pushed round to upside down by hand counts only when some turn ends.
        for (int i = 0; i < 3; i++)
        {
            Turn(play, Crosses[i]);
            Turn(play, Crosses[i]);
        }
        // Setting the angle directly makes all four read 180 without a turn ending, which must not
        // complete the step. The turns that follow take the fourth cross to 90, 0 and 270, and
        // only the last one, back at 180, completes it.
        play.Object("Cross4").transform.localEulerAngles = new System.Numerics.Vector3(0, 0, 180);
        play.Frame(2);
        Assert.False(play.Done(1));
        Turn(play, "Cross4");
        Assert.False(play.Done(1), "the fourth is now a quarter past");
        Turn(play, "Cross4");
        Turn(play, "Cross4");
        Assert.False(play.Done(1));
        Turn(play, "Cross4");
        Assert.True(play.Done(1));
        foreach (var cross in Crosses)
        {
            Assert.False(play.Object(cross).GetComponent<BoxCollider>()!.enabled);
            Assert.False(play.Object(cross).GetComponent<No9_cross>()!.enabled);
        }
        Assert.False(play.Exists("Flying"), "the nuns still pray");

        TapeBothNuns(play);
        // With the crosses done first, taping the nuns is what completes the room, so the flying
        // group must appear now.
        Assert.True(play.Done(0));
        Assert.True(play.Exists("Flying"));
        // Both turn, the one whose tape completed the room too (its praying self goes only at the end of that frame).
        foreach (var nun in new[] { "Nun1", "Nun2" })
        {
            var t = play.Object(nun).transform;
            Assert.Contains(Enumerable.Range(0, t.childCount).Select(t.GetChild), c => c.gameObject is { name: "Stare", activeInHierarchy: true });
        }
        Assert.False(play.Exists("Prayer"));
        // Exactly one matching log line shows that the room woke once, although two separate steps
        // lead to it.
        Assert.Single(play.Game.LogLines, l => l.Contains("進入S2"));
    }

    [Fact]
    public void Wrong_items_the_nun_keeps_the_selection_and_the_cross_the_fire_and_the_pot_clear_it()
    {
        using var play = PlayHarness.AtLevel(9);
        play.Tap("Tape1");
        // The bucket is added directly, so it can be tried while the room is still asleep and the
        // fire still burns.
        play.Main.AddItem(Resources.Load<SO_Item>("Level/No9/Item/bucket")!);
        // Each row gives the item, the wrong target and whether the selection survives the tap.
        // Only the nun leaves the item selected.
        foreach (var (item, target, keeps) in new[] { ("bucket", "Nun1", true), ("tape", "BurningCross", false), ("bucket", "Cross1", false), ("bucket", "CopperPot", false) })
        {
            play.Select(item);
            play.Tap(target);
            Assert.Equal(keeps ? item : null, play.Selected);
        }
        // Leaves 120 frames for a wrongly started turn or step to show before the state is
        // checked.
        play.Frame(120);
        Assert.Equal(0f, Angle(play, "Cross1"));
        Assert.True(play.Exists("Prayer"));
        Assert.Equal(new[] { ("tape", 1), ("bucket", 1) }, play.Inventory);
    }

    [Fact]
    public void Before_the_fire_is_out_the_pot_only_shakes_and_comes_back_to_where_it_stood()
    {
        using var play = PlayHarness.AtLevel(9);
        var home = play.Object("CopperPot").transform.position;
        for (int i = 0; i < 4; i++)
        {
            // Four taps only 7 frames apart test that repeated shakes do not add up to a shift;
            // the final position must equal the first exactly.
            play.Tap("CopperPot");
            play.Frame(7);
        }
        play.Seconds(2);
        Assert.Equal(home, play.Object("CopperPot").transform.position);
        Assert.Empty(play.Inventory);
        Assert.False(play.Exists("DropLeft"));
    }

    [Fact]
    public void With_a_full_bar_the_pot_stays_and_the_drop_places_stay_hidden()
    {
        using var play = PlayHarness.AtLevel(9);
        PutOutTheFire(play);
        var filler = Resources.Load<SO_Item>("Level/No9/Item/tape")!;
        var names = new[] { "a", "b", "c", "d", "e", "f" };
        foreach (var n in names)
        {
            // Each filler is a separate instance with its own name, because the inventory counts
            // items by name and equal names could share one place.
            var item = Objects.Instantiate(filler);
            item.ItemName = n;
            Assert.True(play.Main.AddItem(item));
        }
        play.Tap("CopperPot");
        Assert.True(play.Exists("CopperPot"));
        Assert.False(play.Exists("DropLeft"));
        Assert.False(play.Exists("DropRight"));
    }

    [Fact]
    public void The_flying_things_stop_once_taken_and_the_group_goes_when_all_four_are_gone()
    {
        using var play = PlayHarness.AtLevel(9);
        TapeBothNuns(play);
        TurnAllCrosses(play);
        play.Frame();
        float chairX = play.Object("Chair").transform.position.X;
        play.Seconds(1);
        // X must fall by 2.0 to 2.4 in one second, so the chair drifts towards negative X at about
        // 2.2 a second.
        Assert.InRange(chairX - play.Object("Chair").transform.position.X, 2.0f, 2.4f);

        play.Tap("Bucket");
        Assert.Equal(new[] { ("bucket", 1) }, play.Inventory);
        // Round the room and back in at the other side.
        play.Seconds(8);
        Assert.InRange(play.Object("Table").transform.localPosition.X, -15f, 15f);
        // The bucket left the group when it was taken, so destroying these three leaves it empty,
        // and it must then go too.
        foreach (var name in new[] { "Book", "Table", "Chair" }) Objects.Destroy(play.Object(name));
        play.Frame(3);
        Assert.False(play.Exists("Flying"));
    }

    [Fact]
    public void A_pot_dropped_from_the_wrong_place_lands_whole_and_can_be_dropped_again_from_the_right_one()
    {
        using var play = PlayHarness.AtLevel(9);
        PutOutTheFire(play);
        play.Tap("CopperPot");
        play.Select("copper pot");
        play.Tap("DropLeft");
        Assert.Empty(play.Inventory);
        // The loss of the Rigidbody marks the end of the fall. The extra second afterwards gives a
        // wrongly triggered ending time to show its screen.
        play.Until(() => play.Object("FallingPot").GetComponent<Rigidbody>() == null, 5);
        play.Seconds(1);
        Assert.Null(play.ResultScreen);
        Assert.True(play.Exists("DropLeft"));

        // Picking the landed pot up again must return it to the inventory under the same name, or
        // the second drop could not select it.
        play.Tap("FallingPot");
        Assert.Equal(new[] { ("copper pot", 1) }, play.Inventory);
        play.Select("copper pot");
        play.Tap("DropRight");
        play.Until(() => play.ResultScreen != null, 10);
        Assert.Equal("GameClear", play.ResultScreen);
        Assert.Single(play.Game.LogLines, l => l.Contains("瓶碎,看結局"));
    }

    [Fact]
    public void The_chapel_allocates_nothing_in_a_steady_frame_while_the_furniture_flies()
    {
        using var play = PlayHarness.AtLevel(9);
        TapeBothNuns(play);
        TurnAllCrosses(play);
        play.Seconds(2);
        // Starts at the largest value so that the first window replaces it. An allocation repeated
        // in steady play would show in all four windows of 120 frames, and so in their minimum.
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
