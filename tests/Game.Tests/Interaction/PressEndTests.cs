using System.Numerics;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Levels.No7;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Interaction;

/// <summary>A press ends wherever it is let go — over the HUD, over the item bar — and what was pressed hears it once.</summary>
public class PressEndTests
{
    // The last slot of the bar: empty at these points of the levels.
    static Vector2 OverBar(PlayHarness play) => Finger.Centre(play.Main.itemList[^1]!.gameObject);

    static Vector2 InView(PlayHarness play, string name)
    {
        play.Perform(Finger.BringIntoView(play.Object(name)));
        return play.PointOn(name);
    }

    static void SlideAndLetGo(PlayHarness play, Vector2 from, Vector2 to, int frames = 12)
    {
        play.Input.Press(from);
        for (int i = 1; i <= frames; i++) play.Input.Move(Vector2.Lerp(from, to, i / (float)frames));
        play.Input.Release(to);
        play.Frame(frames + 3);
    }

    [Fact]
    public void Level_7_the_sun_let_go_over_a_HUD_button_is_dropped_and_panning_survives_the_restart()
    {
        using var play = PlayHarness.AtLevel(7);
        var sun = play.Object("Sun").GetComponent<No7_sun>()!;
        SlideAndLetGo(play, InView(play, "Sun"), Finger.Centre(play.Main.MenuPanelBtn!.gameObject));
        Assert.False(sun.camMove);
        Assert.True(play.Mouse.cameraCanMoveFlag);
        Assert.Null(play.Main.SaveHitObj);

        // Once more, and restart with the finger let go over the restart button itself.
        SlideAndLetGo(play, InView(play, "Sun"), Finger.Centre(play.Main.RestartBtn!.gameObject));
        play.Game.Tap(play.Main.RestartBtn!);
        play.PressStart();
        Assert.True(play.Mouse.cameraCanMoveFlag);
        float before = play.Main.cameraRig!.position.Y;
        play.DragAt(Finger.Rest, new Vector2(0, 120), 10);
        Assert.NotEqual(before, play.Main.cameraRig!.position.Y);
    }

    [Fact]
    public void Level_15_a_match_let_go_over_the_bar_is_put_back_and_never_strikes_by_itself()
    {
        using var play = PlayHarness.AtLevel(15);
        play.Tap("Billy");
        play.Tap("BigMatches");
        play.Select("billy");
        play.Tap("DollBox");
        play.Select("bigMatches");
        var from = play.PointOn("MatchArea");
        var bar = OverBar(play);
        // Short of the strike: the finger reaches the bar in one step, so the match never travels far.
        play.Input.Press(from);
        play.Frame(2);
        play.Input.Release(bar);
        play.Frame(3);
        Assert.False(play.Exists("BigMatch"));
        Assert.True(play.Mouse.cameraCanMoveFlag);
        bool struck = play.Inventory.Any(i => i.Name == "fire");

        // With no button held, moving about strikes nothing.
        play.Input.Move(from + new Vector2(0, 600));
        play.Frame(5);
        play.Input.Move(from - new Vector2(0, 600));
        play.Frame(5);
        Assert.Equal(struck, play.Inventory.Any(i => i.Name == "fire"));
        Assert.False(play.Exists("BigMatch"));
    }

    [Fact]
    public void Level_16_a_hold_on_the_boy_let_go_over_the_bar_ends_the_hold()
    {
        using var play = PlayHarness.AtLevel(16);
        var boy = play.PointOn("Boy");
        play.Input.Press(boy);
        play.Frame(30);
        SlideAndLetGoFromHeld(play, boy, OverBar(play));
        play.Seconds(6);
        Assert.DoesNotContain(play.Game.LogLines, l => l.Contains("結局"));
        Assert.Null(play.ResultScreen);
        Assert.True(play.Main.CanControlFlag);
    }

    static void SlideAndLetGoFromHeld(PlayHarness play, Vector2 from, Vector2 to)
    {
        // A flick: in one frame from the boy to the bar, where the finger comes up.
        Assert.NotEqual(from, to);
        play.Input.Release(to);
        play.Frame(3);
    }
}

/// <summary>The end of a press reaches what was pressed exactly once, however the press is cut short.</summary>
public class PressEndOnceTests
{
    static PlayHarness Room() => TestRoom.Install(new PlayHarness()).Start();

    static List<string> Events(PlayHarness play) => play.Object("Recorder").GetComponent<ClickRecorder>()!.Events;

    public static TheoryData<string> Cuts => new() { "removed", "hidden", "level change", "let go over the bar" };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_press_cut_short_ends_once_and_clicks_nothing(string how)
    {
        using var play = Room();
        var door = play.Object("Door");
        var events = Events(play); // the room's own recorder, even once a level change has taken the room down
        play.Input.Press(play.PointOn("Door"));
        play.Frame(2);
        switch (how)
        {
            case "removed": Engine.Core.Objects.Destroy(door); break;
            case "hidden": door.SetActive(false); break;
            case "level change": play.Main.ChangeLevel(1); break;
            case "let go over the bar": play.Input.Release(Finger.Centre(play.Main.itemList[0]!.gameObject)); break;
        }
        play.Frame(3);
        if (how != "let go over the bar") play.Input.Release();
        play.Frame(3);

        Assert.Equal(new[] { "press:Door", "end:Door" }, events.Where(e => e.EndsWith(":Door", StringComparison.Ordinal) || e == "all"));
        Assert.Null(play.Main.SaveHitObj);
    }

    [Fact]
    public void The_wheel_pans_the_room_as_a_vertical_drag_would_without_a_press()
    {
        using var play = Room();
        var rig = play.Mouse.camera!;
        float before = rig.position.Y;
        play.Input.Move(Finger.Rest);
        play.Input.Wheel(-2f);
        play.Frame(3);
        Assert.True(rig.position.Y < before, "a turn towards the player pans down the room");
        Assert.DoesNotContain(Events(play), e => e.StartsWith("press:", StringComparison.Ordinal));
        play.Input.Wheel(4f);
        play.Frame(3);
        Assert.True(rig.position.Y > before);
    }
}
