using System.Collections;
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No14;

/// <summary>The man: a crow turns him, he walks out of an open door, and the level is cleared.</summary>
public sealed class No14_man : ClickBehaviour
{
    /// <summary>The item that turns him.</summary>
    public const string CrowName = "crow";

    /// <summary>0: his pictures (0 to 3 the change, 4 the last look); 1: his walk out of the door; 2: his run.</summary>
    public List<GeneralFunction?> func = new();

    static readonly WaitForSeconds Half = new(0.5f);
    static readonly WaitForSeconds Three = new(3f);
    static readonly WaitForSeconds One = new(1f);
    static readonly Vector3 Facing = new(-1f, 1f, 1f);

    protected override void OnClicked(GameObject target)
    {
        // Any other item is ignored and stays selected.
        if (MainManager.instance?.TargetItem is not { ItemName: CrowName }) return;
        Log.Info("殭屍化");
        UsedItem();
        // The change has begun: no second crow, no other ending, until its result screen.
        MainManager.instance?.BeginEnding();
        StartCoroutine(Zombie());
    }

    /// <summary>The man changes; with the door open he walks out and the officer is gone; the level is cleared.</summary>
    public IEnumerator Zombie()
    {
        yield return Half;
        var look = Func(0);
        look?.SwitchSprite(0);
        yield return Three;
        look?.SwitchSprite(1);
        yield return Three;
        look?.SwitchSprite(2);
        yield return Three;
        look?.SwitchSprite(3);
        yield return One;
        var check = No14_MissionCheck.instance;
        if (check?.door is { IsOpen: true })
        {
            if (Func(1) is { } walk) yield return StartCoroutine(walk.Move());
            check.police?.gameObject.SetActive(false);
            look?.SwitchSprite(4);
        }
        yield return Half;
        MainManager.instance?.GameOverScene?.SetActive(true);
    }

    /// <summary>The man runs from the changed officer.</summary>
    public void Run() => StartCoroutine(IERun());

    IEnumerator IERun()
    {
        transform.localScale = Facing;
        if (Func(2) is { } run) yield return StartCoroutine(run.Move());
    }

    GeneralFunction? Func(int index) => index < func.Count ? func[index] : null;
}
