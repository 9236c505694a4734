/*
 * Plays level 14 through a PlayHarness and checks the locked door, the officer's gun, the crows'
 * flights and the two endings. UnlockAndArm fetches the key, opens the door and takes the gun, and
 * Shoot then fires it to send the crows to their perches, where one can be caught. Giving that
 * crow to the man or to the officer decides the result screen, and the door's position decides how
 * the scene plays out. Waits in game time separate these steps, because a crow can only be taken
 * once it has flown out.
 */
using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Levels.No14;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Levels;

public class Level14Tests
{
    static No14_door Door(PlayHarness play) => play.Object("Door").GetComponent<No14_door>()!;

    /// <summary>
    /// The number is part of the object's name and runs from 1 to 3, unlike the zero-based arrays
    /// used in the tests.
    /// </summary>
    static No14_crow Crow(PlayHarness play, int n) => play.Object("Crow" + n).GetComponent<No14_crow>()!;

    /// <summary>Key into the lock (the door swings open), and the officer's gun in the bar.</summary>
    static void UnlockAndArm(PlayHarness play)
    {
        // The order is fixed: the key must be in the bar before it can be selected, and the
        // officer gives up his gun only after the door is unlocked. The door is left open, so a
        // test that wants it shut has to tap it once more.
        play.Tap("Key");
        play.Select("key");
        play.Tap("Door");
        play.Tap("Police");
        Assert.Contains(play.Inventory, i => i.Name == "gun");
    }

    static void Shoot(PlayHarness play)
    {
        // The gun is selected for each shot, since a tap on GunPoint without it sends no crow out.
        play.Select("gun");
        play.Tap("GunPoint");
    }

    [Fact]
    public void The_walkthrough_ends_on_the_failure_screen_with_the_officer_turned_and_on_the_clear_screen_with_the_man()
    {
        using var play = new PlayHarness();
        play.Game.WithRecord(14, 14);
        play.Game.Boot();
        var output = new StringWriter();
        var player = play.Play(WalkthroughPlayer.Levels(14, 14, output));

        Assert.True(player.AllPassed, output.ToString());
        Assert.Equal(new[] { "PASS No.14 officer turned", "PASS No.14 clear" }, player.Results.Select(r => r.Line[..r.Line.IndexOf(" (", StringComparison.Ordinal)]));
        Assert.Equal("GameClear", play.ResultScreen);
    }

    [Fact]
    public void The_locked_door_takes_only_the_key_and_the_officer_keeps_his_gun_until_it_is_unlocked()
    {
        using var play = PlayHarness.AtLevel(14);
        play.Tap("Police");
        Assert.DoesNotContain(play.Inventory, i => i.Name == "gun");

        play.Tap("Key");
        // The lamp is a wrong item: the door drops the selection, stays locked and leaves mission
        // 0 undone.
        play.Main.AddItem(new SO_Item { ItemName = "lamp" });
        play.Select("lamp");
        play.Tap("Door");
        Assert.Null(play.Selected);
        Assert.False(play.Done(0));
        Assert.False(Door(play).IsOpen);

        play.Select("key");
        play.Tap("Door");
        Assert.True(play.Done(0));
        Assert.True(Door(play).IsOpen);
        // Unlocking uses up the key, so from here on the door answers bare taps.
        Assert.DoesNotContain(play.Inventory, i => i.Name == "key");

        // Unlocked, a tap swings it; an item held only clears the selection.
        play.Tap("Door");
        Assert.False(Door(play).IsOpen);
        Assert.True(play.Object("DoorShut").activeSelf);
        play.Select("lamp");
        play.Tap("Door");
        Assert.False(Door(play).IsOpen);
        Assert.Null(play.Selected);

        play.Select("lamp");
        play.Tap("Police");
        Assert.Null(play.Selected);
        play.Tap("Police");
        Assert.Contains(play.Inventory, i => i.Name == "gun");
        // One more tap after the gun is handed over must not add a second. Single would throw on
        // two separate slots, and the count would show 2 on a stack.
        play.Tap("Police");
        Assert.Equal(1, play.Inventory.Single(i => i.Name == "gun").Count);
    }

    [Fact]
    public void With_a_full_bar_the_officer_keeps_his_gun_and_hands_it_over_once_there_is_room()
    {
        using var play = PlayHarness.AtLevel(14);
        play.Tap("Key");
        play.Select("key");
        play.Tap("Door");
        // Each stone has its own name and so needs its own slot; the loop ends when AddItem
        // returns false, which means that the bar is full.
        int n = 0;
        while (play.Main.AddItem(new SO_Item { ItemName = "stone " + n })) n++;

        play.Tap("Police");
        Assert.DoesNotContain(play.Inventory, i => i.Name == "gun");

        // Frees the first slot that holds something. The null-conditional check passes over
        // missing entries in the list, and the refresh brings the display into line with the
        // direct change.
        play.Main.itemList.First(s => s?.nowItemData != null)!.nowItemData = null;
        play.Main.RefreshAllItemUI();
        play.Tap("Police");
        Assert.Contains(play.Inventory, i => i.Name == "gun");
    }

    [Fact]
    public void A_shot_sends_the_crows_out_and_back_and_a_second_shot_starts_only_the_crows_at_rest()
    {
        using var play = PlayHarness.AtLevel(14);
        UnlockAndArm(play);
        // ToArray reads the positions now, before the shot. Left as a lazy query, it would read
        // them again at the time of comparison and match whatever they had become. Index 0 belongs
        // to Crow1.
        var rest = Enumerable.Range(1, 3).Select(i => Crow(play, i).transform.localPosition).ToArray();

        // A resting crow sits behind the skylight's glass, out of reach.
        play.Tap("GunPoint");
        // TryAim finds no point on the crow that a finger could reach, even after the bare tap on
        // GunPoint.
        Assert.False(Finger.TryAim(play.Object("Crow2"), out _));

        Shoot(play);
        // The gun survives its shots, so crows that got away can be sent out again.
        Assert.Contains(play.Inventory, i => i.Name == "gun");
        Assert.All(Enumerable.Range(1, 3), i => Assert.True(Crow(play, i).isMoving));
        play.Seconds(3);
        // Three seconds are enough for the first crow to reach its target; X is compared to two
        // decimals.
        Assert.Equal(Crow(play, 1).targetTran!.localPosition.X, Crow(play, 1).transform.localPosition.X, 2);

        // The quickest crow is home first; a shot then starts it alone.
        var crow1 = Crow(play, 1);
        play.Until(() => !crow1.isMoving, 25);
        // The third crow is still flying when the first gets home, and the next shot depends on
        // that: one crow at rest and others on the move.
        Assert.True(Crow(play, 3).isMoving);
        Assert.Equal(rest[0], crow1.transform.localPosition);
        // Same compares the object itself, so the crow must have its saved resting sprite back and
        // not just one that looks alike.
        Assert.Same(crow1.saveSprite, crow1.GetComponent<SpriteRenderer>()!.sprite);
        Shoot(play);
        // The first shot logs three departures and the second adds only the first crow's, 3 + 1 =
        // 4. A restart of a flying crow would raise the number.
        Assert.Equal(4, play.Game.LogLines.Count(l => l == "出發"));
        Assert.True(crow1.isMoving);

        play.Until(() => !Enumerable.Range(1, 3).Any(i => Crow(play, i).isMoving), 30);
        for (int i = 0; i < 3; i++) Assert.True(Vector3.Distance(rest[i], Crow(play, i + 1).transform.localPosition) < 1e-3f);
    }

    [Fact]
    public void A_crow_taken_from_its_perch_ends_its_flight_there_and_the_others_fly_home()
    {
        using var play = PlayHarness.AtLevel(14);
        UnlockAndArm(play);
        Shoot(play);
        play.Seconds(3);
        play.Tap("Crow1");
        Assert.Contains(play.Inventory, i => i.Name == "crow");
        Assert.True(AudioManager.instance!.FindAudio("crow")!.isPlaying, "taken, the crow cries");

        // The wait covers the whole flight home of the other two. Two return lines then belong to
        // crows 2 and 3, and the one that was taken logs none.
        play.Seconds(24);
        Assert.False(play.Exists("Crow1"));
        Assert.False(Crow(play, 2).isMoving);
        Assert.Equal(2, play.Game.LogLines.Count(l => l == "回來"));
    }

    /// <summary>
    /// Each row holds who gets the crow, whether the door is open, and the expected screen. The
    /// screen follows the first value alone; both door positions are listed to prove that.
    /// </summary>
    public static TheoryData<string, bool, string> Endings => new()
    {
        { "Man", true, "GameClear" },
        { "Man", false, "GameClear" },
        { "Police", true, "GameOver" },
        { "Police", false, "GameOver" },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_open_or_shut_door_decides_only_how_the_change_ends(string given, bool open, string screen)
    {
        using var play = PlayHarness.AtLevel(14);
        UnlockAndArm(play);
        // UnlockAndArm leaves the door open, so a single tap shuts it for the closed cases.
        if (!open) play.Tap("Door");
        Assert.Equal(open, Door(play).IsOpen);
        Shoot(play);
        play.Seconds(3);
        play.Tap("Crow3");

        // Anything but the crow leaves the man alone and stays selected.
        play.Main.AddItem(new SO_Item { ItemName = "lamp" });
        play.Select("lamp");
        play.Tap("Man");
        Assert.Equal("lamp", play.Selected);

        var man = play.Object("Man");
        var police = play.Object("Police");
        // The position is a value and is copied here, so it keeps the starting point however the
        // man moves afterwards.
        var start = man.transform.position;
        play.Select("crow");
        play.Tap(given);
        play.Until(() => play.ResultScreen != null, 15);
        Assert.Equal(screen, play.ResultScreen);

        bool clear = given == "Man";
        // Open: the man walks out and the officer is gone, or the man runs from the changed officer.
        Assert.Equal(open && clear, !police.activeSelf);
        // The man moves in both open cases and in neither shut one. His X scale is -1 only when
        // the door is open and the officer has the crow: ("Police", true) gives -1, the other
        // three rows give 1.
        Assert.Equal(open, man.transform.position != start);
        Assert.Equal(open && !clear ? -1f : 1f, man.transform.localScale.X);
    }

    [Fact]
    public void A_steady_frame_of_the_room_with_the_crows_at_their_perches_allocates_nothing()
    {
        using var play = PlayHarness.AtLevel(14);
        UnlockAndArm(play);
        Shoot(play);
        // The three seconds bring the crows to their perches before measuring starts, so their way
        // out is not part of the windows.
        play.Seconds(3);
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
