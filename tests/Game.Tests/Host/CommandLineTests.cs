/*
 * Feeds argument lists to CommandLine.Parse and checks both of its results, the parsed line and
 * the error message. A refused list gives a null line with a message, an accepted one a line with
 * a null message.
 */
using HauntedRooms.Desktop;

namespace HauntedRooms.Game.Tests.Host;

public class CommandLineTests
{
    [Theory]
    [InlineData("--data --windowed", "--data needs a folder")]
    [InlineData("--data", "--data needs a folder")]
    [InlineData("--screenshot --windowed", "--screenshot needs a file name")]
    [InlineData("--size --windowed", "--size needs WIDTHxHEIGHT")]
    [InlineData("--frames --data x", "--frames needs a whole number")]
    public void An_option_followed_by_another_option_has_no_value(string args, string error)
    {
        Assert.Null(CommandLine.Parse(args.Split(' '), out string? message));
        Assert.StartsWith(error, message);
    }

    [Fact]
    public void Values_that_look_like_anything_but_an_option_are_taken()
    {
        // A single dash does not make an option, so "-saves" is taken as the folder. The size text
        // is split at the x into 600 and 1000.
        var line = CommandLine.Parse(["--data", "-saves", "--windowed", "--size", "600x1000"], out string? error);

        Assert.Null(error);
        Assert.Equal(("-saves", true, 600, 1000), (line!.DataFolder, line.Windowed, line.Width!.Value, line.Height!.Value));
    }

    [Theory]
    [InlineData("--autoplay 1 --hand pad", "pad", null)]
    [InlineData("--autoplay --hand finger", "finger", null)]
    [InlineData("--autoplay 3 --hand keys", "keys", null)]
    [InlineData("--autoplay", "finger", null)]
    [InlineData("--autoplay --hand feet", null, "--hand takes finger, keys or pad, not 'feet'")]
    [InlineData("--autoplay --hand", null, "--hand takes finger, keys or pad, not ''")]
    [InlineData("--hand pad", null, "--hand works only with --autoplay")]
    public void The_demo_is_played_by_the_hand_named(string args, string? hand, string? error)
    {
        // Without --hand the demo falls to "finger". A trailing --hand is reported with an empty
        // name, and a refused line is null, so the expected hand is null too.
        var line = CommandLine.Parse(args.Split(' '), out string? message);
        Assert.Equal(error, message);
        Assert.Equal(hand, line?.Demo.Hand);
    }
}
