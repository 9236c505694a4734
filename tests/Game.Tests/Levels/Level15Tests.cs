/*
 * Plays level 15 through a PlayHarness and checks the watching dolls, the striking of matches, the
 * burning of the cabinets and the ending with the man. WithDollInBox opens the floor where matches
 * are struck, StrikeMatch slides across it to gain fire, and Burn uses that fire on a cabinet and
 * waits for it to burn out. Once both cabinets are burnt and a delay has passed, the man takes
 * taps and the ending can begin. Check reads the level's shared checker for its flags and its doll
 * manager.
 */
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Physics;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Levels.No15;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Levels;

public class Level15Tests
{
    // A slide well past the striking distance, inside the match floor, from its middle.
    static readonly Vector2 Strike = new(0, 760);

    /// <summary>
    /// Looks the checker up at each use, and fails with a clear message when there is none instead
    /// of passing on a null.
    /// </summary>
    static No15_MissionCheck Check => No15_MissionCheck.instance ?? throw new InvalidOperationException("no checker");

    /// <summary>The special doll in its box and the matches in hand: the floor where they are struck is open.</summary>
    static PlayHarness WithDollInBox()
    {
        // Both items are picked up first, then the doll goes into its box, which makes MatchArea
        // appear. StrikeMatch and Burn rely on that floor, so they need this state. The caller
        // disposes the harness.
        var play = PlayHarness.AtLevel(15);
        play.Tap("Billy");
        play.Tap("BigMatches");
        play.Select("billy");
        play.Tap("DollBox");
        Assert.True(play.Exists("MatchArea"));
        return play;
    }

    static void StrikeMatch(PlayHarness play)
    {
        // The matches must be in hand when the slide begins. Strike covers 760, whereas a slide of
        // 200 gains no fire.
        play.Select("bigMatches");
        play.Drag("MatchArea", Strike, 36);
        Assert.Contains(play.Inventory, i => i.Name == "fire");
    }

    /// <summary>
    /// Strikes a match of its own on each call, so it can be repeated, even on the same cabinet.
    /// The extra 0.2 seconds carry the wait past the end of the burning.
    /// </summary>
    static void Burn(PlayHarness play, string cabinet)
    {
        StrikeMatch(play);
        play.Select("fire");
        play.Tap(cabinet);
        play.Seconds(No15_dollManager.BurnTime + 0.2);
    }

    static string SpriteOf(string name) => GameState.Find(name)!.GetComponent<SpriteRenderer>()!.sprite!.name;

    [Fact]
    public void The_walkthrough_ends_on_the_clear_screen()
    {
        using var play = new PlayHarness();
        play.Game.WithRecord(15, 15);
        play.Game.Boot();
        var output = new StringWriter();
        var player = play.Play(WalkthroughPlayer.Levels(15, 15, output));

        Assert.True(player.AllPassed, output.ToString());
        Assert.Equal(new[] { "PASS No.15 clear" }, player.Results.Select(r => r.Line[..r.Line.IndexOf(" (", StringComparison.Ordinal)]));
        Assert.Equal("GameClear", play.ResultScreen);
    }

    [Fact]
    public void Dolls_look_towards_a_tap_or_straight_at_it_when_it_is_within_a_unit_across()
    {
        using var play = WithDollInBox();
        var manager = Check.dollManager!;
        // Cases are placed around the doll's own X with the limit at 1: 0.9 to the right still
        // counts as ahead, 1.1 to the right turns it right and 1.1 to the left turns it left.
        float x = play.Object("CabinetRightDoll0").transform.position.X;
        (float tapX, string look)[] cases = { (x + 0.9f, "doll_rose_ahead"), (x + 1.1f, "doll_rose_right"), (x - 1.1f, "doll_rose_left") };
        foreach (var (tapX, look) in cases)
        {
            // The manager is called directly, since this sets the exact X; a finger's tap would
            // depend on where an object can be touched.
            manager.ChangeSpriteVec(new Vector3(tapX, 0, 0));
            Assert.Equal(look, SpriteOf("CabinetRightDoll0"));
        }
        // A bare tap on the floor reaches every watching doll, the special one too.
        play.Tap("MatchArea");
        Assert.Equal("billy_right", Check.dollManager!.billyDoll!.sprite!.name);
    }

    [Fact]
    public void A_burnt_side_stops_watching_and_the_other_goes_on()
    {
        using var play = WithDollInBox();
        var manager = Check.dollManager!;
        Burn(play, "CabinetRight");
        Assert.True(Check.rightFlag);
        // A point at -5 lies to the left. The blue doll turns to it, while the rose doll keeps its
        // burnt picture, which shows that the burnt side is passed over.
        manager.ChangeSpriteVec(new Vector3(-5, 0, 0));
        Assert.Equal("doll_rose_burnt", SpriteOf("CabinetRightDoll0"));
        Assert.Equal("doll_blue_left", SpriteOf("CabinetLeftDoll0"));

        Burn(play, "CabinetLeft");
        manager.ChangeSpriteVec(new Vector3(5, 0, 0));
        Assert.Equal("doll_blue_burnt", SpriteOf("CabinetLeftDoll0"));
        Assert.Equal("billy_burnt", Check.dollManager!.billyDoll!.sprite!.name);
        // Burnt dolls stay in the list: it still holds 6 after both sides have gone.
        Assert.Equal(6, manager.doll.Count);
    }

    [Fact]
    public void The_same_cabinet_burnt_twice_is_not_both_and_the_mother_changes_once()
    {
        using var play = WithDollInBox();
        // Burning one side twice sets only its own flag. After two more seconds the man still
        // takes no taps, so the burns are not merely counted.
        Burn(play, "CabinetRight");
        Burn(play, "CabinetRight");
        Assert.True(Check.rightFlag);
        Assert.False(Check.leftFlag);
        play.Seconds(2);
        Assert.False(play.Object("Man").GetComponent<BoxCollider>()!.enabled);

        Burn(play, "CabinetLeft");
        // A match struck and a cabinet lit again before the room closes must not turn the mother back.
        StrikeMatch(play);
        play.Select("fire");
        play.Tap("CabinetLeft");
        // Covers the second burning of the left cabinet, the delay before the room closes and half
        // a second to spare, so that a change back of the mother would show by now.
        play.Seconds(No15_dollManager.BurnTime + No15_MissionCheck.StopDelay + 0.5);
        Assert.Equal("mom_changed", SpriteOf("Mother"));
        Assert.True(play.Object("Man").GetComponent<BoxCollider>()!.enabled);
        // The cabinet no longer takes taps, so no further burning can start once the man is open
        // to them.
        Assert.False(play.Object("CabinetLeft").GetComponent<BoxCollider>()!.enabled);
    }

    [Fact]
    public void The_first_tap_on_the_man_turns_him_an_item_is_let_go_and_the_second_brings_the_ghost()
    {
        using var play = WithDollInBox();
        Burn(play, "CabinetRight");
        Burn(play, "CabinetLeft");
        play.Seconds(No15_MissionCheck.StopDelay + 0.2);

        // This tap with an item in hand only puts the item down. His picture is still man_idle, so
        // it does not count as the first of the two taps.
        play.Select("bigMatches");
        play.Tap("Man");
        Assert.Null(play.Selected);
        Assert.Equal("man_idle", SpriteOf("Man"));
        play.Tap("Man");
        Assert.Equal("man_turn", SpriteOf("Man"));
        // Half a second without a result screen shows that turning him does not start the ending
        // by itself.
        play.Seconds(0.5);
        Assert.Null(play.ResultScreen);
        play.Tap("Man");
        play.Until(() => play.ResultScreen != null, 5);
        Assert.Equal("GameClear", play.ResultScreen);
        Assert.True(play.Exists("Attack"));
    }

    [Fact]
    public void Panning_is_off_while_a_match_is_drawn_and_back_when_the_press_ends_struck_or_not()
    {
        using var play = WithDollInBox();
        play.Select("bigMatches");
        // The point is found once and used for both presses, so the short slide and the still
        // press begin at the same place.
        var from = play.PointOn("MatchArea");
        // A short slide gains nothing and lets the matches go.
        play.DragAt(from, new Vector2(0, 200), 10);
        Assert.True(play.Mouse.cameraCanMoveFlag);
        Assert.DoesNotContain(play.Inventory, i => i.Name == "fire");
        Assert.Null(play.Selected);
        Assert.False(play.Exists("BigMatch"));

        play.Select("bigMatches");
        // Press and release are sent separately to look at the state in between: the match is
        // shown and panning is off. The two frames after each let the game act on the input.
        play.Input.Press(from);
        play.Frame(2);
        Assert.False(play.Mouse.cameraCanMoveFlag);
        Assert.True(play.Exists("BigMatch"));
        play.Input.Release(from);
        play.Frame(2);
        Assert.True(play.Mouse.cameraCanMoveFlag);

        // A successful strike must give panning back as well, and it leaves the matches in the bar
        // for the next one.
        StrikeMatch(play);
        Assert.True(play.Mouse.cameraCanMoveFlag);
        Assert.True(play.Object("CabinetRight").GetComponent<BoxCollider>()!.enabled);
        Assert.Contains(play.Inventory, i => i.Name == "bigMatches");
    }

    [Fact]
    public void Wrong_items_are_kept_by_the_cabinets_and_the_doll_box()
    {
        using var play = PlayHarness.AtLevel(15);
        play.Tap("BigMatches");
        play.Tap("Billy");
        play.Select("bigMatches");
        play.Tap("DollBox");
        Assert.Equal("bigMatches", play.Selected);
        // The floor stays hidden after the wrong item, so only the doll opens it.
        Assert.False(play.Exists("MatchArea"));

        play.Select("billy");
        play.Tap("DollBox");
        // Fire is now in the bar but the matches are in hand. The cabinet goes by what is selected
        // and leaves them selected.
        StrikeMatch(play);
        play.Select("bigMatches");
        play.Tap("CabinetRight");
        Assert.Equal("bigMatches", play.Selected);
    }

    [Fact]
    public void The_doll_room_allocates_nothing_in_a_steady_frame()
    {
        using var play = WithDollInBox();
        play.Seconds(2);
        // The smallest of four windows of 120 frames is kept, so one stray allocation is forgiven
        // and a repeated one is not.
        long allocated = long.MaxValue;
        for (int window = 0; window < 4; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            play.Frame(120);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, allocated);
    }
}
