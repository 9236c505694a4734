/*
 * Plays level 5 through a PlayHarness: items go into the bar, are handed to the man, the ghost or
 * the ditch, and the scene, selection and result screen are read back. The helpers build on each
 * other: Give fills the bar, Hand selects and taps, Quenched hands over three waters and Asked
 * goes on until the ghost's question is up. That order matters, because both characters treat the
 * same item differently before and after the question.
 */
using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Levels.No5;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Levels;

public class Level5Tests
{
    /// <summary>
    /// The file name and the item's name can differ: sharp_scissors is loaded here but selected
    /// later as "sharp scissors". With zero units the loop does nothing, which the answer cases
    /// below use.
    /// </summary>
    static void Give(PlayHarness play, string file, int units = 1)
    {
        for (int i = 0; i < units; i++) play.Main.AddItem(Resources.Load<SO_Item>("Level/No5/Item/" + file)!);
    }

    /// <summary>
    /// Selecting comes first because the tap acts with whatever is selected. What happens to the
    /// selection depends on the target, so tests read Selected to tell a refused item from one used
    /// or put down.
    /// </summary>
    static void Hand(PlayHarness play, string item, string to)
    {
        play.Select(item);
        play.Tap(to);
    }

    static void Quenched(PlayHarness play)
    {
        Give(play, "water", 3);
        for (int i = 0; i < 3; i++) Hand(play, "Water", "Man");
    }

    /// <summary>Three waters, the sharp scissors and a bare tap: she has asked her question.</summary>
    static void Asked(PlayHarness play)
    {
        Quenched(play);
        Give(play, "sharp_scissors");
        Hand(play, "sharp scissors", "Ghost");
        play.Tap("Ghost");
        Assert.True(play.Done(3));
    }

    static string Words(PlayHarness play) => play.Object("GhostWords").GetComponent<Engine.UI.WorldText>()!.text;

    /// <summary>
    /// Report lines are cut before " (", so only the verdict and route name are compared, in order;
    /// a line without that mark would make the slice throw. The candy route ends on the failure
    /// screen and still counts as a PASS.
    /// </summary>
    [Fact]
    public void The_walkthrough_ends_on_the_failure_screen_after_the_candy_and_on_the_clear_screen_after_the_answers()
    {
        using var play = new PlayHarness();
        play.Game.WithRecord(5, 5);
        play.Game.Boot();
        var output = new StringWriter();
        var player = play.Play(WalkthroughPlayer.Levels(5, 5, output));

        Assert.True(player.AllPassed, output.ToString());
        Assert.Equal(new[] { "PASS No.5 candy", "PASS No.5 clear" }, player.Results.Select(r => r.Line[..r.Line.IndexOf(" (", StringComparison.Ordinal)]));
        Assert.Equal("GameClear", play.ResultScreen);
    }

    [Fact]
    public void The_board_holds_two_yes_cards_so_yes_then_yes_can_be_answered_from_the_room()
    {
        using var play = PlayHarness.AtLevel(5);
        play.Tap("CardO");
        play.Tap("CardO2");
        Assert.Contains(play.Inventory, i => i.Name == "O" && i.Count == 2);
    }

    [Theory]
    [InlineData(LanguageType.English, "Am I pretty?")]
    [InlineData(LanguageType.Deutsch, "Bin ich schön?")]
    [InlineData(LanguageType.繁中, "我長得美嗎？")]
    public void Her_question_is_asked_in_the_players_language(LanguageType language, string words)
    {
        using var play = new PlayHarness();
        play.Game.WithRecord(5, 5, language);
        play.Start();
        Asked(play);
        Assert.Equal(words, Words(play));
    }

    /// <summary>
    /// X ends it at once, while O leads to a second question that either answer ends. {"O", "X"}
    /// thus runs the loop twice and {"X"} once.
    /// </summary>
    [Theory]
    [InlineData("X")]
    [InlineData("O", "O")]
    [InlineData("O", "X")]
    public void The_last_answer_sends_her_away_and_a_first_yes_takes_her_mask_off(params string[] answers)
    {
        using var play = PlayHarness.AtLevel(5);
        Asked(play);
        Assert.Equal(No5_Ghost.FirstQuestion, Words(play));
        // Counts the answers so that the bar holds just what is needed: {"O", "O"} gives two o and
        // no x.
        Give(play, "o", answers.Count(a => a == "O"));
        Give(play, "x", answers.Count(a => a == "X"));

        for (int i = 0; i < answers.Length; i++)
        {
            if (i > 0)
            {
                // His bubble still shows the first answer: the second is not taken until it has gone.
                Hand(play, answers[i], "Man");
                Assert.Equal(answers[i], play.Selected);
                Assert.True(play.Object("ManBubble").activeSelf);
                play.Until(() => !play.Exists("ManBubble"), 2);
            }
            Hand(play, answers[i], "Man");
            Assert.True(play.Object("ManBubble").activeSelf);
            if (i == 0 && answers[0] == "O")
            {
                Assert.Null(play.Selected); // the first yes is used up
                Assert.True(play.Done(5));
                Assert.False(play.Exists("FaceMask"));
                Assert.Equal(No5_Ghost.SecondQuestion, Words(play));
            }
        }
        // A mask taken off at the first yes is gone by now; with X first it is still on her face
        // and falls later, as DroppedMask shows.
        Assert.Equal(answers[0] == "X", play.Exists("FaceMask"));
        play.Until(() => play.ResultScreen != null, 6);
        Assert.Equal("GameClear", play.ResultScreen);
        Assert.False(play.Exists("Ghost"));
        Assert.True(play.Exists("DroppedMask"));
    }

    [Fact]
    public void Candy_in_her_second_stage_sends_the_man_off_mirrored_and_leaves_no_scissors_in_her_hand()
    {
        using var play = PlayHarness.AtLevel(5);
        Quenched(play);
        // Both items are in the bar before the candy is handed over, so the scissors fail because
        // of the ending and not because they are missing.
        Give(play, "candy");
        Give(play, "sharp_scissors");
        Hand(play, "Candy", "Ghost");
        Assert.True(play.Exists("CandyHeld"));
        Assert.DoesNotContain(play.Inventory, s => s.Name == "Candy");

        // The ending has begun: the scissors no longer reach her.
        Hand(play, "sharp scissors", "Ghost");
        Assert.False(play.Exists("ScissorsHeld"));

        var man = play.Object("Man").transform;
        // Waits for the flip, then compares the whole vector: X must land on exactly -1, and Y and
        // Z must stay at 1.
        play.Until(() => man.localScale.X <= -1f, 2);
        Assert.Equal(new Vector3(-1f, 1f, 1f), man.localScale);
        play.Until(() => play.ResultScreen != null, 5);
        Assert.Equal("GameOver", play.ResultScreen);
        Assert.True(man.position.X < -7f, "he walks off to the left");
    }

    [Fact]
    public void Once_she_has_asked_candy_does_nothing_and_a_fourth_water_is_taken_as_an_answer()
    {
        using var play = PlayHarness.AtLevel(5);
        Quenched(play);
        Give(play, "water");
        Hand(play, "Water", "Man"); // an answer before the question: the selection only clears
        Assert.Null(play.Selected);
        Assert.Contains(play.Inventory, s => s.Name == "Water");

        Give(play, "sharp_scissors");
        Hand(play, "sharp scissors", "Ghost");
        play.Tap("Ghost");
        Give(play, "candy");
        Hand(play, "Candy", "Ghost");
        Assert.Equal("Candy", play.Selected);
        Assert.False(play.Exists("CandyHeld"));
        // The same water on the same man now stays selected, where before the question it was put
        // down; that difference shows it is weighed as an answer.
        Hand(play, "Water", "Man");
        Assert.Equal("Water", play.Selected);

        play.Seconds(3);
        Assert.Null(play.ResultScreen);
    }

    [Fact]
    public void Water_on_the_ditch_splashes_up_and_right_of_the_pour_and_the_splash_is_gone_after_a_second()
    {
        using var play = PlayHarness.AtLevel(5);
        Give(play, "water", 2);
        play.Select("Water");
        var at = play.PointOn("Ditch");
        // Converted before the tap through the mouse's own camera, so the expected splash position
        // comes from the same screen point the tap uses.
        var world = play.Mouse.mainCamera!.ScreenToWorldPoint(new Vector3(at, 0f));
        play.TapAt(at);

        var splash = play.Object("Splash");
        Assert.Equal(world.X + 1.3f, splash.transform.position.X, 3);
        Assert.Equal(world.Y + 1.2f, splash.transform.position.Y, 3);
        Assert.Equal(new[] { ("Water", 1) }, play.Inventory);
        Assert.Null(play.Selected);
        // The checks at 0.9 and 1.1 seconds bracket the splash's life.
        play.Seconds(0.9);
        Assert.True(play.Exists("Splash"));
        play.Seconds(0.2);
        Assert.False(play.Exists("Splash"));

        Give(play, "candy");
        Hand(play, "Candy", "Ditch"); // anything else keeps the selection
        Assert.Equal("Candy", play.Selected);
    }

    [Fact]
    public void While_the_candy_ending_plays_the_man_takes_no_more_water()
    {
        using var play = PlayHarness.AtLevel(5);
        Give(play, "candy");
        Give(play, "water", 3);
        Hand(play, "Candy", "Ghost");
        for (int i = 0; i < 3; i++) Hand(play, "Water", "Man");
        // Three waters are what Quenched hands over, yet none of them is counted once the candy
        // has been taken.
        Assert.Equal(0, play.Object("Man").GetComponent<No5_Man>()!.count);
        play.Until(() => play.ResultScreen != null, 6);
        play.Seconds(1);
        Assert.Equal("GameOver", play.ResultScreen);
    }

    [Fact]
    public void A_steady_frame_with_her_question_up_allocates_nothing()
    {
        using var play = PlayHarness.AtLevel(5);
        Asked(play);
        play.Seconds(1);
        // Starts at the maximum so the first window always replaces it. One window of 120 frames
        // with zero bytes is enough to pass, and the counter covers only this thread.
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
