/*
 * Plays level 12 through a PlayHarness and checks the stall doors, the knocks, the room's
 * conditions and the endings. Most tests start from PlayHarness.AtLevel(12); those that need
 * knocks to count first call SetRoomRight, which taps the room until missions 0, 1 and 2 are done.
 * Knock then holds a door and waits until No12_MissionCheck.Instance reports canAction, so that
 * the next press is taken. Results are read from the door components, the mission flags, the game
 * log and the result screen.
 */
using HauntedRooms.Engine.Physics;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Levels.No12;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Levels;

public class Level12Tests
{
    /// <summary>
    /// True while the door is shut: a tap on a shut door turns switchFlag false, and the next
    /// switch turns it true again.
    /// </summary>
    static bool Shut(PlayHarness play, string door) => play.Object(door).GetComponent<GeneralFunction>()!.switchFlag;

    static No12_door Door(PlayHarness play, string door) => play.Object(door).GetComponent<No12_door>()!;

    /// <summary>
    /// Meant for one call on a freshly loaded level, because the taps are counted: after the two on
    /// the floor here, one more clears mission 0 again. The assert stops a test whose later knocks
    /// would otherwise go uncounted for the wrong reason.
    /// </summary>
    static void SetRoomRight(PlayHarness play)
    {
        play.Tap("Floor");
        play.Tap("Floor");
        play.Tap("Basin1");
        play.Tap("Basin2");
        play.Tap("Flower1");
        play.Tap("Flower1");
        play.Tap("Flower2");
        Assert.True(play.Done(0) && play.Done(1) && play.Done(2));
    }

    /// <summary>A knock, then the wait until the doors take presses again.</summary>
    static void Knock(PlayHarness play, string door)
    {
        // A hold of 1.5 seconds is long enough to be a knock on a shut door. Without the wait that
        // follows, a second knock could start while canAction is still false, and that press would
        // be ignored.
        play.Hold(door, 1.5);
        play.Until(() => No12_MissionCheck.Instance!.canAction, 5);
    }

    [Fact]
    public void The_walkthrough_fails_with_the_boy_and_at_the_wrong_stall_and_clears_at_the_last_one()
    {
        using var play = new PlayHarness();
        play.Game.WithRecord(12, 12);
        play.Game.Boot();
        var output = new StringWriter();
        var player = play.Play(WalkthroughPlayer.Levels(12, 12, output));

        Assert.True(player.AllPassed, output.ToString());
        // Each result line is cut at its first " (", which leaves out the changing tail, and the
        // names must come in this order. A line without " (" would give index -1 and make the
        // slice throw.
        Assert.Equal(new[] { "PASS No.12 boy knocks", "PASS No.12 wrong stall", "PASS No.12 clear" },
            player.Results.Select(r => r.Line[..r.Line.IndexOf(" (", StringComparison.Ordinal)]));
        Assert.Equal("GameClear", play.ResultScreen);
    }

    [Fact]
    public void A_short_tap_opens_and_shuts_a_door_and_a_long_press_on_an_open_one_is_no_knock()
    {
        using var play = PlayHarness.AtLevel(12);
        play.Tap("Door2");
        Assert.False(Shut(play, "Door2"));
        Assert.False(Door(play, "Door2").doorNo!.activeSelf, "the open door hides its plate");
        // Opening the door also moves the person: her local X must be PersonOffset less than 1.1,
        // to three decimals.
        Assert.Equal(1.1f - No12_door.PersonOffset, play.Object("Person").transform.localPosition.X, 3);

        // The same 1.5 second hold that knocks on a shut door only shuts an open one. This is
        // checked before the real knock, since the log would hold the knock line from then on.
        play.Hold("Door2", 1.5);
        Assert.True(Shut(play, "Door2"));
        Assert.False(play.Logged("敲門"));

        // On the shut door the same press knocks, and its release leaves the door shut.
        play.Hold("Door2", 1.5);
        Assert.True(play.Logged("敲門"));
        Assert.True(Shut(play, "Door2"));
    }

    [Fact]
    public void Sliding_off_a_door_is_a_release_and_switches_it()
    {
        using var play = PlayHarness.AtLevel(12);
        var from = play.PointOn("Door1");
        // The press begins on the door and ends 400 to the left of it. The release still switches
        // the door, and the missing log line shows that the slide did not count as a knock.
        play.DragAt(from, new System.Numerics.Vector2(-400, 0), 20);
        Assert.False(Shut(play, "Door1"));
        Assert.False(play.Logged("敲門"));
    }

    [Theory]
    [InlineData("Door1")]
    [InlineData("Door2")]
    [InlineData("Door3")]
    public void The_person_stands_before_the_stall_knocked_and_leaves_its_door_to_the_knocks(string door)
    {
        using var play = PlayHarness.AtLevel(12);
        SetRoomRight(play);
        // The door's box and X are read before the knock, so the person is compared with the door
        // at rest and not with a door that is shaking.
        var doorBox = play.Object(door).GetComponent<BoxCollider>()!.bounds;
        var pressed = play.Object(door).transform.position.X;
        Knock(play, door);

        var person = play.Object("Person").GetComponent<BoxCollider>()!.bounds;
        // She must stand between the door's left edge and its own X, which is the left part of the
        // stall when the two are centred alike.
        Assert.InRange(play.Object("Person").transform.position.X, doorBox.center.X - doorBox.extents.X, pressed);
        foreach (var other in new[] { "Door1", "Door2", "Door3" }.Where(d => d != door))
        {
            // Her box may touch a neighbour's but not overlap it by more than 0.01. A right edge
            // at 1.300 passes against a left edge at 1.295, since 1.300 <= 1.305.
            var o = play.Object(other).GetComponent<BoxCollider>()!.bounds;
            Assert.True(person.center.X + person.extents.X <= o.center.X - o.extents.X + 0.01f
                || person.center.X - person.extents.X >= o.center.X + o.extents.X - 0.01f, $"she stands before {other}");
        }
        // The rest of the door still answers: two more knocks open it.
        Knock(play, door);
        Assert.Equal(2, Door(play, door).count);
    }

    [Fact]
    public void Knocks_count_only_once_the_room_is_set_right_and_each_door_counts_its_own()
    {
        using var play = PlayHarness.AtLevel(12);
        Knock(play, "Door1");
        // The knock ran, but with the room not yet set right it leaves the count at 0.
        Assert.Equal(0, Door(play, "Door1").count);

        SetRoomRight(play);
        Knock(play, "Door1");
        Knock(play, "Door1");
        Knock(play, "Door2");
        Assert.Equal(2, Door(play, "Door1").count);
        Assert.Equal(1, Door(play, "Door2").count);

        // A fourth tap on the floor undoes it, and the third knock on door 1 is not counted.
        play.Tap("Floor");
        Assert.False(play.Done(0));
        Knock(play, "Door1");
        Assert.Equal(2, Door(play, "Door1").count);
        // The extra second gives an ending set off by that third knock time to appear before the
        // screen is checked.
        play.Seconds(1);
        Assert.Null(play.ResultScreen);
    }

    [Fact]
    public void A_press_while_a_knock_runs_is_ignored_and_its_release_does_not_open_the_door()
    {
        using var play = PlayHarness.AtLevel(12);
        // The press is 1.2 seconds, and Knock is not used because the test needs the moment when
        // the knock is still running and canAction is false.
        play.Hold("Door1", 1.2);
        Assert.False(No12_MissionCheck.Instance!.canAction);
        play.Tap("Door2");
        Assert.True(Shut(play, "Door2"));
        // Held through the end of the knock and released after it: still nothing.
        play.Hold("Door2", 2.0);
        // The knock has ended by now, so the release came while doors take presses again. The door
        // stays shut because the press itself began too early to be accepted.
        Assert.True(No12_MissionCheck.Instance!.canAction);
        Assert.True(Shut(play, "Door2"));
    }

    [Fact]
    public void The_person_tapped_while_a_door_shakes_stays_a_girl()
    {
        using var play = PlayHarness.AtLevel(12);
        play.Hold("Door1", 1.2);
        // The 0.4 seconds place the tap inside the knock. Her picture is read only after the knock
        // ends, so a late sprite change would be caught.
        play.Seconds(0.4);
        play.Tap("Person");
        play.Until(() => No12_MissionCheck.Instance!.canAction, 5);
        Assert.True(play.Done(3));
        Assert.Equal("girl_calm", play.Object("Person").GetComponent<SpriteRenderer>()!.sprite!.name);
    }

    [Fact]
    public void Without_the_person_tapped_the_main_door_too_fails_with_the_boy()
    {
        using var play = PlayHarness.AtLevel(12);
        SetRoomRight(play);
        // Missions 0 to 2 are done but mission 3, the tap on the person, is not. Three counted
        // knocks on the main door therefore end in the boy's failure.
        for (int i = 0; i < 3; i++) Knock(play, "Door3");
        play.Until(() => play.ResultScreen != null, 5);
        Assert.Equal("GameOver", play.ResultScreen);
        Assert.True(play.Logged("男生大便"));
        Assert.False(play.Logged("真結局"));
    }

    [Fact]
    public void With_an_item_selected_a_tap_only_lets_it_go()
    {
        using var play = PlayHarness.AtLevel(12);
        play.Main.AddItem(new SO_Item { ItemName = "stone" });
        foreach (var name in new[] { "Floor", "Basin1", "Flower1", "Person" })
        {
            // The item is selected afresh in each pass, because the tap before it cleared the
            // selection.
            play.Select("stone");
            play.Tap(name);
            Assert.Null(play.Selected);
        }
        Assert.False(play.Done(0) || play.Done(1) || play.Done(3));
        // The counters are checked as well as the flags, since a single tap that got through might
        // leave a flag false: the floor, for one, is tapped twice to complete mission 0.
        Assert.Equal(1, No12_MissionCheck.Instance!.flowers[0]!.ColorSet);
        Assert.Equal(0, No12_MissionCheck.Instance.mission1FlagCount);
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        using var play = PlayHarness.AtLevel(12);
        play.Seconds(1);
        // Starting at the largest long lets the first window replace it. Windows of 320, 0, 0 and
        // 0 bytes give a minimum of 0 and pass, while an allocation repeated in all four windows
        // fails.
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
