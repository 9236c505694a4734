using System.Collections;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No3;

/// <summary>
/// Level 3's checker: after each click it looks in the bar for the dropper, the rat blood and, once the
/// phonograph has stopped, the injured mouse; and it plays the end, the ghost coming in at the window.
/// </summary>
public sealed class No3_MissionCheck : Behaviour
{
    /// <summary>Seconds a check waits after a click, so that a pick-up has reached the bar.</summary>
    public const float CheckDelay = 0.3f;

    /// <summary>The phonograph the doll's sequence starts.</summary>
    public No3_phonograph? phonograph;

    /// <summary>The ghost, inactive until the end; faded in by its <see cref="GeneralFunction"/>.</summary>
    public GameObject? Ghost;

    /// <summary>The level's checker.</summary>
    public static No3_MissionCheck? instance => Singleton<No3_MissionCheck>.Instance;

    /// <summary>The level's checker.</summary>
    public static No3_MissionCheck? Instance => Singleton<No3_MissionCheck>.Instance;

    static readonly WaitForSeconds Delay = new(CheckDelay);

    MouseManager? _mouse;
    MouseManager? _mission7Mouse;
    bool _dropperTicked, _bloodTicked, _mouseTicked;

    protected override void Awake() => Singleton<No3_MissionCheck>.Register(this);

    protected override void OnEnable()
    {
        _mouse = MouseManager.instance;
        if (_mouse == null) return;
        if (!_dropperTicked) _mouse.AllClick += CheckDropper;
        if (!_bloodTicked) _mouse.AllClick += CheckBloodDropper;
    }

    protected override void OnDisable()
    {
        if (_mouse != null)
        {
            _mouse.AllClick -= CheckDropper;
            _mouse.AllClick -= CheckBloodDropper;
        }
        _mouse = null;
    }

    protected override void OnDestroy()
    {
        // The mouse check outlives a disabled checker, but not the level: a handler left on the game's pointer
        // would wake a dead level at every click of the next one.
        UnsubscribeMission7();
        Singleton<No3_MissionCheck>.Unregister(this);
    }

    public void CheckDropper() => StartCoroutine(IECheckDropper());

    public void CheckBloodDropper() => StartCoroutine(IECheckBloodDropper());

    public void CheckMission7() => StartCoroutine(IECheckMission7());

    /// <summary>Arms the injured mouse's check; called as the phonograph stops.</summary>
    public void AddMission7Check()
    {
        if (_mouseTicked || _mission7Mouse != null) return;
        _mission7Mouse = MouseManager.instance;
        if (_mission7Mouse != null) _mission7Mouse.AllClick += CheckMission7;
    }

    IEnumerator IECheckDropper()
    {
        yield return Delay;
        if (_dropperTicked || No3_Missions.SlotsHolding(No3_Missions.DropperName) != 1) yield break;
        _dropperTicked = true;
        MissionManager.Tick(No3_Missions.Dropper);
        if (_mouse != null) _mouse.AllClick -= CheckDropper;
    }

    IEnumerator IECheckBloodDropper()
    {
        yield return Delay;
        if (_bloodTicked || No3_Missions.SlotsHolding(No3_Missions.RatBloodName) != 1) yield break;
        _bloodTicked = true;
        MissionManager.Tick(No3_Missions.BloodDropper);
        if (_mouse != null) _mouse.AllClick -= CheckBloodDropper;
    }

    IEnumerator IECheckMission7()
    {
        yield return Delay;
        if (_mouseTicked || No3_Missions.SlotsHolding(No3_Missions.InjuredMouseName) != 1) yield break;
        _mouseTicked = true;
        MissionManager.Tick(No3_Missions.MouseHeld);
        UnsubscribeMission7();
    }

    void UnsubscribeMission7()
    {
        if (_mission7Mouse != null) _mission7Mouse.AllClick -= CheckMission7;
        _mission7Mouse = null;
    }

    /// <summary>The end: the ghost fades in at the window, then the clear screen.</summary>
    public IEnumerator End()
    {
        // The end plays by itself; a tap now could only shut the window on the ghost.
        if (MainManager.instance is { } main) main.CanControlFlag = false;
        if (Ghost != null)
        {
            Ghost.SetActive(true);
            if (Ghost.GetComponent<GeneralFunction>() is { } fade) yield return fade.FadeIn();
        }
        MainManager.instance?.GameOverScene?.SetActive(true);
    }
}
