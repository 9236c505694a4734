using System.Collections;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No8;

/// <summary>The armchair: the man from the bar sits down in it.</summary>
public sealed class No8_mainPoint : GeneralFunction_overrider
{
    static readonly WaitForSeconds SitDelay = new(0.3f);

    MouseManager? _mouse;

    protected override void OnEnable()
    {
        _mouse = MouseManager.instance;
        if (_mouse != null) _mouse.OnMouseClick += Action;
    }

    protected override void OnDisable()
    {
        if (_mouse != null) _mouse.OnMouseClick -= Action;
        _mouse = null;
    }

    public void Action(GameObject target)
    {
        if (target.name != gameObject.name) return;
        if (MainManager.instance?.TargetIteam is not { IteamName: No8_Names.Man }) return;
        SceneSound.Play(No8_Names.SitSound);
        CreatIteam(gameObject);
        StartCoroutine(IEAction());
    }

    IEnumerator IEAction()
    {
        yield return SitDelay;
        No8_Missions.Set(No8_Missions.ManSeated, true);
    }
}
