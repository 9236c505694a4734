/*
 * Checks the light switch and the repeatable timeline. The light test plays in the test room and
 * reads which sprite the walls show, icon_star when lit and icon_play when dark. The timeline test
 * needs no room: Timeline builds a single object in a bare TestEngine, and the test steps frames
 * at 60 to the second.
 */
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Engine.Timeline;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Interaction;

public class LightAndTimelineTests
{
    [Fact]
    public void Two_taps_on_the_switch_relight_everything_and_an_object_shown_in_the_dark_is_dark_at_once()
    {
        using var play = TestRoom.Install(new PlayHarness()).Start();
        string Shown(string name) => play.Object(name).GetComponent<SpriteRenderer>()!.sprite!.name;
        Assert.Equal("icon_star", Shown("Wall"));

        play.Tap("Switch");
        Assert.Equal("icon_play", Shown("Wall"));
        // LateWall starts inactive and so was not there to hear the switch. It has to take the
        // dark sprite on being shown.
        play.Object("Lights").transform.Find("LateWall")!.gameObject.SetActive(true);
        Assert.Equal("icon_play", Shown("LateWall"));

        play.Tap("Switch");
        Assert.Equal("icon_star", Shown("Wall"));
        Assert.Equal("icon_star", Shown("LateWall"));
        Assert.True(LightController.instance!.LightFlag);
    }

    /// <summary>
    /// The object is kept inactive while it is put together, so that its parts wake with the asset
    /// and RepeatFlag already set. The caller must dispose of the engine.
    /// </summary>
    static (TestEngine engine, Action_StartTimeLine action, PlayableDirector director) Timeline()
    {
        var engine = new TestEngine();
        var go = new GameObject("Chest");
        go.SetActive(false);
        var director = go.AddComponent<PlayableDirector>();
        director.playableAsset = new TimelineAsset { duration = 3f };
        var action = go.AddComponent<Action_StartTimeLine>();
        action.RepeatFlag = true;
        go.SetActive(true);
        return (engine, action, director);
    }

    [Theory]
    [InlineData(2.6, true)]  // rounds to the duration's 3: counts as finished, a tap rewinds it
    [InlineData(2.4, false)] // rounds to 2: still playing, the tap is ignored
    public void A_repeatable_timeline_tapped_near_its_end_rewinds_and_tapped_earlier_plays_on(double at, bool rewinds)
    {
        var (engine, action, director) = Timeline();
        using var _ = engine;
        action.Click(action.gameObject);
        Assert.Equal(PlayState.Playing, director.state);
        // 2.6 seconds are 156 frames and 2.4 are 144.
        engine.Frame((int)Math.Round(at * 60));
        Assert.Equal(at, director.time, 3);

        action.Click(action.gameObject);
        // Half a second on, a rewind has gone from 2.6 back to 2.1, while the ignored tap lets 2.4
        // run on to 2.9.
        engine.Frame(30);
        if (rewinds)
        {
            Assert.Equal(PlayState.Paused, director.state);
            Assert.Equal(at - 0.5, director.time, 2);
            // Longer than the 2.1 seconds left to rewind, so the time must stop at exactly 0 and
            // not run below it.
            engine.Seconds(3);
            Assert.Equal(0, director.time);
            action.Click(action.gameObject); // at its start again: plays forward
            Assert.Equal(PlayState.Playing, director.state);
        }
        else
        {
            Assert.Equal(PlayState.Playing, director.state);
            Assert.Equal(Math.Min(3, at + 0.5), director.time, 2);
        }
    }
}
