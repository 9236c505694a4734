using System.Numerics;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Tests.Interaction;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Keyboard;

/// <summary>What a tap acts on now, in reading order: what the focus ring and the hotspot reveal go over.</summary>
public sealed class TapTargetsTests
{
    static string Names()
    {
        var list = new List<TapTarget>();
        TapTargets.Collect(list);
        return string.Join(" ", list.Select(t => t.Object.name));
    }

    // The test room at its start: Plain takes no tap, the attic is out of view, what lies under the bar is hidden, Reveal is inactive.
    const string AtStart = "Switch Trap Ghost Coin Door Coin2 Crate Coin3 Shell Jar";

    [Theory]
    [InlineData("start", AtStart)]
    [InlineData("coin taken", "Switch Trap Ghost Door Coin2 Crate Coin3 Shell Jar")]
    [InlineData("item held", "Switch Trap Ghost Door Crate")] // a pick-up nothing answers while an item is held
    [InlineData("control held", "")]
    [InlineData("panel open", "")]
    [InlineData("panned up", "Switch Trap Ghost Coin Door Coin2 Crate Coin3")] // the lowest two went under the bar
    [InlineData("tutorial points", "Door")]
    [InlineData("ghost off", "Switch Trap Coin Door Coin2 Crate Coin3 Shell Jar")]
    [InlineData("door a little higher", AtStart)] // side by side, not level: still one line, read left to right
    [InlineData("door well above", "Switch Trap Ghost Door Coin Coin2 Crate Coin3 Shell Jar")]
    public void Only_what_a_tap_acts_on_now_is_listed_top_to_bottom_then_left_to_right(string situation, string expected)
    {
        using var play = TestRoom.Install(new PlayHarness()).Start();
        Assert.Equal(AtStart, Names());
        switch (situation)
        {
            case "coin taken": play.Tap("Coin"); break;
            case "item held": play.Tap("Coin"); play.Select("Key"); break;
            case "control held": play.Main.HoldControl(this); break;
            case "panel open": play.Main.SettingPanel!.SetActive(true); break;
            case "panned up": play.Mouse.camera!.position += new Vector3(0, 4f, 0); break;
            case "tutorial points":
                play.Mouse.teachingPanel!.SetActive(true);
                play.Mouse.teachingTarget = play.Object("Door");
                break;
            case "ghost off": play.Object("Ghost").SetActive(false); break;
            case "door a little higher": play.Object("Door").transform.position += new Vector3(0, 0.5f, 0); break;
            case "door well above": play.Object("Door").transform.position += new Vector3(0, 1.2f, 0); break;
        }
        play.Frame(2);
        Assert.Equal(expected, Names());
    }

    [Fact]
    public void Each_target_carries_a_point_where_a_tap_acts_on_it()
    {
        using var play = TestRoom.Install(new PlayHarness()).Start();
        var list = new List<TapTarget>();
        TapTargets.Collect(list);
        var door = list.Single(t => t.Object.name == "Door");
        Assert.True(door.Box.Contains(door.Point));
        play.TapAt(door.Point);
        Assert.Contains("click:Door", play.Object("Recorder").GetComponent<ClickRecorder>()!.Events);
    }
}
