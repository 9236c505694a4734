/*
 * Tests walkthroughs from their JSON text to the report, and the command line options that start
 * them. WalkthroughReader turns a text into runs or throws a WalkthroughException that names the
 * place; the player plays the runs in the real game and gives one PASS or FAIL line for each, in
 * Results and in the output writer. Two tests play in a test room, while the other two are tables
 * of bad files and of argument lists that need no game.
 */
using HauntedRooms.Desktop;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Tests.Interaction;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Autoplay;

public class WalkthroughTests
{
    /// <summary>
    /// Two runs of one level. The clear run comes last because level 2 is entered from the clear
    /// screen, and coming after "trap" it also shows that a level can be played again after a
    /// failure. Its steps cover tap, select, expect, drag, wait and hold; the drag has null for a
    /// name and is given only by its offset and duration.
    /// </summary>
    const string RoomWalkthrough = """
        { "level": 1, "runs": [
          { "name": "trap", "ending": "failure", "steps": [ { "tap": "Trap" } ] },
          { "name": "clear", "ending": "clear", "steps": [
              { "tap": "Coin" }, { "tap": "Jar" }, { "tap": "Shell" },
              { "select": "Key" }, { "tap": "Door" }, { "expect": "mission", "index": 2 },
              { "select": "Bomb" }, { "tap": "Crate" }, { "expect": "gone", "name": "Crate" },
              { "drag": null, "by": [0, -300], "seconds": 0.3 },
              { "tap": "Attic" }, { "wait": 0.5 }, { "hold": "Plain", "seconds": 0.4 },
              { "expect": "control" }, { "expect": "item", "name": "Salt" },
              { "select": "Salt" }, { "tap": "Ghost" } ] } ] }
        """;

    /// <summary>
    /// Ends in failure, so the test finishes on level 2 with the game over screen, which its last
    /// two assertions look for.
    /// </summary>
    const string SecondLevel = """
        { "level": 2, "runs": [ { "name": "trap", "ending": "failure", "steps": [ { "tap": "Trap" } ] } ] }
        """;

    [Fact]
    public void The_player_plays_the_files_from_a_level_on_through_the_real_game_to_the_endings_they_expect()
    {
        using var play = TestRoom.Install(new PlayHarness())
            .WithContent("Walkthrough/No.1", RoomWalkthrough)
            .WithContent("Walkthrough/No.2", SecondLevel);
        play.Game.Boot();
        var output = new StringWriter();
        var player = play.Play(WalkthroughPlayer.Levels(1, 2, output));

        Assert.True(player.AllPassed, output.ToString());
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Two runs of level 1 and one of level 2. The checks below use StartsWith, so whatever
        // follows the run's name on a line is left open.
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("PASS No.1 trap", lines[0]);
        Assert.StartsWith("PASS No.1 clear", lines[1]);
        Assert.StartsWith("PASS No.2 trap", lines[2]); // reached through the clear screen's next button
        Assert.Equal(2, play.Level);
        Assert.Equal("GameOver", play.ResultScreen);
    }

    [Fact]
    public void A_walkthrough_that_ends_elsewhere_or_cannot_take_a_step_fails_with_a_line_that_says_why()
    {
        using var play = TestRoom.Install(new PlayHarness());
        play.Game.Boot();
        // Each run fails in its own way: "wrong" reaches the other ending, "lost" has a step
        // timeout of 1 for an object that is not there, and "late" reaches no ending within the
        // run's own timeout, the 2 that its message repeats. All three are reported, so a failed
        // run does not stop those after it.
        var runs = WalkthroughReader.Read("""
            { "level": 1, "runs": [
              { "name": "wrong", "ending": "clear", "steps": [ { "tap": "Trap" } ] },
              { "name": "lost", "ending": "clear", "steps": [ { "tap": "Nothing", "timeout": 1 } ] },
              { "name": "late", "ending": "failure", "timeout": 2, "steps": [ { "tap": "Coin" } ] } ] }
            """, "No.1");
        var output = new StringWriter();
        var player = play.Play(runs, output);

        Assert.False(player.AllPassed);
        // Whole lines are compared, so a change to the wording of a failure has to be made here
        // too.
        Assert.Equal(new[]
        {
            "FAIL No.1 wrong: ended on the failure screen, expected the clear screen",
            "FAIL No.1 lost: step 1 (tap \"Nothing\"): no active object \"Nothing\"",
            "FAIL No.1 late: no ending within 2 s of the last step",
        }, player.Results.Select(r => r.Line));
        Assert.Equal(player.Results.Select(r => r.Line), output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    /// <summary>
    /// Messages begin with the name passed to Read, "No.9", not with the level in the JSON, and
    /// runs and steps are counted from 1. The row with "tap" and "hold": 2 shows that two actions
    /// in a step are reported ahead of the unsuitable value of "hold".
    /// </summary>
    [Theory]
    [InlineData("""{ "level": 1 }""", "No.9: \"runs\" is missing")]
    [InlineData("""{ "level": 1, "runs": [ { "name": "a", "ending": "won", "steps": [] } ] }""", "No.9: run 1: \"ending\" is \"clear\" or \"failure\", not \"won\"")]
    [InlineData("""{ "level": 1, "runs": [ { "name": "a", "ending": "clear", "steps": [ { "tap": "A", "select": "B" } ] } ] }""", "No.9: run 1 (a): step 1: one action per step, not both \"tap\" and \"select\"")]
    [InlineData("""{ "level": 1, "runs": [ { "name": "a", "ending": "clear", "steps": [ { "tap": "A", "hold": 2 } ] } ] }""", "No.9: run 1 (a): step 1: one action per step, not both \"tap\" and \"hold\"")]
    [InlineData("""{ "level": 1, "runs": [ { "name": "a", "ending": "clear", "steps": [ { "hold": "A" } ] } ] }""", "No.9: run 1 (a): step 1: \"seconds\" is missing")]
    [InlineData("""{ "level": 1, "runs": [ { "name": "a", "ending": "clear", "steps": [ { "wait": 1, "speed": 2 } ] } ] }""", "No.9: run 1 (a): step 1: unknown key \"speed\"")]
    [InlineData("""{ "level": 1, "runs": [ { "name": "a", "ending": "clear", "steps": [ { "expect": "mission" } ] } ] }""", "No.9: run 1 (a): step 1: \"index\" is missing")]
    [InlineData("""{ "level": 1, "runs": [ { "name": "a", "ending": "clear", "steps": [ { "wait": -1 } ] } ] }""", "No.9: run 1 (a): step 1: \"wait\" must be a number of seconds, 0 or more")]
    [InlineData("""{ "level": 1, "runs": [ """, "No.9: not valid JSON")]
    public void A_bad_walkthrough_file_is_refused_with_where_and_what(string json, string message)
    {
        var e = Assert.Throws<WalkthroughException>(() => WalkthroughReader.Read(json, "No.9"));
        // StartsWith lets a message go on after the expected part, for instance with details of a
        // JSON error.
        Assert.StartsWith(message, e.Message);
    }

    /// <summary>
    /// Level and speed are 1 when not given, and the number after "--autoplay" may be left out. The
    /// "--screenshot" row puts "--exit-when-done" before "--autoplay" and is accepted, so that
    /// dependency does not hang on the order of the arguments. In rows with an error the four
    /// middle values are not compared.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false, 1, 1, false, null)]
    [InlineData(new[] { "--autoplay" }, true, 1, 1, false, null)]
    [InlineData(new[] { "--autoplay", "3", "--speed", "8", "--exit-when-done" }, true, 3, 8, true, null)]
    [InlineData(new[] { "--screenshot", "shot.png", "--exit-when-done", "--autoplay" }, true, 1, 1, true, null)]
    [InlineData(new[] { "--autoplay", "17" }, false, 1, 1, false, "--autoplay takes a level from 1 to 16, not '17'")]
    [InlineData(new[] { "--autoplay", "--speed", "0" }, false, 1, 1, false, "--speed takes a whole number from 1 to 1000, not '0'")]
    [InlineData(new[] { "--autoplay", "--speed" }, false, 1, 1, false, "--speed needs a number of frames per drawn frame")]
    [InlineData(new[] { "--exit-when-done" }, false, 1, 1, false, "--exit-when-done works only with --autoplay")]
    public void The_demo_options_are_read_from_the_command_line(string[] args, bool autoplay, int level, int speed, bool exit, string? error)
    {
        var line = CommandLine.Parse(args, out var message);
        bool ok = line != null;
        Assert.Equal(error, message);
        // Parse gives either a line or a message: a null line goes with an error, and a line with
        // a null message.
        Assert.Equal(error == null, ok);
        if (!ok) return;
        var options = line!.Demo;
        Assert.Equal((autoplay, level, speed, exit), (options.Autoplay, options.FromLevel, options.Speed, options.ExitWhenDone));
        var session = AutoplaySession.From(options, TextWriter.Null);
        // A session is created only when autoplay was asked for; otherwise From returns null.
        Assert.Equal(autoplay, session != null);
        if (session != null) Assert.Equal(1, session.ExitCode); // nothing played yet: no pass to report
    }
}
