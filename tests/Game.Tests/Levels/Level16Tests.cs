/*
 * Plays level 16 through a PlayHarness and checks the long hold on the boy that brings the ending,
 * the toy car that can be given to him, and the beds, sheets and light switch around him.
 * AtLevel16 starts the game on the level, and Boy and Picture read back the boy's state and an
 * object's current sprite. A hold has to last five seconds in one press, so the tests use
 * durations just under and just over that. Log lines show whether something ran once, or at all.
 */
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Levels.No16;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Levels;

public class Level16Tests
{
    /// <summary>The real game with a player who has reached level 16, at its start with taps acting.</summary>
    static PlayHarness AtLevel16()
    {
        // The record comes before Start so that play begins on level 16; the assert catches a
        // start anywhere else. The caller disposes the harness.
        var play = new PlayHarness();
        play.Game.WithRecord(16, 16);
        play.Start();
        Assert.Equal(16, play.Level);
        return play;
    }

    static No16_boy Boy(PlayHarness play) => play.Object("Boy").GetComponent<No16_boy>()!;

    static Sprite? Picture(PlayHarness play, string name) => play.Object(name).GetComponent<SpriteRenderer>()!.sprite;

    [Fact]
    public void The_walkthrough_ends_on_the_clear_screen()
    {
        using var play = new PlayHarness();
        play.Game.WithRecord(16, 16);
        play.Game.Boot();
        var output = new StringWriter();
        var player = play.Play(WalkthroughPlayer.Levels(16, 16, output));

        Assert.True(player.AllPassed, output.ToString());
        Assert.Equal(new[] { "PASS No.16 clear" }, player.Results.Select(r => r.Line[..r.Line.IndexOf(" (", StringComparison.Ordinal)]));
        Assert.Equal("GameClear", play.ResultScreen);
    }

    [Fact]
    public void The_end_needs_nothing_but_a_hold_and_runs_once_whatever_is_pressed_after()
    {
        using var play = AtLevel16();
        // A hold of 5.3 seconds passes the limit of five. By its end the ending has been logged,
        // control is off and no pressed object is remembered.
        play.Hold("Boy", 5.3);
        Assert.Single(play.Game.LogLines, l => l.Contains("結局"));
        Assert.False(play.Main.CanControlFlag);
        Assert.Null(play.Main.SaveHitObj);

        // A second hold while he fades starts nothing, and neither does the car.
        play.Hold("Boy", 5.3);
        play.Until(() => play.ResultScreen != null, 10);
        Assert.Equal("GameClear", play.ResultScreen);
        Assert.Single(play.Game.LogLines, l => l.Contains("結局"));
        Assert.Single(play.Game.LogLines, l => l.Contains("DownBoy"));
        // The ghost must be fully visible at the end, with its alpha compared to two decimals.
        Assert.Equal(1f, play.Object("Ghost").GetComponent<SpriteRenderer>()!.color.a, 2);
        Assert.Equal("portrait_scream", Picture(play, "Portrait")!.name);
    }

    [Fact]
    public void A_hold_let_go_short_of_five_seconds_starts_over_from_the_next_press()
    {
        using var play = AtLevel16();
        // Two holds of 4.9 seconds make 9.8 in all, yet no ending follows, so time is not carried
        // over from one press to the next. CanUpdateFlag is false again after the release.
        play.Hold("Boy", 4.9);
        Assert.False(Boy(play).CanUpdateFlag);
        play.Hold("Boy", 4.9);
        play.Seconds(1);
        Assert.False(play.Logged("結局"));
        Assert.True(play.Main.CanControlFlag);

        play.Hold("Boy", 5.2);
        Assert.True(play.Logged("結局"));
    }

    [Fact]
    public void The_car_given_on_a_press_is_used_up_and_that_press_starts_no_hold()
    {
        using var play = AtLevel16();
        // The sheet is tapped before the car that is picked up next. The object is called ToyCar,
        // but the item in the bar is "car".
        play.Tap("DustSheet");
        play.Tap("ToyCar");
        play.Select("car");
        // Six seconds would be enough for the ending, but this press was spent on giving the car,
        // so no hold is timed.
        play.Hold("Boy", 6);

        Assert.Equal("boy_car", Picture(play, "Boy")!.name);
        Assert.Empty(play.Inventory);
        Assert.Null(play.Selected);
        Assert.False(play.Logged("結局"));
        Assert.False(Boy(play).CanUpdateFlag);
    }

    [Fact]
    public void Beds_answer_one_tap_and_only_the_right_one_vanishes()
    {
        using var play = AtLevel16();
        play.Tap("BedLeft");
        Assert.Equal("bed_uncovered", Picture(play, "BedLeft")!.name);
        // The second tap changes nothing, and the single log line proves that the cover was not
        // lifted twice behind an unchanged picture.
        play.Tap("BedLeft");
        Assert.Equal("bed_uncovered", Picture(play, "BedLeft")!.name);
        Assert.Single(play.Game.LogLines, l => l.Contains("掀被子"));

        // A frame is run before the check so that the bed's removal has taken effect. The bed on
        // the right must still be there.
        play.Tap("BedBelow");
        play.Frame();
        Assert.False(play.Exists("BedBelow"));
        Assert.True(play.Exists("BedRight"));
        Assert.Single(play.Game.LogLines, l => l.Contains("床消失"));
    }

    [Fact]
    public void The_switch_puts_the_light_out_and_on_and_a_sheet_goes_at_a_tap()
    {
        using var play = AtLevel16();
        play.Tap("LightSwitch");
        // The switch shows and hides the LampLight object, so its existence stands for the light
        // being on.
        Assert.False(play.Exists("LampLight"));
        play.Tap("LightSwitch");
        Assert.True(play.Exists("LampLight"));
        play.Tap("RailSheet");
        play.Frame();
        Assert.False(play.Exists("RailSheet"));
    }

    [Fact]
    public void The_room_allocates_nothing_in_a_steady_frame()
    {
        using var play = AtLevel16();
        play.Seconds(1);
        // Takes the lowest of four windows of 120 frames: 0, 0, 64 and 0 bytes would pass, 64 in
        // each would fail.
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
