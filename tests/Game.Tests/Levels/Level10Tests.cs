/*
 * Tests room 10 by playing it through the harness: its walkthrough, the rules of pot, cup and
 * door, and the steady-frame allocations. Apart from the walkthrough, each test starts with
 * PlayHarness.AtLevel and soon calls ManHome, because bringing the man home is the first mission
 * and the pot does nothing before it. Opening the door is the second mission. Items are picked up
 * by a tap or added straight from resources, then selected and tapped onto a target, and the
 * outcome is read from inventory, selection, missions and result screen.
 */
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Levels;

public class Level10Tests
{
    /// <summary>
    /// Picks the man up and sets him in the armchair, which completes mission 0. The bar needs a
    /// free slot for him on the way.
    /// </summary>
    static void ManHome(PlayHarness play)
    {
        play.Tap("Man");
        play.Select("man");
        play.Tap("Armchair");
        Assert.True(play.Done(0));
    }

    [Fact]
    public void The_walkthrough_ends_on_each_failure_screen_and_on_the_clear_screen()
    {
        using var play = new PlayHarness();
        play.Game.WithRecord(10, 10);
        play.Game.Boot();
        var output = new StringWriter();
        var player = play.Play(WalkthroughPlayer.Levels(10, 10, output));

        Assert.True(player.AllPassed, output.ToString());
        // The line is cut before " (", so whatever follows in brackets does not matter. A line
        // without that mark would make the slice throw, which also fails the test.
        Assert.Equal(new[] { "PASS No.10 cooked food", "PASS No.10 snowball", "PASS No.10 hot water", "PASS No.10 warm bed", "PASS No.10 clear" },
            player.Results.Select(r => r.Line[..r.Line.IndexOf(" (", StringComparison.Ordinal)]));
        Assert.Equal("GameClear", play.ResultScreen);
    }

    [Fact]
    public void The_pot_waits_for_the_man_and_once_full_takes_only_the_empty_cup()
    {
        using var play = PlayHarness.AtLevel(10);
        play.Tap("Food");
        play.Select("food");
        play.Tap("Pot");
        Assert.Equal("food", play.Selected); // not yet a kitchen: nothing cooks, the food stays in hand
        // Control is taken away once an ending starts, so this shows that none has.
        Assert.True(play.Main.CanControlFlag);

        play.TapSlot("food"); // put it down
        ManHome(play);
        play.Tap("Snowball");
        play.Select("snowball");
        play.Tap("Pot");
        play.Frame();
        // The snowball has become hot water held inside the pot, not yet an item in the bar.
        Assert.Equal("cup_hot water", play.Object("Pot").GetComponent<ObjectData>()!.itemData?.ItemName);

        play.Select("food");
        play.Tap("Pot");
        // A full pot refuses differently from one that is not ready: the food leaves the hand but
        // remains in the bar.
        Assert.Null(play.Selected);
        Assert.Contains(play.Inventory, i => i.Name == "food");
        // Waits before looking, so that an ending which shows its screen with a delay would still
        // be caught.
        play.Seconds(1.5);
        Assert.Null(play.ResultScreen);

        play.Tap("Cup");
        play.Select("cup_nothing");
        play.Tap("Pot");
        play.Frame();
        Assert.Contains(play.Inventory, i => i.Name == "cup_hot water");
        Assert.DoesNotContain(play.Inventory, i => i.Name == "cup_nothing");
        Assert.Null(play.Object("Pot").GetComponent<ObjectData>()!.itemData);
    }

    /// <summary>
    /// The two times bracket the change: after 3.5 seconds the cup is still hot, after 4.5 it is
    /// cold.
    /// </summary>
    [Theory]
    [InlineData(3.5, "cup_hot water")]
    [InlineData(4.5, "cup_cold water")]
    public void A_cup_on_the_table_is_cold_only_after_it_has_stood_its_time(double seconds, string taken)
    {
        using var play = PlayHarness.AtLevel(10);
        ManHome(play);
        // The resource path has underscores throughout, while the item's own name has a space:
        // cup_hot_water loads "cup_hot water".
        play.Main.AddItem(Resources.Load<SO_Item>("Level/No10/Item/cup_hot_water")!);
        play.Select("cup_hot water");
        play.Tap("Table");
        Assert.DoesNotContain(play.Inventory, i => i.Name == "cup_hot water");
        play.Seconds(seconds);
        play.Tap("HotCup");
        play.Frame();
        // Comparing the whole filtered list also proves that just one cup came back.
        Assert.Equal(new[] { taken }, play.Inventory.Select(i => i.Name).Where(n => n.StartsWith("cup_", StringComparison.Ordinal)));
    }

    [Fact]
    public void Before_the_door_opens_she_takes_nothing_and_with_a_full_bar_she_stays_where_she_is()
    {
        using var play = PlayHarness.AtLevel(10);
        ManHome(play);
        play.Seconds(1);
        play.Tap("Snowball");
        play.Select("snowball");
        play.Tap("SnowMaiden");
        Assert.Null(play.Selected);
        Assert.Contains(play.Inventory, i => i.Name == "snowball");
        play.Seconds(1.5);
        Assert.Null(play.ResultScreen);

        play.Tap("Door");
        Assert.True(play.Done(1));
        Assert.True(play.Object("Talk").activeSelf);
        // The snowball is still in the bar from the first half, and these five items fill the
        // remaining room, so the empty-handed tap below has nowhere to put her.
        foreach (var name in new[] { "food", "cup_nothing", "armchair", "table", "point1" })
            play.Main.AddItem(Resources.Load<SO_Item>("Level/No10/Item/" + name)!);
        play.Tap("SnowMaiden");
        play.Frame();
        Assert.True(play.Exists("SnowMaiden"));
        Assert.DoesNotContain(play.Inventory, i => i.Name == "snow maiden");
    }

    [Fact]
    public void Once_the_clear_has_started_no_tap_and_no_other_ending_can_break_in()
    {
        using var play = PlayHarness.AtLevel(10);
        ManHome(play);
        play.Tap("Door");
        // The food must be taken before the ending starts, since taps do nothing afterwards.
        play.Tap("Food");
        play.Main.AddItem(Resources.Load<SO_Item>("Level/No10/Item/cup_cold_water")!);
        play.Select("cup_cold water");
        play.Tap("SnowMaiden");
        Assert.True(play.Logged("END"));
        Assert.False(play.Main.CanControlFlag);

        // This would be the start of the cooked food ending; with control gone the food stays in
        // the bar and the clear runs on.
        play.Select("food");
        play.Tap("Pot");
        Assert.DoesNotContain(play.Inventory, i => i.Name == "cup_cold water");
        Assert.Contains(play.Inventory, i => i.Name == "food");
        play.Until(() => play.ResultScreen != null, 8);
        Assert.Equal("GameClear", play.ResultScreen);
        Assert.False(play.Exists("ManAtHome"));
    }

    [Fact]
    public void The_house_allocates_nothing_in_a_steady_frame()
    {
        using var play = PlayHarness.AtLevel(10);
        ManHome(play);
        play.Tap("Door");
        play.Seconds(1);
        long allocated = long.MaxValue;
        // The quietest of a few windows, so that a one-off of the runtime's own does not count.
        for (int window = 0; window < 4; window++)
        {
            // The counter covers this thread alone. An allocation made every frame would show in
            // all four windows of 120 frames, so even the smallest would be above zero.
            long before = GC.GetAllocatedBytesForCurrentThread();
            play.Frame(120);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, allocated);
    }
}
