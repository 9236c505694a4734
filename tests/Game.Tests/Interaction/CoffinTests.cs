/*
 * Clicks a coffin's Action_Open first with the rattle in hand and then with nothing, and checks
 * which of the coffin and the zombie is active after each. The opening runs over time, so the
 * engine has to be stepped between the clicks and the checks.
 */
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Interaction;

public class CoffinTests
{
    sealed class Checker : Behaviour, IZombieSymbolCheck
    {
        public int Checks;

        public void CheckZombieSymbol() => Checks++;
    }

    [Fact]
    public void The_rattle_only_shakes_the_coffin_and_anything_else_opens_it_once_after_a_moment()
    {
        using var engine = new TestEngine();
        var main = engine.Spawn<MainManager>("MainManager");
        var mouse = engine.Spawn<MouseManager>("MouseManager");
        engine.Spawn<Checker>("No2_MissionCheck");
        var coffin = new GameObject("Coffin");
        var zombie = new GameObject("Zombie");
        zombie.SetActive(false);
        coffin.AddComponent<GeneralFunction>().shakeTime = 0.2f;
        var open = coffin.AddComponent<Action_Open>();
        open.coffinObj = coffin;
        open.ZombieObj = zombie;
        engine.Frame();

        main.TargetItem = new SO_Item { ItemName = "rattle" };
        open.Click(coffin);
        // Well past the 0.2 second shake, so a coffin still active here was only shaken and is not
        // merely late in opening.
        engine.Seconds(1);
        // The rattle is let go after use, which makes the next click one without an item.
        Assert.Null(main.TargetItem);
        Assert.True(coffin.activeSelf);
        Assert.False(zombie.activeSelf);

        open.Click(coffin);
        engine.Frame(5);
        open.Click(coffin); // a second tap while the lid goes changes nothing
        Assert.True(coffin.activeSelf);
        engine.Seconds(0.4);
        Assert.False(coffin.activeSelf);
        Assert.True(zombie.activeSelf);
        // Once open, the coffin leaves no click subscription behind.
        Assert.Equal(0, mouse.OnMouseClickCount);
    }
}
