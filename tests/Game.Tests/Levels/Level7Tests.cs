/*
 * Plays level 7's garden through a PlayHarness, following its missions: the three adults in the
 * bar, the sun dragged into the cloud, the youth wrapped, and the swarm released from the hive and
 * gone again. What the swarm does depends on the youth: wrapped he outlasts it, and if he was
 * taken away it returns once he is set down. Several effects arrive on later frames, so tests wait
 * a short time or until a mission ticks. The adult and wrap missions can untick again, so the
 * order of taps matters.
 */
using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Levels.No7;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Levels;

public class Level7Tests
{
    /// <summary>
    /// Returns right after the tap; the fall and the release of the swarm take further frames, so
    /// callers wait for them.
    /// </summary>
    static void KnockHiveDown(PlayHarness play)
    {
        play.Tap("Shovel");
        play.Select("shovel");
        play.Tap("Beehive");
    }

    /// <summary>
    /// Returns only when mission 1 has ticked, so callers can go on without waiting for the sun
    /// themselves.
    /// </summary>
    static void DragSunIntoCloud(PlayHarness play)
    {
        play.Drag("Sun", new Vector2(530, -260), 36);
        play.Until(() => play.Done(1), 5);
    }

    [Fact]
    public void The_walkthrough_ends_stung_twice_and_then_on_the_clear_screen()
    {
        using var play = new PlayHarness();
        play.Game.WithRecord(7, 7);
        play.Game.Boot();
        var output = new StringWriter();
        var player = play.Play(WalkthroughPlayer.Levels(7, 7, output));

        Assert.True(player.AllPassed, output.ToString());
        Assert.Equal(new[] { "PASS No.7 stung", "PASS No.7 swarm returns", "PASS No.7 clear" },
            player.Results.Select(r => r.Line[..r.Line.IndexOf(" (", StringComparison.Ordinal)]));
        Assert.Equal("GameClear", play.ResultScreen);
    }

    [Fact]
    public void The_adults_count_only_while_all_three_are_in_the_bar_and_one_set_down_again_unticks_it()
    {
        using var play = PlayHarness.AtLevel(7);
        foreach (var adult in new[] { "AdultA", "AdultB", "AdultC" }) play.Tap(adult);
        play.Seconds(0.2);
        Assert.True(play.Done(0));

        play.Select("adult B");
        play.Tap("SpotB");
        play.Seconds(0.2);
        Assert.False(play.Done(0));
        // Setting an adult down hangs the object under the spot and takes the item out of the bar,
        // which breaks the all-three condition.
        Assert.Equal(play.Object("SpotB").transform, play.Object("AdultB").transform.parent);
        Assert.DoesNotContain(play.Inventory, i => i.Name == "adult B");
    }

    [Fact]
    public void The_wrapped_youth_taken_gives_back_both_items_and_set_down_again_he_is_unwrapped()
    {
        using var play = PlayHarness.AtLevel(7);
        play.Tap("PlasticWrap");
        play.Select("plastic wrap");
        play.Tap("Youth");
        Assert.True(play.Done(2));
        Assert.True(play.Exists("PlasticWrapOn"));

        play.Tap("Youth", 0); // below the wrap: his legs
        play.Seconds(0.2);
        Assert.Contains(play.Inventory, i => i.Name == "youth");
        Assert.Contains(play.Inventory, i => i.Name == "plastic wrap");
        Assert.True(play.Done(2), "he is not in the garden, so the wrap mission stands");
        Assert.True(play.Object("YouthSpot").GetComponentInChildren<Engine.Rendering.SpriteRenderer>()!.enabled, "his shadow marks where he stood");

        play.Select("youth");
        play.Tap("YouthSpot");
        play.Seconds(0.2);
        // Taking him kept this ticked; it is his return without the wrap that unticks it.
        Assert.False(play.Done(2));
        Assert.False(play.Exists("PlasticWrapOn"));
    }

    [Fact]
    public void An_unwrapped_youth_looks_frightened_while_the_first_swarm_is_out()
    {
        using var play = PlayHarness.AtLevel(7);
        var youth = play.Object("Youth").GetComponent<No7_youth>()!;
        KnockHiveDown(play);
        play.Until(() => play.Exists("Swarm"), 3);
        play.Frame(5);

        Assert.True(youth.SwitchFlag);
        Assert.Equal("youth_scared", play.Object("Youth").GetComponent<Engine.Rendering.SpriteRenderer>()!.sprite!.name);
    }

    [Fact]
    public void A_wrapped_youth_outlasts_the_swarm_which_leaves_through_the_gate_and_calms_the_adults()
    {
        using var play = PlayHarness.AtLevel(7);
        play.Tap("PlasticWrap");
        play.Select("plastic wrap");
        play.Tap("Youth");
        KnockHiveDown(play);
        play.Until(() => play.Done(3), 3);
        var adult = play.Object("AdultA").GetComponent<Engine.Rendering.SpriteRenderer>()!;
        // sprites[0] is the calm look and sprites[1] the one worn while the swarm is out; both are
        // compared by reference.
        var effects = play.Object("AdultA").GetComponent<GeneralFunction>()!;
        play.Frame();
        Assert.Same(effects.sprites[1], adult.sprite);

        play.Until(() => play.Done(4), 10);
        Assert.False(play.Exists("Swarm"));
        Assert.False(play.Exists("Gate"));
        Assert.Same(effects.sprites[0], adult.sprite);
        // The flag is false here because he stood wrapped in the garden; when he has been taken
        // before the hive falls it is true, as a later test asserts.
        Assert.False(No7_MissionCheck.instance!.BeeReStartFlag);

        // The swarm's check is over: peeling the wrap off now is safe.
        play.Tap("PlasticWrapOn");
        play.Seconds(4);
        Assert.Null(play.ResultScreen);
    }

    [Fact]
    public void A_hive_that_holds_no_bees_falls_and_releases_nothing()
    {
        using var play = PlayHarness.AtLevel(7);
        // Cleared before the hive is knocked down, because a hive with bees releases the swarm in
        // the course of its fall.
        play.Object("Beehive").GetComponent<No7_beehive>()!.beeFlag = false;
        float top = play.Object("Beehive").transform.position.Y;
        KnockHiveDown(play);
        play.Seconds(3);
        Assert.False(play.Done(3));
        Assert.False(play.Exists("Swarm"));
        Assert.True(play.Object("Beehive").transform.position.Y < top - 8f, "it kept falling");
        Assert.Null(play.ResultScreen);
        Assert.Null(play.Selected);
    }

    [Fact]
    public void Holding_the_sun_stops_the_camera_until_the_press_ends_and_the_cloud_swallows_it_into_night()
    {
        using var play = PlayHarness.AtLevel(7);
        // Only part of the way: the later drag adds (380, -260) to this (150, 0), which makes the
        // (530, -260) that DragSunIntoCloud covers in one go.
        play.Drag("Sun", new Vector2(150, 0), 20);
        Assert.True(play.Mouse.cameraCanMoveFlag, "dropped short of the cloud, the camera pans again");
        // The pointer wandering off the dropped sun must not pick it up again.
        play.Input.Move(play.PointOn("Sun") + new Vector2(0, -400));
        play.Frame(3);
        Assert.True(play.Mouse.cameraCanMoveFlag);
        Assert.False(play.Object("Sun").GetComponent<No7_sun>()!.camMove);
        Assert.True(play.Exists("Sun"));
        Assert.False(play.Done(1));

        play.Drag("Sun", new Vector2(380, -260), 36);
        play.Until(() => !play.Exists("CloudBank"), 5);
        Assert.True(play.Done(1));
        Assert.False(play.Exists("Sun"));
        Assert.True(play.Mouse.cameraCanMoveFlag);
        Assert.False(play.Exists("Upper"), "the daylight is gone");
        Assert.True(play.Exists("MistLayer1"));
    }

    [Fact]
    public void A_wrapped_youth_is_not_taken_when_the_bar_cannot_hold_him_and_his_wrap()
    {
        using var play = PlayHarness.AtLevel(7);
        play.Tap("PlasticWrap");
        play.Select("plastic wrap");
        play.Tap("Youth");
        var filler = Resources.Load<SO_Item>("Level/No7/Item/lawn")!;
        // Fills the bar until a single free slot is left: he alone would fit, but he and his wrap
        // need two, so he must stay where he is.
        while (play.Main.itemList.Count(s => s?.nowItemData == null) > 1)
            play.Main.itemList.First(s => s?.nowItemData == null)!.nowItemData = Objects_Copy(filler);

        play.Tap("Youth");
        play.Seconds(0.2);
        Assert.True(play.Exists("Youth"));
        Assert.True(play.Exists("PlasticWrapOn"));
        Assert.DoesNotContain(play.Inventory, i => i.Name == "youth");
    }

    /// <summary>
    /// Each slot gets its own instance instead of sharing the loaded asset, so a change to one does
    /// not reach the others.
    /// </summary>
    static SO_Item Objects_Copy(SO_Item item) => Engine.Core.Objects.Instantiate(item);

    [Fact]
    public void Once_the_ghosts_have_the_youth_the_returning_swarm_no_longer_fails_the_level()
    {
        using var play = PlayHarness.AtLevel(7);
        // Taken before the hive falls, so the swarm finds no youth and leaves with BeeReStartFlag
        // set, which brings it back when he is set down.
        play.Tap("Youth");
        KnockHiveDown(play);
        play.Until(() => play.Done(4), 10);
        Assert.True(No7_MissionCheck.instance!.BeeReStartFlag);
        // Sun and adults come first so that setting the youth down is the last condition: the same
        // tap calls the swarm back and starts the ending, and the ending wins.
        DragSunIntoCloud(play);
        foreach (var adult in new[] { "AdultA", "AdultB", "AdultC" }) play.Tap(adult);
        play.Seconds(0.2);

        play.Select("youth");
        play.Tap("YouthSpot"); // the swarm comes back, and the end starts at once
        Assert.True(play.Exists("ReturningSwarm"));
        play.Seconds(6);
        Assert.Equal("GameClear", play.ResultScreen);
        Assert.False(play.Logged("蜜蜂螫人"));
    }

    [Fact]
    public void The_garden_at_night_allocates_nothing_in_a_steady_frame()
    {
        using var play = PlayHarness.AtLevel(7);
        DragSunIntoCloud(play);
        play.Seconds(2);
        // Any window with zero bytes passes, so allocation repeated in all four runs of 120 frames
        // fails the test while a stray one is let through.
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
