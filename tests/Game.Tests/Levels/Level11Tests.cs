/*
 * Tests room 11, a mirror ritual, by playing it through the harness from its start to its failure
 * and clear endings. Prepare completes the first three missions, and Speak then holds the talk
 * item to the mirror. Words count only when the previous answer has gone, so tests wait 1.1
 * seconds between them. After the second word the mother comes in; a third word leads to the
 * clear, while touching her empty-handed or changing a light, window or door too early leads to
 * GameOver. State is read from the No11_MissionCheck singleton, the missions, the scene objects
 * and the log.
 */
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Levels.No11;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Levels;

public class Level11Tests
{
    /// <summary>The real game with a player who has reached level 11, at its start with taps acting.</summary>
    static PlayHarness AtLevel11()
    {
        var play = new PlayHarness();
        play.Game.WithRecord(11, 11);
        play.Start();
        Assert.Equal(11, play.Level);
        return play;
    }

    static bool Done(PlayHarness play, int position) => play.Missions[position].missionFlag;

    /// <summary>
    /// Looked up anew on each use, so it follows the room now running; one test plays two in turn.
    /// It is valid only after the level has started.
    /// </summary>
    static No11_MissionCheck Check => No11_MissionCheck.Instance!;

    /// <summary>
    /// Takes Candle1 up to the given count, touches the stove once with empty hands, then holds
    /// each unlit candle to it. Both loops rely on the names: a lit candle is called Candle_Fire,
    /// so the next selection of Candle_noFire finds one still unlit.
    /// </summary>
    static void LightCandles(PlayHarness play, int count)
    {
        for (int i = 1; i <= count; i++) play.Tap("Candle" + i);
        play.Tap("Stove");
        for (int i = 0; i < count; i++)
        {
            play.Select("Candle_noFire");
            play.Tap("Stove");
        }
    }

    /// <summary>Two lights off, two lit candles on the basin, the windows shut and the girl at her spot.</summary>
    static void Prepare(PlayHarness play)
    {
        // Two lamps are the number mission 0 asks for. The floor lamp is left alone, so later
        // tests can use it as a fresh switch.
        play.Tap("BathLamp");
        play.Tap("CeilingLamp");
        LightCandles(play, 2);
        for (int i = 0; i < 2; i++)
        {
            play.Select("Candle_Fire");
            play.Tap("Basin");
        }
        foreach (var window in new[] { "BathWindow", "LeftWindow", "RightWindow" }) play.Tap(window);
        play.Tap("GirlOnSofa");
        play.Select("girl");
        play.Tap("GirlSpot");
        // The note supplies the talk item that Speak selects; without it the bar has nothing to
        // hold to the mirror.
        play.Tap("Note");
        Assert.True(Done(play, 0) && Done(play, 1) && Done(play, 2));
    }

    /// <summary>
    /// Needs the talk item in the bar, so the note must have been tapped first. The item is not
    /// used up and can be spoken again.
    /// </summary>
    static void Speak(PlayHarness play)
    {
        play.Select("talk");
        play.Tap("Mirror");
    }

    [Fact]
    public void The_walkthrough_ends_on_the_failure_screen_twice_and_then_on_the_clear_screen()
    {
        using var play = new PlayHarness();
        play.Game.WithRecord(11, 11);
        play.Game.Boot();
        var output = new StringWriter();
        var player = play.Play(WalkthroughPlayer.Levels(11, 11, output));

        Assert.True(player.AllPassed, output.ToString());
        Assert.Equal(new[] { "PASS No.11 light during the ritual", "PASS No.11 mother answered", "PASS No.11 clear" },
            player.Results.Select(r => r.Line[..r.Line.IndexOf(" (", StringComparison.Ordinal)]));
        Assert.Equal("GameClear", play.ResultScreen);
    }

    [Fact]
    public void Lights_count_off_minus_on_and_tick_the_first_mission_only_while_two_are_off()
    {
        using var play = AtLevel11();
        play.Tap("BathLamp");
        play.Tap("BathLamp");
        // Switching off adds one and switching on takes one away, so off and on again gives 1 - 1
        // = 0.
        Assert.Equal(0, Check.LightOffCount);
        Assert.True(play.Object("BathLampGlow").activeSelf);

        // The count goes from 0 to 1 here and to 2 with the floor lamp, which ticks the mission.
        // Turning the floor lamp on again gives 1 and withdraws the tick.
        play.Tap("BathLamp");
        play.Tap("FloorLamp");
        Assert.True(Done(play, 0));
        play.Tap("FloorLamp");
        Assert.Equal(1, Check.LightOffCount);
        Assert.False(Done(play, 0));

        // An item held to a lamp only puts the item away.
        play.Tap("Note");
        play.Select("talk");
        play.Tap("FloorLamp");
        Assert.Null(play.Selected);
        Assert.Equal(1, Check.LightOffCount);
    }

    [Fact]
    public void The_room_counts_only_once_the_girl_is_placed_and_a_full_basin_ignores_a_third_candle()
    {
        using var play = AtLevel11();
        LightCandles(play, 3);
        for (int i = 0; i < 2; i++)
        {
            play.Select("Candle_Fire");
            play.Tap("Basin");
        }
        play.Select("Candle_Fire");
        play.Tap("Basin");
        Assert.Equal(2, Check.toiletWashBasin!.candlecount);
        // The refused candle stays selected, which is why the cake can be tapped next without
        // selecting it again.
        Assert.Equal("Candle_Fire", play.Selected);
        Assert.Contains(play.Inventory, i => i.Name == "Candle_Fire");
        play.Tap("Cake");
        Assert.True(play.Exists("CakeCandle"), "the cake still has room");
        Assert.Null(play.Selected);

        foreach (var window in new[] { "BathWindow", "LeftWindow", "RightWindow" }) play.Tap(window);
        play.Tap("Door");
        // The windows and door have been tapped, but the girl is not at her spot yet. Placing her
        // is enough to tick the mission, with no need to touch them again.
        Assert.False(Done(play, 2));

        play.Tap("GirlOnSofa");
        play.Select("girl");
        play.Tap("GirlSpot");
        Assert.True(Done(play, 1));
        Assert.True(Done(play, 2));
        Assert.DoesNotContain(play.Inventory, i => i.Name == "girl");

        // The tick is not permanent: touching the door and the bath window once more takes it
        // back.
        play.Tap("Door");
        play.Tap("BathWindow");
        Assert.False(Done(play, 2), "back to four");
    }

    [Fact]
    public void The_mirror_before_the_room_is_ready_only_logs_the_missions_and_clears_the_selection()
    {
        using var play = AtLevel11();
        play.Tap("Note");
        Speak(play);
        Assert.Null(play.Selected);
        // Speaking too early does not begin the ending, so no answer appears and the room can
        // still be prepared.
        Assert.False(Check.EndCheckFlag);
        Assert.False(play.Exists("MirrorAnswer"));
        Assert.True(play.Logged("False"));
        Assert.False(play.Logged("達成條件"));
    }

    [Fact]
    public void A_word_while_the_mirror_still_answers_is_not_heard_and_the_item_stays_selected()
    {
        using var play = AtLevel11();
        Prepare(play);
        Speak(play);
        Assert.True(play.Exists("MirrorAnswer"));
        Assert.True(play.Exists("EndLight"));
        // Spoken at once, while the first answer is still showing: the count stays at 1 and the
        // item stays in hand, so the player can simply try again.
        Speak(play);
        Assert.Equal(1, play.Object("Mirror").GetComponent<No11_toiletMirror>()!.EndCount);
        Assert.Equal("talk", play.Selected);

        // Long enough for the first answer to disappear, after which the next word raises the
        // count to 2.
        play.Seconds(1.1);
        Assert.False(play.Exists("MirrorAnswer"));
        Speak(play);
        Assert.Equal(2, play.Object("Mirror").GetComponent<No11_toiletMirror>()!.EndCount);
    }

    [Fact]
    public void A_door_left_open_stays_open_and_the_mother_comes_in_through_it_in_view()
    {
        using var play = AtLevel11();
        Prepare(play);
        play.Tap("Door");
        var door = play.Object("Door").GetComponent<No11_door>()!;
        // Flag is false while the door stands open.
        Assert.False(door.Flag);
        Speak(play);
        play.Seconds(1.1);
        Speak(play);
        play.Until(() => play.Exists("MotherBubble"), 6);

        Assert.False(door.Flag, "she does not shut the door she walks through");
        Assert.True(play.Exists("Mother"));
        // Find returns the first active object, so this holds only if objs[1] is the one showing
        // and nothing before it is.
        Assert.Equal(door.objs[1], Array.Find(door.objs.ToArray(), o => o is { activeSelf: true }));
    }

    [Fact]
    public void The_mother_touched_with_empty_hands_turns_away_and_walks_off_before_the_girl_dies()
    {
        using var play = AtLevel11();
        Prepare(play);
        Speak(play);
        play.Seconds(1.1);
        Speak(play);
        play.Until(() => play.Exists("MotherBubble"), 6);
        Assert.Equal("?", Check.mon!.text!.text);
        // Her "?" lives in the room: it stays on her bubble however the camera pans.
        foreach (float height in new[] { 8.5f, 2f })
        {
            // Moves the camera to two different heights and runs a frame each time, so that the
            // interface is laid out again before the positions are compared.
            var rig = play.Mouse.camera!;
            rig.position = rig.position with { Y = height };
            play.Frame();
            var bubble = play.Mouse.mainCamera!.WorldToScreenPoint(play.Object("MotherBubble").transform.position);
            var words = Array.Find(play.Game.Runtime.Ui.DrawItems.ToArray(), i => i.graphic.name == "MotherText");
            Assert.Equal("?", words.text);
            // Horizontally the text must match the bubble to the rounded whole pixel; vertically
            // it may sit from 2 below to 12 above the bubble's value.
            Assert.Equal(bubble.X, words.rect.center.X, 0);
            Assert.InRange(words.rect.center.Y - bubble.Y, -2f, 12f);
        }
        // No tap in this test touches the door, so its being open is her doing.
        Assert.False(play.Object("Door").GetComponent<No11_door>()!.Flag, "she opened the door");
        // Remembered before the tap, as the last check needs to see her more than 3 units to the
        // right of it.
        float x = play.Object("Mother").transform.position.X;

        play.Tap("Mother");
        // A negative X scale mirrors her, which is how she turns away.
        Assert.Equal(-1f, play.Object("Mother").transform.localScale.X);
        Assert.False(play.Exists("MotherBubble"));
        play.Until(() => play.ResultScreen != null, 8);
        Assert.Equal("GameOver", play.ResultScreen);
        Assert.True(play.Object("Mother").transform.position.X > x + 3f, "she walked off");
    }

    [Fact]
    public void The_girl_dies_once_however_often_the_switches_are_touched_and_a_late_switch_cannot_overturn_the_clear_end()
    {
        using (var play = AtLevel11())
        {
            Prepare(play);
            Speak(play);
            // Kept before the switches are touched, to measure how far she moves when she dies.
            var girl = Check.girl!.transform;
            float y = girl.position.Y;
            play.Tap("CeilingLamp");
            play.Tap("LeftWindow");
            play.Tap("Door");
            play.Until(() => play.ResultScreen != null, 8);
            Assert.Equal("GameOver", play.ResultScreen);
            Assert.Equal(3, play.Game.LogLines.Count(l => l.Contains('死')));
            // She rises by 0.9 once. If each of the three switches had moved her, she would be 2.7
            // higher.
            Assert.Equal(y + 0.9f, girl.position.Y, 2);
        }
        using (var play = AtLevel11())
        {
            Prepare(play);
            Speak(play);
            play.Seconds(1.1);
            Speak(play);
            play.Until(() => play.Exists("MotherBubble"), 6);
            // The third word, spoken with the mother in the room, starts the clear ending.
            Speak(play);
            play.Seconds(1.2); // the ghost is coming
            play.Tap("FloorLamp");
            play.Until(() => play.ResultScreen != null, 8);
            // Plays on after the screen has appeared, so that a GameOver set off by the late
            // switch would have time to replace it.
            play.Seconds(3);
            Assert.Equal("GameClear", play.ResultScreen);
        }
    }

    [Fact]
    public void The_darkened_flat_allocates_nothing_in_a_steady_frame()
    {
        using var play = AtLevel11();
        Prepare(play);
        // Lets the effects of the last taps settle, so that the windows measure only steady
        // frames.
        play.Seconds(1);
        long allocated = long.MaxValue;
        // The quietest of a few windows, so that a one-off of the runtime's own does not count.
        for (int window = 0; window < 4; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Each window is 120 frames, and one window without any allocation is enough to pass;
            // a cost paid every frame would spoil all four.
            play.Frame(120);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, allocated);
    }
}
