using System.Collections;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No8;

/// <summary>Level 8's checker: keeps "the man is seated" true to the armchair after every click, and plays the end.</summary>
public sealed class No8_MissionCheck : Behaviour
{
    /// <summary>Seconds a check waits after a click, so that a man taken off the seat has left it.</summary>
    public const float CheckDelay = 0.1f;

    /// <summary>The television.</summary>
    public No8_TV? tv;

    /// <summary>The calendar.</summary>
    public No8_Calendar? calendar;

    /// <summary>The armchair; the seated man is created as its child.</summary>
    public GameObject? mainPoint;

    /// <summary>The woman who comes out of the set, inactive until the end.</summary>
    public GameObject? ghost;

    /// <summary>The level's checker.</summary>
    public static No8_MissionCheck? instance => Singleton<No8_MissionCheck>.Instance;

    /// <summary>The level's checker.</summary>
    public static No8_MissionCheck? Instance => Singleton<No8_MissionCheck>.Instance;

    static readonly WaitForSeconds Delay = new(CheckDelay);
    static readonly WaitForSeconds Frame = new(0.3f);
    static readonly WaitForSeconds GhostPause = new(0.5f);

    MouseManager? _mouse;

    protected override void Awake() => Singleton<No8_MissionCheck>.Register(this);

    protected override void OnDestroy() => Singleton<No8_MissionCheck>.Unregister(this);

    protected override void OnEnable()
    {
        _mouse = MouseManager.instance;
        if (_mouse != null) _mouse.AllClick += CheckMan;
    }

    protected override void OnDisable()
    {
        if (_mouse != null) _mouse.AllClick -= CheckMan;
        _mouse = null;
    }

    public void CheckMan() => StartCoroutine(IECheckMan());

    IEnumerator IECheckMan()
    {
        yield return Delay;
        MissionManager.Set(No8_Missions.ManSeated, SeatedMen() != 0);
    }

    int SeatedMen() => mainPoint == null ? 0 : No8_mainPoint.SeatedMen(mainPoint.transform);

    /// <summary>The end: she climbs out of the set, the man screams, the clear screen. Run by the calendar.</summary>
    public IEnumerator End()
    {
        var main = MainManager.instance;
        if (main != null) main.CanControlFlag = false;
        var view = tv?.view;
        view?.SwitchSprite(No8_TV.JiekoSprite);
        view?.gameObject.SetActive(true);
        SceneSound.Play(No8_Names.GhostSound);
        yield return Frame;
        view?.SwitchSprite(3);
        yield return Frame;
        view?.SwitchSprite(4);
        yield return Frame;
        view?.SwitchSprite(5);
        yield return Frame;
        ghost?.SetActive(true);
        yield return GhostPause;
        SceneSound.Play(No8_Names.ScreamSound);
        Objects.FindObjectOfType<No8_man>()?.func?.SwitchSprite();
        yield return Frame;
        main?.GameOverScene?.SetActive(true);
    }
}
