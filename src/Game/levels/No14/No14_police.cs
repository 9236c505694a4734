using System.Collections;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No14;

/// <summary>The officer: hands over his gun once the door is unlocked; a crow turns him, and the level is lost.</summary>
public sealed class No14_police : ClickBehaviour
{
    /// <summary>The item that turns him.</summary>
    public const string CrowName = "crow";

    /// <summary>The item he hands over.</summary>
    public SO_Item? gun;

    static readonly WaitForSeconds Half = new(0.5f);
    static readonly WaitForSeconds Three = new(3f);
    static readonly WaitForSeconds One = new(1f);

    bool _handedOver;
    bool _turned;

    protected override bool ListensOnEnable => !_turned;

    protected override void OnClicked(GameObject target)
    {
        if (_handedOver) TakeCrow();
        else HandOverGun();
    }

    void HandOverGun()
    {
        var main = MainManager.instance;
        if (main == null) return;
        if (main.TargetItem != null)
        {
            ClearSelection();
            return;
        }
        if (!MissionManager.Done(No14_Missions.DoorUnlocked)) return;
        SceneSound.Restart("gun");
        // A full bar keeps the gun in his hand, to be asked for again.
        if (gun == null || !main.AddItem(gun)) return;
        _handedOver = true;
        ListenAgain();
    }

    void TakeCrow()
    {
        if (!Selected(CrowName)) return;
        Log.Info("殭屍化");
        UsedItem();
        _turned = true;
        // The change has begun: no second crow, no other ending, until its result screen.
        MainManager.instance?.BeginEnding();
        StartCoroutine(Zombie());
        StopListening();
    }

    /// <summary>The officer changes; the man runs if the door is open; the level is lost.</summary>
    public IEnumerator Zombie()
    {
        yield return Half;
        var func = GetComponent<GeneralFunction>();
        func?.SwitchSprite(0);
        yield return Three;
        func?.SwitchSprite(1);
        yield return Three;
        func?.SwitchSprite(2);
        yield return Three;
        func?.SwitchSprite(3);
        yield return One;
        var check = No14_MissionCheck.instance;
        if (check?.door is { IsOpen: true } && check.man != null) check.man.Run();
        yield return Half;
        MainManager.instance?.ShowFailure("14.officer");
    }
}
