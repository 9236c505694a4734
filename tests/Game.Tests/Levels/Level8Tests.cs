/*
 * Plays level 8's room through a PlayHarness along its chain of causes: a seated man, the right
 * tape in the recorder and the set switched on make the phone ring, answering it fixes a starting
 * day, and enough calendar turns from there bring the ending. ToTheCall runs the chain up to the
 * answered phone, using SeatMan and Insert, while small accessors look up the set, its picture and
 * the sounds afresh on each call. The recorder takes a tape only when empty, so swapping tapes
 * needs a bare tap first.
 */
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Audio;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Levels.No8;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Levels;

public class Level8Tests
{
    static No8_TV Tv(PlayHarness play) => play.Object("TV").GetComponent<No8_TV>()!;

    /// <summary>
    /// Tests read activeSelf of this object as the set being on or off.
    /// </summary>
    static GameObject Screen(PlayHarness play) => Tv(play).view!.gameObject;

    static Sprite? ScreenPicture(PlayHarness play) => Screen(play).GetComponent<SpriteRenderer>()!.sprite;

    /// <summary>
    /// Index 0 is snow, 1 the anime tape, 2 the Jieko tape and 5 the picture shown at the end.
    /// </summary>
    static Sprite? ScreenSprite(PlayHarness play, int n) => Tv(play).view!.sprites[n];

    static AudioSource Sound(string name) => AudioManager.instance!.FindAudio(name)!;

    /// <summary>
    /// The tap on the man turns him into an item, which has to be selected before the chair takes
    /// him. The wait is needed because mission 0 ticks some time after he sits down.
    /// </summary>
    static void SeatMan(PlayHarness play)
    {
        play.Tap("Man");
        play.Select("man");
        play.Tap("Armchair");
        play.Until(() => play.Done(0), 2);
    }

    /// <summary>
    /// Works only with an empty recorder: a tape offered to a full one stays in the bar and is
    /// merely unselected.
    /// </summary>
    static void Insert(PlayHarness play, string tapeObject, string tape)
    {
        play.Tap(tapeObject);
        play.Select(tape);
        play.Tap("VideoRecorder");
    }

    /// <summary>The seated man, the unlabelled tape playing, the call answered.</summary>
    static void ToTheCall(PlayHarness play)
    {
        SeatMan(play);
        Insert(play, "Videotape_Jieko", "Videotape_Jieko");
        play.Tap("TV");
        play.Until(() => play.Exists("Ring"), 2);
        play.Tap("Phone");
        Assert.True(play.Done(3));
    }

    [Fact]
    public void The_walkthrough_ends_on_the_clear_screen()
    {
        using var play = new PlayHarness();
        play.Game.WithRecord(8, 8);
        play.Game.Boot();
        var output = new StringWriter();
        var player = play.Play(WalkthroughPlayer.Levels(8, 8, output));

        Assert.True(player.AllPassed, output.ToString());
        Assert.Equal(new[] { "PASS No.8 clear" }, player.Results.Select(r => r.Line[..r.Line.IndexOf(" (", StringComparison.Ordinal)]));
        Assert.Equal("GameClear", play.ResultScreen);
    }

    [Fact]
    public void Only_days_turned_after_the_call_count_and_the_calendar_runs_on_past_its_last_page()
    {
        using var play = PlayHarness.AtLevel(8);
        var calendar = play.Object("Calendar").GetComponent<No8_Calendar>()!;
        var page = play.Object("Calendar").GetComponent<SpriteRenderer>()!;
        int pages = calendar.func!.sprites.Length;
        // Nearly the whole month before the call: too few pages would be left if the calendar stopped at its last.
        for (int i = 0; i < pages - 2; i++) play.Tap("Calendar");
        Assert.Equal(pages - 2, calendar.count);
        Assert.Null(play.ResultScreen);

        ToTheCall(play);
        // Answering the phone stores the current count, so the pages turned beforehand do not
        // count toward the ending.
        Assert.Equal(pages - 2, calendar.saveDay);
        for (int i = 0; i < No8_Calendar.DaysToEnd - 1; i++) play.Tap("Calendar");
        // Six turns from index pages - 2 reach pages + 4, which wraps to index 4.
        Assert.Same(calendar.func.sprites[(pages - 2 + 6) % pages], page.sprite); // into the next month
        // Six days must not be enough even after a wait; the next tap is the seventh and starts
        // the ending at once.
        play.Seconds(2);
        Assert.False(play.Logged("頭７"));
        Assert.True(play.Main.CanControlFlag);

        play.Tap("Calendar");
        Assert.Single(play.Game.LogLines, l => l == "頭７");
        Assert.False(play.Main.CanControlFlag);
        play.Until(() => play.ResultScreen != null, 5);
        Assert.Equal("GameClear", play.ResultScreen);
        Assert.True(play.Exists("Ghost"));
        Assert.Same(ScreenSprite(play, 5), ScreenPicture(play));
        var man = play.Object("SeatedMan").GetComponent<No8_man>()!;
        Assert.True(man.func!.switchFlag, "the man screams");
    }

    [Fact]
    public void Tapes_change_only_through_an_empty_recorder_and_stay_in_it_when_the_bar_is_full()
    {
        using var play = PlayHarness.AtLevel(8);
        var recorder = play.Object("VideoRecorder").GetComponent<No8_videoRecorder>()!;
        play.Tap("Man");
        play.Select("man");
        play.Tap("VideoRecorder"); // not a tape: ignored, the selection stays
        Assert.Equal("man", play.Selected);
        play.TapSlot("man");

        play.Tap("Videotape_Jieko");
        Insert(play, "Videotape_Anime", "Videotape_Anime");
        Assert.Equal("Videotape_Anime", recorder.item?.ItemName);
        Assert.True(play.Exists("TapeInRecorder_Anime"));

        play.Select("Videotape_Jieko");
        play.Tap("VideoRecorder"); // full: the offered tape stays in the bar, unselected
        Assert.Null(play.Selected);
        Assert.Contains(("Videotape_Jieko", 1), play.Inventory);
        Assert.Equal("Videotape_Anime", recorder.item?.ItemName);

        // A bar with no room left: the bare tap finds nowhere to put the tape.
        foreach (var slot in play.Main.itemList)
            if (slot is { nowItemData: null }) slot.nowItemData = new SO_Item { ItemName = "filler" };
        // The tape is not lost for want of a slot: the recorder keeps both its item and the
        // visible tape object.
        play.Tap("VideoRecorder");
        Assert.Equal("Videotape_Anime", recorder.item?.ItemName);
        Assert.True(play.Exists("TapeInRecorder_Anime"));

        foreach (var slot in play.Main.itemList)
            if (slot?.nowItemData?.ItemName == "filler") slot.nowItemData = null;
        // The slots were emptied directly, so the bar's display is brought into step before the
        // tape comes out.
        play.Main.RefreshAllItemUI();
        play.Tap("VideoRecorder");
        play.Frame();
        Assert.Null(recorder.item);
        Assert.False(play.Exists("TapeInRecorder_Anime"));
        Assert.Contains(("Videotape_Anime", 1), play.Inventory);
        Assert.Equal(1, play.Object("VideoRecorder").transform.childCount); // the display is left alone
    }

    [Fact]
    public void The_set_shows_snow_or_the_tape_and_only_the_unlabelled_tape_to_the_seated_man_rings_the_phone()
    {
        using var play = PlayHarness.AtLevel(8);
        // Seated first, so that the man is not what holds the call back while snow or the other
        // tape is on.
        SeatMan(play);
        var noise = Sound("tv_noise");

        play.Tap("TV"); // on, empty recorder: snow and its hiss, no call
        play.Frame();
        Assert.Same(ScreenSprite(play, 0), ScreenPicture(play));
        Assert.True(noise.isPlaying);
        // Off and on again: the hiss follows the set, and this second switch-on is one of the log
        // lines counted at the end.
        play.Tap("TV");
        play.Frame();
        Assert.False(noise.isPlaying);
        play.Tap("TV");
        play.Frame();
        Assert.True(noise.isPlaying);

        Insert(play, "Videotape_Anime", "Videotape_Anime");
        play.Seconds(3);
        Assert.Same(ScreenSprite(play, 1), ScreenPicture(play));
        Assert.False(noise.isPlaying);
        Assert.False(play.Exists("Ring"));

        // A bare tap returns the anime tape and leaves the recorder empty, which Insert needs.
        play.Tap("VideoRecorder");
        Insert(play, "Videotape_Jieko", "Videotape_Jieko");
        play.Frame();
        Assert.Same(ScreenSprite(play, 2), ScreenPicture(play));
        Assert.True(play.Exists("Ring"));
        Assert.True(Sound("phone").isPlaying);

        play.Tap("TV"); // the set no longer answers taps
        Assert.True(Screen(play).activeSelf);
        play.Seconds(3);
        // Either sign is accepted, so a pause in the sound does not fail the check while the ring
        // is still shown.
        Assert.True(Sound("phone").isPlaying || play.Exists("Ring"), "it goes on ringing");

        // A wrong item at the phone only puts the selection down; a bare tap answers.
        play.Select("Videotape_Anime");
        play.Tap("Phone");
        Assert.Null(play.Selected);
        Assert.False(play.Done(3));
        play.Tap("Phone");
        Assert.True(play.Done(3));
        Assert.False(play.Exists("Ring"));
        // Answering turns the set off, and the tap after it shows that it stays off.
        Assert.False(Screen(play).activeSelf);
        play.Tap("TV");
        Assert.False(Screen(play).activeSelf);
        // The set's state lines are written as it changes, not every frame.
        Assert.Equal(3, play.Game.LogLines.Count(l => l == "播放")); // on, on again, the tape taken out
    }

    [Fact]
    public void Taking_the_man_off_the_chair_unticks_his_mission_and_a_playing_tape_waits_for_him()
    {
        using var play = PlayHarness.AtLevel(8);
        SeatMan(play);
        play.Tap("SeatedMan"); // before the chair's own tick, 0.3 s after he sat down: it must not seat him again
        // Runs past the 0.3 second mark, so a late tick from the chair would show up here.
        play.Seconds(0.5);
        Assert.False(play.Done(0));
        Assert.Contains(("man", 1), play.Inventory);

        Insert(play, "Videotape_Jieko", "Videotape_Jieko");
        play.Tap("TV");
        play.Seconds(1);
        Assert.False(play.Exists("Ring"));

        play.Select("man");
        play.Tap("Armchair");
        // Nothing but the man is missing, so seating him makes the running tape ring the phone
        // without touching the set again.
        play.Until(() => play.Exists("Ring"), 2);
        Assert.True(play.Done(0));
    }

    /// <summary>
    /// putDown is true where the tap clears the selection and false where the item stays in hand.
    /// In neither case may the target act: no page turns, the man stays and the set stays dark.
    /// </summary>
    [Theory]
    [InlineData("Calendar", true)]
    [InlineData("Window", true)]
    [InlineData("TV", false)]
    [InlineData("Armchair", false)]
    [InlineData("Man", false)]
    public void A_wrong_item_is_put_down_at_the_calendar_and_window_and_ignored_elsewhere(string target, bool putDown)
    {
        using var play = PlayHarness.AtLevel(8);
        play.Tap("Videotape_Anime");
        play.Select("Videotape_Anime");
        play.Tap(target);
        Assert.Equal(putDown ? null : "Videotape_Anime", play.Selected);
        Assert.Equal(0, play.Object("Calendar").GetComponent<No8_Calendar>()!.count);
        Assert.True(play.Exists("Man"));
        Assert.False(Screen(play).activeSelf);
    }

    [Fact]
    public void The_curtains_drawn_again_show_the_shadow_outside_and_open_hide_it()
    {
        using var play = PlayHarness.AtLevel(8);
        var window = play.Object("Window").GetComponent<GeneralFunction>()!;
        // The first and third taps open the curtains and the second and fourth draw them, so the
        // shadow shows only after the even ones.
        bool[] shadowAfter = { false, true, false, true };
        foreach (bool shown in shadowAfter)
        {
            play.Tap("Window");
            Assert.Equal(shown, play.Exists("WindowShadow"));
        }
        Assert.False(window.switchFlag);
    }

    [Fact]
    public void The_room_with_the_set_on_and_the_phone_ringing_allocates_nothing_in_a_steady_frame()
    {
        using var play = PlayHarness.AtLevel(8);
        play.Tap("TV");
        play.Seconds(1);
        AssertQuiet(play);
        // The set is already on, so seating the man and inserting the tape start the call with no
        // further tap on it.
        SeatMan(play);
        Insert(play, "Videotape_Jieko", "Videotape_Jieko");
        play.Until(() => play.Exists("Ring"), 2);
        play.Seconds(1);
        AssertQuiet(play);
    }

    /// <summary>
    /// Expects the room to have settled, which is why callers let a second pass first. One window
    /// of 120 frames without an allocation on this thread passes.
    /// </summary>
    static void AssertQuiet(PlayHarness play)
    {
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
