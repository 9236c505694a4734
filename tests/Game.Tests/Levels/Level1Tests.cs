/*
 * Plays level 1 through PlayHarness, first from the shipped walkthrough text with its tutorial,
 * then in short tap sequences that start from Room(). Those sequences drive the game by object
 * name with Tap and Select, then let frames pass with Seconds or Until before reading missions,
 * inventory and which objects exist. Order matters throughout: an item must be tapped into the bar
 * before Select can find it, and the mop must have cleared the water before the ghost can show.
 */
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Levels.No1;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Levels;

/// <summary>The flooded room, played on the real game: its walkthrough through the tutorial, and the edge cases around the water and the lights.</summary>
public sealed class Level1Tests
{
    [Fact]
    public void The_walkthrough_goes_through_the_tutorial_to_the_clear_screen()
    {
        using var play = new PlayHarness();
        play.Game.WithShippedTutorials().Boot();
        var output = new StringWriter();
        var text = Resources.Load<TextAsset>(WalkthroughReader.PathOf(1))!.text;

        var player = play.Play(WalkthroughReader.Read(text, "No.1"), output);

        // The player writes its report to output, and passing that text as the message makes a
        // failed run show the report instead of a bare false.
        Assert.True(player.AllPassed, output.ToString());
        Assert.Equal("GameClear", play.ResultScreen);
        Assert.All(play.Missions, m => Assert.True(m.missionFlag));
        // Filtering on the _Tutorial suffix ignores other analytics events, while the array
        // comparison still demands one opening followed by one closing.
        Assert.Equal(new[] { "Open_Tutorial", "Close_Tutorial" },
            play.Game.Analytics.Events.Select(e => e.Name).Where(n => n.EndsWith("_Tutorial", StringComparison.Ordinal)));
        Assert.Empty(play.Inventory);
    }

    /// <summary>Level 1 without its tutorial, from the moment taps act.</summary>
    static PlayHarness Room() => new PlayHarness().Start();

    [Fact]
    public void The_water_ignores_a_bare_tap_drops_a_wrong_item_and_once_the_mop_is_in_it_ignores_every_tap()
    {
        using var play = Room();
        play.Tap("Sheet");
        play.Tap("Water");
        Assert.Equal(new[] { ("Sheet", 1) }, play.Inventory);

        play.Tap("Mop");
        play.Select("Mop");
        play.Tap("Water");
        Assert.DoesNotContain(play.Inventory, i => i.Name == "Mop");
        Assert.True(play.Object("MopInBucket").activeSelf);
        Assert.False(play.Missions[2].missionFlag);

        // While it fades, the sheet on the water does nothing and stays selected.
        play.Select("Sheet");
        play.Tap("Water");
        Assert.Equal("Sheet", play.Selected);
        Assert.False(play.Exists("SoakedSheet"));

        // Until steps frames until the mission is ticked and returns how many it took. The mop is
        // already in the water, so the count covers what is left of the fade.
        int frames = play.Until(() => play.Missions[2].missionFlag, 5);
        Assert.True(play.Exists("Water"));
        // The two waits bracket the removal: 0.05 seconds before GoneDelay the water is still
        // there, and 0.1 later, so 0.05 past it, it is gone.
        play.Seconds(No1_Water.GoneDelay - 0.05);
        Assert.True(play.Exists("Water"));
        play.Seconds(0.1);
        Assert.False(play.Exists("Water"));
        Assert.True(frames > 20, "the mission waits for the fade");
    }

    [Fact]
    public void The_sheet_in_the_water_before_the_mop_is_soaked_and_wrung_out_back_into_the_bar()
    {
        using var play = Room();
        play.Tap("Sheet");
        play.Select("Sheet");
        play.Tap("Water");
        Assert.True(play.Exists("SoakedSheet"));
        Assert.Null(play.Selected);
        Assert.Equal(new[] { ("Sheet", 1) }, play.Inventory);
        play.Seconds(1.5);
        Assert.False(play.Exists("SoakedSheet"));
    }

    [Fact]
    public void The_girl_shows_in_the_dark_once_the_water_is_gone_and_any_light_hides_her_again()
    {
        using var play = Room();
        play.Tap("Mop");
        play.Select("Mop");
        play.Tap("Water");
        play.Until(() => !play.Exists("Water"), 5);

        // Both lights start on. Lamp off alone leaves the switch on, so no ghost; switch off as
        // well makes it dark, and turning either back on hides her.
        play.Tap("TableLamp");
        Assert.False(play.Exists("Ghost"));
        play.Tap("LightSwitch");
        Assert.True(play.Exists("Ghost") && play.Exists("WaterFX"));
        play.Tap("TableLamp");
        Assert.False(play.Exists("Ghost") || play.Exists("WaterFX"));
        play.Tap("TableLamp");
        Assert.True(play.Exists("Ghost"));
        play.Tap("LightSwitch");
        Assert.False(play.Exists("Ghost"));
        Assert.False(play.Missions[1].missionFlag);
    }

    [Fact]
    public void In_the_dark_before_the_water_is_mopped_no_ghost_and_the_ending_once_begun_takes_no_more_taps()
    {
        using var play = Room();
        play.Tap("Sheet");
        play.Tap("LightSwitch");
        play.Tap("TableLamp");
        Assert.False(play.Exists("Ghost"));

        play.Tap("Mop");
        play.Select("Mop");
        play.Tap("Water");
        play.Until(() => play.Exists("Ghost"), 5);
        play.Select("Sheet");
        play.Tap("Ghost");
        Assert.True(play.Exists("GhostWrapped"));
        // Control goes as soon as the ghost is wrapped, so the clear screen has to arrive from
        // passing frames alone.
        Assert.False(play.Main.CanControlFlag);
        play.Until(() => play.ResultScreen == "GameClear", 5);
    }
}
