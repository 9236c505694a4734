/*
 * Plays level 2 through PlayHarness: one test runs the shipped walkthrough, and the others start
 * at PlayHarness.AtLevel(2) and tap their own way to one situation. Done(n) reads a mission by its
 * index, so the numbers follow the order of the level's mission list. The end starts by itself
 * once the coffin, zombie talisman, incense and wall talismans are dealt with, and the sword
 * decides between GameOver and GameClear. Because burning and rising take time, the tests wait
 * with Until or Seconds before they read a result.
 */
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Levels.No2;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Levels;

public class Level2Tests
{
    [Fact]
    public void The_walkthrough_ends_on_the_failure_screen_with_the_sword_in_the_room_and_on_the_clear_screen_without_it()
    {
        using var play = new PlayHarness();
        // The record has to be set before Boot, so that the game starts with level 2 already
        // reached.
        play.Game.WithRecord(2, 2);
        play.Game.Boot();
        var output = new StringWriter();
        var player = play.Play(WalkthroughPlayer.Levels(2, 2, output));

        Assert.True(player.AllPassed, output.ToString());
        // Each result line is cut at its first " (", which drops the variable tail and leaves text
        // such as "PASS No.2 clear" to compare exactly. A line without that mark would throw,
        // since IndexOf gives -1.
        Assert.Equal(new[] { "PASS No.2 armed priest", "PASS No.2 clear" }, player.Results.Select(r => r.Line[..r.Line.IndexOf(" (", StringComparison.Ordinal)]));
        Assert.Equal("GameClear", play.ResultScreen);
    }

    [Fact]
    public void The_room_being_taken_away_ticks_nothing_of_the_next_level()
    {
        using var play = PlayHarness.AtLevel(2);
        // Every wall talisman gone: the checker ticks "none left" on every frame it still runs.
        foreach (var symbol in new[] { "WallSymbol1", "WallSymbol2", "WallSymbol3" }) Objects.Destroy(play.Object(symbol));
        play.Seconds(0.1);
        Assert.True(play.Done(3));
        // The load runs as a coroutine, so the old room and its checker can still get frames while
        // level 3 comes in. Mission 3 exists in both levels, and a late tick from this room would
        // show up there as done.
        play.Main!.StartCoroutine(play.Main.LoadScene(3));
        play.PressStart();
        Assert.Equal(3, play.Level);
        Assert.False(play.Done(3)); // the next room's own "doll gone", not the talismans of this one
    }

    [Fact]
    public void Once_the_end_has_started_taking_the_sword_changes_nothing()
    {
        using var play = PlayHarness.AtLevel(2);
        play.Tap("Incense");
        play.Tap("Coffin");
        play.Until(() => play.Done(0));
        play.Tap("ZombieSymbol");
        play.Tap("Lighter");
        play.Select("lighter");
        foreach (var symbol in new[] { "WallSymbol1", "WallSymbol2", "WallSymbol3" }) play.Tap(symbol);
        play.Until(() => play.Logged("殭屍開始行動"), 5);

        // The end runs without the player: the sword can no longer be taken, and the priest lunges.
        Assert.False(play.Main.CanControlFlag);
        // The object is destroyed directly because taps no longer act. If the end looked for the
        // sword again at its finish, this would turn GameOver into GameClear.
        Objects.Destroy(play.Object("Sword"));
        play.Until(() => play.ResultScreen != null, 5);
        Assert.Equal("GameOver", play.ResultScreen);
        // The log line marks the start of the end sequence, and finding it once shows that losing
        // the sword did not start a second one.
        Assert.Single(play.Game.LogLines, l => l.Contains("殭屍開始行動"));
    }

    [Fact]
    public void A_wall_talisman_held_in_the_bar_counts_like_one_on_the_wall()
    {
        using var play = PlayHarness.AtLevel(2);
        play.Tap("Lighter");
        play.Select("lighter");
        foreach (var symbol in new[] { "WallSymbol1", "WallSymbol2" }) play.Tap(symbol);
        // This puts a wall talisman in the bar without taking one from the wall, so that the bar
        // still holds one after the third on the wall has burned.
        play.Main.AddItem(Resources.Load<SO_Item>("Level/No2/Item/wall_symbol")!);
        play.Select("lighter");
        play.Tap("WallSymbol3");
        play.Until(() => !play.Exists("WallSymbol3"), 5);
        // Half a second beyond the burning gives the checker time to run, so the mission being
        // open means the held talisman counted and not that no check had happened.
        play.Seconds(0.5);
        Assert.False(play.Done(3));

        // Emptying the slot by hand removes the last talisman without any tap. The lookup uses s?.
        // because entries of itemList and their item data can be null.
        play.Main.itemList.First(s => s?.nowItemData?.ItemName == "wall_symbol")!.nowItemData = null;
        play.Seconds(0.1);
        Assert.True(play.Done(3));
    }

    [Fact]
    public void The_end_plays_in_view_of_the_hall_when_the_last_talisman_burns_far_above_it()
    {
        using var play = PlayHarness.AtLevel(2);
        play.Tap("Incense");
        play.Until(() => play.Done(2), 3);
        play.Tap("Coffin");
        play.Until(() => play.Done(0), 5);
        play.Tap("ZombieSymbol");
        play.Until(() => play.Done(4), 3);
        play.Tap("Lighter");
        play.Select("lighter");
        // The talismans burn from 3 down to 1, so the last tap leaves the view at WallSymbol1,
        // high on the wall. The check that follows confirms the zombie is out of sight before the
        // end begins; otherwise the later visibility checks would prove nothing.
        play.Tap("WallSymbol3");
        play.Tap("WallSymbol2");
        play.Tap("WallSymbol1");
        Assert.True(Visibility.Of(play.Object("Zombie")).Seen < Visibility.Enough, "the player is looking at the top of the wall");

        play.Until(() => play.Logged("殭屍開始行動"), 5);
        play.Seconds(1.0);
        Assert.True(Visibility.Of(play.Object("Zombie")).Seen >= Visibility.Enough);
        Assert.True(Visibility.Of(play.Object("Taoistpriest")).Seen >= Visibility.Enough);
        play.Until(() => play.ResultScreen != null, 5);
        Assert.Equal("GameOver", play.ResultScreen);
    }

    [Fact]
    public void The_bell_is_ignored_while_the_zombie_rises_and_makes_it_hop_once_it_stands()
    {
        using var play = PlayHarness.AtLevel(2);
        play.Tap("Rattle");
        play.Tap("Coffin");
        play.Seconds(0.4);
        var pivot = play.Object("Pivot").transform;
        // The height is read while the zombie is still rising, and it serves as the resting height
        // for the whole test. That works because the rise leaves the pivot's Y alone, as the
        // comparison after the ignored bell confirms.
        var standing = pivot.position;
        play.Select("rattle");
        play.Tap("Zombie");
        Assert.Equal("rattle", play.Selected); // not heard yet: the selection stays
        play.Seconds(0.3);
        Assert.Equal(standing.Y, pivot.position.Y, 3);
        Assert.False(play.Done(0));

        play.Until(() => play.Done(0), 5);
        play.Tap("Zombie");
        Assert.Null(play.Selected);
        play.Seconds(0.3);
        // At 0.3 seconds the pivot is more than 0.5 above rest, and 1.5 seconds later it is back
        // to within three decimals.
        Assert.True(pivot.position.Y > standing.Y + 0.5f, "the zombie hops");
        play.Seconds(1.5);
        Assert.Equal(standing.Y, pivot.position.Y, 3);

        // Rung again in mid-hop, it starts the hop over and still lands where it stood.
        play.Select("rattle");
        play.Tap("Zombie");
        play.Seconds(0.3);
        play.Select("rattle");
        play.Tap("Zombie");
        // If the second hop took its start height from mid-air, the pivot would come to rest too
        // high, and this final comparison would catch it.
        play.Seconds(2.5);
        Assert.Equal(standing.Y, pivot.position.Y, 3);
    }

    [Fact]
    public void Incense_lit_again_undoes_its_mission_and_holds_the_end_back_while_it_burns()
    {
        using var play = PlayHarness.AtLevel(2);
        // Taking the sword first is what makes the last screen GameClear; the same sequence with
        // the sword in the room ends in GameOver.
        play.Tap("Sword");
        play.Tap("Coffin");
        play.Until(() => play.Done(0), 5);
        play.Tap("ZombieSymbol");
        play.Tap("Incense");
        Assert.True(play.Done(2));
        play.Tap("Lighter");
        play.Select("lighter");
        play.Tap("Incense");
        Assert.False(play.Done(2));
        Assert.True(play.Object("Smoke").activeSelf);
        Assert.Null(play.Selected);

        // Lighting the incense cleared the selection, so the lighter must be selected again before
        // it can burn the talismans.
        play.Select("lighter");
        foreach (var symbol in new[] { "WallSymbol1", "WallSymbol2", "WallSymbol3" }) play.Tap(symbol);
        play.Until(() => play.Done(3), 5);
        // With the talismans gone, only the burning incense holds the end back. Two seconds
        // without the log line show it is held and not merely late.
        play.Seconds(2);
        Assert.False(play.Logged("殭屍開始行動"));
        Assert.Null(play.ResultScreen);

        play.TapSlot("lighter"); // put it down, then a bare tap puts the incense out
        play.Tap("Incense");
        play.Until(() => play.ResultScreen != null, 6);
        Assert.Equal("GameClear", play.ResultScreen);
    }

    [Fact]
    public void The_priest_is_disarmed_by_the_first_tap_after_his_sword_is_gone_and_the_window_creaks_only_opening()
    {
        using var play = PlayHarness.AtLevel(2);
        var priest = play.Object("Taoistpriest").GetComponent<SpriteRenderer>()!;
        var armed = priest.sprite;
        play.Tap("Taoistpriest");
        // Comparing sprite references shows whether the picture was swapped. With the sword still
        // in the room, a tap leaves both the picture and the hand as they were.
        Assert.Same(armed, priest.sprite);
        Assert.True(play.Exists("Hand"));

        play.Tap("Sword");
        play.Seconds(0.2);
        Assert.True(play.Done(1));
        play.Tap("Taoistpriest");
        var unarmed = priest.sprite;
        Assert.NotSame(armed, unarmed);
        play.Frame();
        Assert.False(play.Exists("Hand"));

        var window = play.Object("Window").GetComponent<GeneralFunction>()!;
        for (int i = 1; i <= 3; i++)
        {
            play.Tap("Window");
            // Odd taps open and even taps shut: 1 gives true, 2 false, 3 true. The log line
            // counted after the loop therefore appears once.
            Assert.Equal(i % 2 == 1, window.switchFlag);
        }
        Assert.Single(play.Game.LogLines, l => l == "關"); // open, shut, open
    }

    [Fact]
    public void The_checkers_watch_over_the_room_allocates_nothing_in_a_steady_frame()
    {
        using var play = PlayHarness.AtLevel(2);
        play.Tap("Coffin");
        play.Until(() => play.Done(0), 5);
        play.Seconds(1);
        long allocated = long.MaxValue;
        // The quietest of a few windows, so that a one-off of the runtime's own does not count.
        for (int window = 0; window < 4; window++)
        {
            // The counter covers this thread only, so the difference is what 120 frames allocated
            // here. Starting from long.MaxValue lets the first window replace it, and one window
            // at zero is enough to pass.
            long before = GC.GetAllocatedBytesForCurrentThread();
            play.Frame(120);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, allocated);
    }
}
