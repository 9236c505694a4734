using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Levels.No8;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Levels;

public class Level8Tests
{
    static PlayHarness AtLevel8()
    {
        var play = new PlayHarness();
        play.Game.WithRecord(8, 8);
        play.Start();
        Assert.Equal(8, play.Level);
        return play;
    }

    [Fact]
    public void The_walkthrough_ends_on_the_clear_screen()
    {
        using var play = new PlayHarness();
        play.Game.WithRecord(8, 8);
        play.Game.Boot();
        var output = new StringWriter();
        var player = play.Play(WalkthroughPlayer.FromLevel(8, output));

        Assert.True(player.AllPassed, output.ToString());
        Assert.Equal(new[] { "PASS No.8 clear" }, player.Results.Select(r => r.Line[..r.Line.IndexOf(" (", StringComparison.Ordinal)]));
        Assert.Equal("GameClear", play.ResultScreen);
    }

    [Fact]
    public void Scratch()
    {
        using var play = AtLevel8();
        var cam = play.Mouse.camera!;
        Console.WriteLine("cam " + cam.position);
        play.Tap("Videotape_Anime");
        Console.WriteLine("cam " + cam.position + " inv " + string.Join(",", play.Inventory));
    }
}
