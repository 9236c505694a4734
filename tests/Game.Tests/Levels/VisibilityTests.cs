using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Levels;

/// <summary>
/// Everything a player must find is in plain view: each object a walkthrough taps, at the camera height where it
/// is tapped, and each object an ending or a scare shows ("see" steps), at the height where it shows, lies mostly
/// inside the view and clear of the HUD.
/// </summary>
public class VisibilityTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int level = 1; level <= 16; level++) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void What_the_player_must_see_is_not_under_the_hud(int level)
    {
        using var play = new PlayHarness();
        // The tutorials run as they ship: their pointers and text boxes are what a new player sees.
        play.Game.WithShippedTutorials();
        if (level > 1) play.Game.WithRecord(level, level);
        // The HUD at its fullest: the reveal's eye shows only where the player allows the reveal.
        HotspotRevealChoice.Write(play.Game.Platform.PersistentDataPath, true, new HauntedRooms.Engine.Core.Log());
        play.Game.Boot();
        var output = new StringWriter();
        var player = WalkthroughPlayer.Levels(level, level, output);
        var faults = new List<string>();
        player.Sighted += (target, step) =>
        {
            var (seen, coveredBy) = Visibility.Of(target);
            var box = Visibility.BoxOf(target) ?? default;
            string fault = $"level {level}: \"{target.name}\" ({step.Describe()}) is {seen:P0} in view, the rest under {coveredBy}"
                + $" (box {box.center.X:0.##}, {box.center.Y:0.##} ± {box.extents.X:0.##}, {box.extents.Y:0.##}; camera at {play.Mouse.camera!.position.Y:0.##})";
            if (seen < Visibility.Enough && !faults.Contains(fault)) faults.Add(fault);
        };

        play.Play(player);

        Assert.True(player.AllPassed, output.ToString());
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData(4, "WallLamp", MainManager.CameraStartHeight)]
    [InlineData(4, "Torch1", 8.5f)]
    [InlineData(5, "Ditch", MainManager.CameraStartHeight)]
    [InlineData(6, "Sconce", MainManager.CameraStartHeight)]
    [InlineData(6, "OilLamp", MainManager.CameraStartHeight)]
    [InlineData(7, "Beehive", MainManager.CameraStartHeight)]
    public void What_the_room_shows_at_a_camera_height_is_clear_of_the_hud(int level, string name, float height)
    {
        using var play = new PlayHarness();
        HotspotRevealChoice.Write(play.Game.Platform.PersistentDataPath, true, new HauntedRooms.Engine.Core.Log());
        play.Game.WithRecord(level, level);
        play.Start();
        Assert.True(play.Main.RevealBtn!.gameObject.activeInHierarchy);
        var rig = play.Mouse.camera!;
        rig.position = rig.position with { Y = height };
        play.Frame();

        var (seen, coveredBy) = Visibility.Of(play.Object(name));
        Assert.True(seen >= Visibility.Enough, $"\"{name}\" is {seen:P0} in view at height {height}, the rest under {coveredBy}");
    }
}
