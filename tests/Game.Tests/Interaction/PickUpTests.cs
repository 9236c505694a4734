/*
 * Follows one pick-up from the tap to all its effects: the bar, the mission, the linked object,
 * the sound and the pointer events.
 */
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Interaction;

public class PickUpTests
{
    static PlayHarness Room(int level = 1)
    {
        var play = TestRoom.Install(new PlayHarness());
        if (level != 1) play.Game.WithRecord(level, level);
        return play.Start();
    }

    [Fact]
    public void A_tapped_pick_up_goes_into_the_bar_ticks_its_mission_and_reveals_its_linked_object()
    {
        using var play = Room();
        play.Tap("Coin");

        Assert.Equal(new[] { ("Key", 1) }, play.Inventory);
        Assert.False(play.Exists("Coin"));
        Assert.True(play.Exists("Reveal"));
        Assert.True(play.Missions[0].missionFlag);
        Assert.True(play.Main.UIAudio!.FindAudio("get")!.isPlaying);
        // The exact list also shows that a pick-up raises no "click:Coin", only the press, its end
        // and the general "all".
        Assert.Equal(new[] { "press:Coin", "end:Coin", "all" }, play.Object("Recorder").GetComponent<ClickRecorder>()!.Events);
    }
}
