/*
 * Plays level 6 by selecting and tapping through a PlayHarness, covering the sealed wardrobe, the
 * door, the bed, the ceiling panel and the lights. Two strands meet in the ending: the grandmother
 * must stand visible in the doorway and the boy must have his cat, whichever comes last. Some
 * effects of a tap show only later, so tests advance a frame or a few seconds before reading the
 * scene. OpenOnTheBoy skips the tape for tests that start at the open wardrobe.
 */
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Levels.No6;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Levels;

public class Level6Tests
{
    /// <summary>
    /// Asserts that the bar took the item, so a refusal fails here instead of at a later Select.
    /// </summary>
    static void Give(PlayHarness play, string file) => Assert.True(play.Main.AddItem(Resources.Load<SO_Item>("Level/No6/Item/" + file)!));

    static bool Playing(string sound) => AudioManager.instance!.FindAudio(sound)!.isPlaying;

    /// <summary>The tape counts as cut and the wardrobe is opened on the boy.</summary>
    static void OpenOnTheBoy(PlayHarness play)
    {
        // Setting the mission by hand replaces the knife and the wait for the cut; while sealed,
        // the wardrobe would not answer the tap.
        play.Missions[1].missionFlag = true;
        play.Tap("Wardrobe");
        Assert.True(play.Exists("Boy"));
    }

    [Fact]
    public void The_walkthrough_ends_on_the_clear_screen()
    {
        using var play = new PlayHarness();
        play.Game.WithRecord(6, 6);
        play.Game.Boot();
        var output = new StringWriter();
        var player = play.Play(WalkthroughPlayer.Levels(6, 6, output));

        Assert.True(player.AllPassed, output.ToString());
        Assert.Equal(new[] { "PASS No.6 clear" }, player.Results.Select(r => r.Line[..r.Line.IndexOf(" (", StringComparison.Ordinal)]));
        Assert.Equal("GameClear", play.ResultScreen);
    }

    [Theory]
    [InlineData(false)] // she waits in the open doorway: the end starts as the boy takes his cat
    [InlineData(true)]  // the door is shut on her: the end waits until it is opened again
    public void The_end_starts_once_the_boy_has_his_cat_and_the_grandmother_stands_in_view(bool doorShut)
    {
        using var play = PlayHarness.AtLevel(6);
        Give(play, "grandmother");
        Give(play, "cat");
        play.Tap("Door");
        play.Select("grandmother");
        play.Tap("Door");
        // Held from here on, so the later checks concern this very object after it has been
        // hidden, shown again and given another sprite.
        var grandmother = play.Object("Grandmother");
        Assert.DoesNotContain(play.Inventory, i => i.Name == "grandmother");
        if (doorShut)
        {
            // Shutting the door deactivates her rather than destroying her, so she counts as out
            // of view until it opens.
            play.Tap("Door");
            Assert.False(grandmother.activeSelf);
        }

        OpenOnTheBoy(play);
        play.Select("cat");
        play.Tap("Boy");
        play.Frame();
        Assert.True(play.Done(4));
        Assert.False(play.Exists("Boy"));
        Assert.True(play.Object("Wardrobe").GetComponent<GeneralFunction>()!.switchFlag, "the wardrobe swings shut behind him");

        // With her hidden, two seconds pass with no ending and the player still in control;
        // opening the door then starts it within one frame.
        if (doorShut)
        {
            play.Seconds(2);
            Assert.False(play.Logged("結局"));
            Assert.True(play.Main.CanControlFlag);
            play.Tap("Door");
            play.Frame();
        }
        Assert.Single(play.Game.LogLines, l => l == "結局");
        Assert.False(play.Main.CanControlFlag);
        play.Until(() => play.ResultScreen != null, 8);
        Assert.Equal("GameClear", play.ResultScreen);
        Assert.Same(Resources.Load<Sprite>("Sprites/Level/No6/grandmother_ghost"), grandmother.GetComponent<SpriteRenderer>()!.sprite);
        Assert.All(new[] { "BoyGhost", "GrandmotherGhost" }, g => Assert.True(play.Object(g).GetComponent<SpriteRenderer>()!.color.a >= 1f));
        // Repeated after the result screen, since conditions that stay true must not start the
        // ending a second time.
        Assert.Single(play.Game.LogLines, l => l == "結局");
    }

    [Fact]
    public void The_sealed_wardrobe_ignores_taps_and_once_open_to_taps_an_item_held_to_it_is_only_put_down()
    {
        using var play = PlayHarness.AtLevel(6);
        var wardrobe = play.Object("Wardrobe").GetComponent<GeneralFunction>()!;
        Give(play, "broom");
        play.Select("broom");
        play.Tap("Wardrobe");
        play.Tap("Tape");
        Assert.Equal("broom", play.Selected);
        // switchFlag is true while the wardrobe is shut and false while it stands open.
        Assert.True(wardrobe.switchFlag);

        Give(play, "utility_knife");
        play.Select("utility knife");
        play.Tap("Tape");
        play.Until(() => play.Done(1), 5);
        play.Frame();
        Assert.False(play.Exists("Tape"));
        Assert.DoesNotContain(play.Inventory, i => i.Name == "utility knife");

        play.Select("broom");
        // With the tape gone, a tap with the broom only clears the selection; the doors need a
        // second, bare tap, which then reveals both the boy and the ceiling.
        play.Tap("Wardrobe");
        Assert.Null(play.Selected);
        Assert.True(wardrobe.switchFlag);
        Assert.False(play.Exists("Boy"));
        Assert.False(play.Exists("Ceiling"));

        play.Tap("Wardrobe");
        Assert.False(wardrobe.switchFlag);
        Assert.True(play.Exists("Boy") && play.Exists("Ceiling"));
        Assert.True(Playing("opendoor"));
        play.Tap("Wardrobe");
        Assert.True(wardrobe.switchFlag);
        Assert.False(play.Exists("Boy"));
        Assert.True(Playing("closedoor") && !Playing("opendoor"));
    }

    [Fact]
    public void The_broom_knocks_the_cat_down_and_its_cry_comes_after_the_panel_is_gone()
    {
        using var play = PlayHarness.AtLevel(6);
        OpenOnTheBoy(play);
        Give(play, "cat");
        play.Select("cat");
        play.Tap("Ceiling");
        Assert.Equal("cat", play.Selected); // the wrong item is ignored and stays in hand
        play.TapSlot("cat");

        Give(play, "broom");
        play.Select("broom");
        play.Tap("Ceiling");
        play.Frame();
        Assert.False(play.Exists("Ceiling"));
        Assert.True(play.Exists("Cat") && play.Exists("CeilingHole"));
        Assert.True(Playing("knock"));
        Assert.False(Playing("meow"));
        // The cry was still silent a frame after the knock. Waiting 0.05 past CatDelay leaves a
        // margin for frame steps, so the two checks hold the delay from both sides.
        play.Seconds(No6_ceiling.CatDelay + 0.05);
        Assert.True(Playing("meow"));
    }

    /// <summary>
    /// null stands for an empty selection. In all four cases the broom stays in the bar and the
    /// target stays in the room, so only the selection differs.
    /// </summary>
    [Theory]
    [InlineData("Tape", "broom")]    // ignored: the selection stays
    [InlineData("Stains", null)]     // put down
    [InlineData("Bed", null)]
    [InlineData("Door", null)]
    public void A_wrong_item_is_ignored_or_put_down(string target, string? selectedAfter)
    {
        using var play = PlayHarness.AtLevel(6);
        Give(play, "broom");
        play.Select("broom");
        play.Tap(target);
        Assert.Equal(selectedAfter, play.Selected);
        Assert.Contains(play.Inventory, i => i.Name == "broom");
        Assert.True(play.Exists(target));
    }

    [Fact]
    public void The_bed_holds_one_thing_at_a_time()
    {
        using var play = PlayHarness.AtLevel(6);
        Give(play, "cat");
        play.Select("cat");
        play.Tap("Bed");
        Assert.True(play.Exists("SleepingCat"));
        Assert.DoesNotContain(play.Inventory, i => i.Name == "cat");

        // The bed refuses even a second cat: it is put down and stays in the bar, while the bed
        // keeps exactly one.
        Give(play, "cat");
        play.Select("cat");
        play.Tap("Bed");
        Assert.Null(play.Selected);
        Assert.Contains(play.Inventory, i => i.Name == "cat");
        Assert.Single(play.Object("Bed").GetComponentsInChildren<ObjectData>(), d => d.itemData?.ItemName == "cat");
        Assert.True(play.Logged("已有其他東西"));

        // Taken back, the cat leaves the bed free again.
        play.Main.itemList.First(s => s?.nowItemData?.ItemName == "cat")!.nowItemData = null;
        play.Tap("SleepingCat");
        play.Frame();
        Assert.False(play.Exists("SleepingCat"));
        play.Select("cat");
        play.Tap("Bed");
        Assert.True(play.Exists("SleepingCat"));
    }

    /// <summary>
    /// Two of five lamps off give 2 × 0.2 = 0.4 and all five give 1; with none off the shadow is
    /// fully clear.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(2, 0.4f)]
    [InlineData(5, 1f)]
    public void Each_light_turned_off_darkens_the_shadow_by_a_fifth(int off, float alpha)
    {
        using var play = PlayHarness.AtLevel(6);
        var lamps = new[] { "PendantLamp", "Sconce", "OilLamp", "Candle", "HallLamp" };
        foreach (var lamp in lamps.Take(off)) play.Tap(lamp);
        play.Frame();
        var shadow = play.Object("Shadow").GetComponent<SpriteRenderer>()!;
        Assert.Equal(alpha, shadow.color.a, 4);
        // A lamp's first child is inactive when the lamp is off, so this counts the lamps that are
        // out.
        Assert.Equal(off, lamps.Count(l => !play.Object(l).transform.GetChild(0).gameObject.activeSelf));

        // With no lamp off, the next tap would turn one off instead of back on.
        if (off == 0) return;
        play.Tap(lamps[0]); // and back on
        play.Frame();
        // For two lamps this expects 0.4 - 0.2 = 0.2, compared to four decimals to absorb
        // rounding.
        Assert.Equal(alpha - No6_MissionCheck.ShadowPerLight, shadow.color.a, 4);
    }

    [Fact]
    public void The_checkers_watch_over_the_room_allocates_nothing_in_a_steady_frame()
    {
        using var play = PlayHarness.AtLevel(6);
        play.Tap("Candle");
        play.Seconds(1);
        // The minimum over four runs of 120 frames has to be zero, so one quiet run is enough,
        // while code that allocates in every run fails.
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
