/*
 * Plays level 3 through PlayHarness: the shipped walkthrough first, then single situations started
 * with PlayHarness.AtLevel(3). The level is a chain, where blood on the doll starts the
 * phonograph, stopping it lets the crib give up the mouse, and the mouse goes out of the open
 * window. ToMusic and StopMusic play the first links, so a test can begin at the point it cares
 * about. Sounds are read through the shared AudioManager.instance, and some tests stop a sound by
 * hand so that the next isPlaying proves a new start.
 */
using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Levels.No3;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Levels;

public class Level3Tests
{
    static SO_Item Item(string file) => Resources.Load<SO_Item>("Level/No3/Item/" + file)!;

    static bool Playing(string sound) => AudioManager.instance!.FindAudio(sound)!.isPlaying;

    /// <summary>Dropper, blood, doll: the phonograph is playing.</summary>
    static void ToMusic(PlayHarness play)
    {
        // Each pick-up must come before the Select that uses it: the dropper collects the blood,
        // and the blood then goes on the doll. The final wait covers the doll's fade, after which
        // the music plays.
        play.Tap("Dropper");
        play.Select("dropper");
        play.Tap("RatBlood");
        play.Select("Rat blood");
        play.Tap("Doll");
        play.Until(() => play.Done(3), 5);
    }

    /// <summary>
    /// Runs ToMusic and then taps the phonograph, which ticks missions 4 and 5 at once. It needs a
    /// room where the dropper, blood and doll are untouched, and it leaves the music stopped.
    /// </summary>
    static void StopMusic(PlayHarness play)
    {
        ToMusic(play);
        play.Tap("Phonograph");
        Assert.True(play.Done(4) && play.Done(5));
    }

    [Fact]
    public void The_walkthrough_ends_on_the_clear_screen_with_the_ghost_at_the_window_and_the_mouse_gone()
    {
        using var play = new PlayHarness();
        play.Game.WithRecord(3, 3);
        play.Game.Boot();
        var output = new StringWriter();
        var player = play.Play(WalkthroughPlayer.Levels(3, 3, output));

        Assert.True(player.AllPassed, output.ToString());
        Assert.Equal(new[] { "PASS No.3 clear" }, player.Results.Select(r => r.Line[..r.Line.IndexOf(" (", StringComparison.Ordinal)]));
        Assert.Equal("GameClear", play.ResultScreen);
        Assert.True(play.Object("Ghost").activeSelf);
        Assert.DoesNotContain(play.Inventory, i => i.Name == "injured mouse");
        // The mission's own text is the failure message, so a failure names the mission that
        // stayed open.
        Assert.All(play.Missions, m => Assert.True(m.missionFlag, m.missionString));
    }

    [Fact]
    public void The_crib_only_creaks_until_the_music_stops_then_brings_out_the_mouse_and_afterwards_only_rustles()
    {
        using var play = PlayHarness.AtLevel(3);
        // The mouse is looked up once through the level's transform while it is still inactive,
        // and the reference is kept to follow it when it comes out.
        var mouse = play.Game.LevelObject!.transform.Find("InjuredMouse")!.gameObject;
        for (int i = 0; i < 3; i++)
        {
            play.Tap("Crib");
            Assert.True(Playing("cribcreak"));
            Assert.False(Playing("mousesqueak"));
        }
        // The thread is a renamed copy of the dropper item, enough to have something selected that
        // the crib has no use for.
        play.Main.AddItem(ScriptableItem("thread"));
        play.Select("thread");
        play.Tap("Crib");
        Assert.Null(play.Selected); // put back, nothing else
        Assert.False(mouse.activeSelf);

        StopMusic(play);
        play.Tap("Crib");
        Assert.True(mouse.activeSelf);
        Assert.True(Playing("mousesqueak") && Playing("cloth"));
        play.Seconds(1);
        // Only the height is compared, to three decimals. After one second the run is over and the
        // mouse rests at -7.15.
        Assert.Equal(new Vector3(1.6f, -7.15f, 0f).Y, mouse.transform.position.Y, 3); // run out onto the floor

        play.Tap("InjuredMouse");
        play.Seconds(0.5);
        Assert.True(play.Done(6));
        // The squeak is silenced first so that hearing it after the next tap means the crib
        // started it again.
        AudioManager.instance!.FindAudio("mousesqueak")!.Stop();
        play.Tap("Crib");
        Assert.True(Playing("mousesqueak"));
        Assert.False(play.Exists("InjuredMouse"));
        Assert.Single(play.Inventory, i => i.Name == "injured mouse");
    }

    [Fact]
    public void The_window_refuses_the_mouse_while_shut_or_before_its_check_and_only_puts_the_selection_back()
    {
        using var play = PlayHarness.AtLevel(3);
        var window = play.Object("Window").GetComponent<GeneralFunction>()!;
        // In the bar before the phonograph has stopped: no check has counted it yet.
        play.Main.AddItem(Item("injured_mouse"));
        play.Tap("Window");
        Assert.True(window.switchFlag);
        play.Select("injured mouse");
        play.Tap("Window");
        Assert.Null(play.Selected);
        Assert.True(window.switchFlag);
        Assert.Single(play.Inventory, i => i.Name == "injured mouse");

        // The window is left open while the music stops, and the tap after it shuts it. The mouse
        // is then counted by its check, so the shut window is the only thing left to refuse it.
        StopMusic(play);
        play.Tap("Window"); // shut it
        play.Seconds(0.5);
        Assert.True(play.Done(6));
        Assert.False(window.switchFlag);
        play.Select("injured mouse");
        play.Tap("Window");
        Assert.Null(play.Selected);
        Assert.Single(play.Inventory, i => i.Name == "injured mouse");
        // Three seconds with no result screen and no ghost show that the refused mouse did not
        // start the ending late.
        play.Seconds(3);
        Assert.Null(play.ResultScreen);
        Assert.False(play.Exists("Ghost"));
    }

    [Fact]
    public void A_stack_of_two_droppers_is_one_slot_and_counts()
    {
        using var play = PlayHarness.AtLevel(3);
        // One dropper is added by hand and one taken from the shelf. Both share a slot with a
        // count of 2, so a check that wanted a count of exactly one would fail here.
        play.Main.AddItem(Item("dropper"));
        play.Tap("Dropper");
        Assert.Equal(new[] { ("dropper", 2) }, play.Inventory);
        play.Seconds(0.5);
        Assert.True(play.Done(0));
        Assert.True(play.Done(2)); // the shelf's pick-up ticks its own mission
    }

    [Fact]
    public void The_phonograph_hears_taps_only_from_the_end_of_the_dolls_fade_until_it_is_stopped()
    {
        using var play = PlayHarness.AtLevel(3);
        var music = play.Object("Phonograph").GetComponent<No3_phonograph>()!.audioSource!;
        play.Tap("Phonograph");
        Assert.False(play.Exists("Music"));

        play.Tap("Dropper");
        play.Select("dropper");
        play.Tap("RatBlood");
        play.Tap("Doll"); // a bare tap: nothing
        // The screen point is taken while the doll can still be hit, because the later tap needs a
        // position that no longer depends on its collider.
        var onDoll = play.PointOn("Doll");
        play.Select("Rat blood");
        play.Tap("Doll");
        Assert.DoesNotContain(play.Inventory, i => i.Name == "Rat blood");
        play.Frame(10);
        play.Tap("Phonograph");
        play.TapAt(onDoll); // its collider is off: the tap reaches nothing
        Assert.False(play.Done(4));
        // The log line appears once although the doll's place was tapped again during the fade, so
        // the start was not triggered twice.
        Assert.Single(play.Game.LogLines, l => l == "開始");

        play.Until(() => play.Done(3), 5);
        Assert.True(music.isPlaying);
        Assert.True(play.Exists("Music"));
        play.Tap("Phonograph");
        Assert.False(music.isPlaying);
        Assert.True(play.Exists("Yoursoul"));
        Assert.False(play.Exists("Music"));
        Assert.True(play.Done(4));

        play.Tap("Phonograph"); // stopped for good
        Assert.False(music.isPlaying);
    }

    [Fact]
    public void A_tap_does_not_restart_a_rocking_run_and_after_the_music_stops_the_chair_rocks_alone_in_one_smooth_swing()
    {
        using var play = PlayHarness.AtLevel(3);
        var chair = play.Object("RockingChair").GetComponent<No3_rockingchair>()!;
        play.Tap("RockingChair");
        Assert.True(chair.rockingFlag);
        play.Seconds(0.4);
        // The angle in mid-swing must not be zero, or the second tap would come with the chair at
        // rest and show nothing about restarting.
        float before = chair.transform.eulerAngles.Z;
        play.Tap("RockingChair");
        Assert.NotEqual(0f, before);
        play.Seconds(2);
        Assert.False(chair.rockingFlag);
        Assert.Equal(0f, chair.transform.eulerAngles.Z, 3); // one run, at rest

        ToMusic(play);
        play.Tap("RockingChair"); // a tap's run, then the phonograph's on top of it
        play.Seconds(0.5);
        play.Tap("Phonograph");
        play.Seconds(3);

        var sound = AudioManager.instance!.FindAudio("rockingchair")!;
        int runs = 0;
        float last = Signed(chair.transform.eulerAngles.Z);
        for (int frame = 0; frame < 400; frame++)
        {
            // The sound is stopped before the frame and read after it, so isPlaying is true only
            // if a run began in that frame. This counts starts, whatever the length of the sound.
            sound.Stop();
            play.Frame();
            if (sound.isPlaying) runs++;
            float now = Signed(chair.transform.eulerAngles.Z);
            // Two runs moving the chair at once would make its angle jump between them; a limit of
            // 3 degrees per frame catches that.
            Assert.True(Math.Abs(now - last) < 3f, $"the chair jumps from {last} to {now} degrees");
            last = now;
        }
        // Starts exactly 100 frames apart give 4 in 400 frames. A spacing slightly over 100 can
        // give 3, while overlapping runs would give more.
        Assert.InRange(runs, 3, 4); // 400 frames of 100-frame runs, each with its sound
        play.Tap("RockingChair");
        Assert.False(chair.rockingFlag);
    }

    /// <summary>
    /// Maps an angle from 0 to 360 onto -180 to 180, so 350 becomes -10 and 180 stays. Without it,
    /// a swing from 1 to 359 degrees would count as a jump of 358 and not 2.
    /// </summary>
    static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Fact]
    public void With_a_full_bar_the_dropper_takes_no_blood_and_nothing_is_lost()
    {
        using var play = PlayHarness.AtLevel(3);
        play.Tap("Dropper");
        // The dropper and five items with different names take six slots and fill the bar. AddItem
        // must succeed for the fifth too, or the setup itself would be wrong.
        foreach (var name in new[] { "a", "b", "c", "d", "e" })
        {
            var filler = ScriptableItem(name);
            Assert.True(play.Main.AddItem(filler));
        }
        play.Select("dropper");
        play.Tap("RatBlood");
        Assert.True(play.Exists("RatBlood"));
        Assert.Contains(("dropper", 1), play.Inventory);
        Assert.DoesNotContain(play.Inventory, i => i.Name == "Rat blood");
    }

    static SO_Item ScriptableItem(string name)
    {
        // The name is set on an instantiated copy, so the dropper item that was loaded keeps its
        // own name.
        var item = Objects.Instantiate(Item("dropper"));
        item.ItemName = name;
        return item;
    }

    [Theory]
    [InlineData(0f, 0)]   // no run at all
    [InlineData(1f, 0)]   // a run of no frames takes one
    [InlineData(1f, 7)]
    public void A_running_object_reaches_its_end_and_stops_whatever_its_run(float offset, int frames)
    {
        using var play = PlayHarness.AtLevel(3);
        var go = new GameObject("Runner");
        // The object stays inactive until endVec3 and waitTime are set, so the run starts with
        // these values and not with the component's defaults.
        go.SetActive(false);
        go.transform.SetParent(play.Game.LevelObject!.transform);
        go.transform.position = new Vector3(1f, 2f, 0f);
        var run = go.AddComponent<No3_mouse>();
        run.endVec3 = new Vector3(offset, 0f, 0f);
        run.waitTime = frames;
        go.SetActive(true);
        // A run of 0 frames is waited on as 1, plus 5 spare: 0 gives 6 frames and 7 gives 12. The
        // spare frames would also expose a runner that went past its end.
        play.Frame(Math.Max(frames, 1) + 5);
        // endVec3 is an offset from the start: from X = 1, an offset of 1 ends at 2 and an offset
        // of 0 stays at 1.
        Assert.Equal(1f + offset, go.transform.position.X, 3);
        Assert.Equal(2f, go.transform.position.Y, 3);
    }

    [Fact]
    public void The_rocking_nursery_allocates_nothing_in_a_steady_frame()
    {
        using var play = PlayHarness.AtLevel(3);
        StopMusic(play);
        // Three seconds let the start of the chair's own rocking pass, so the windows measure the
        // repeating state.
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
