using System.Collections;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No7;

/// <summary>
/// Level 7's checker: after every click it counts the adults in the bar and reads the youth's wrap; once night
/// has fallen, a bee is out, the adults are gone and the youth stands unwrapped in the garden, the ghosts take him.
/// </summary>
public sealed class No7_MissionCheck : Behaviour
{
    public const string AdultA = "adult A";
    public const string AdultB = "adult B";
    public const string AdultC = "adult C";

    /// <summary>Seconds a check waits after a click, so that a taken object has left the room.</summary>
    public const float CheckDelay = 0.1f;

    /// <summary>The sky, switched to its other sprite at nightfall.</summary>
    public GameObject? Bg;

    /// <summary>The daylight over the rest of the garden, hidden at nightfall.</summary>
    public GameObject? bg2;

    /// <summary>Faded in at nightfall.</summary>
    public GameObject? mist;

    /// <summary>The drifting mist layers, activated at nightfall.</summary>
    public GameObject? MistController;

    /// <summary>The returning swarm, inactive at start.</summary>
    public No7_bee? bee2;

    /// <summary>Entries 0 and 1 fade in at the end.</summary>
    public List<GameObject?> Ghosts = new();

    /// <summary>A bee left while the youth was not in the garden.</summary>
    public bool BeeReStartFlag;

    /// <summary>The adults that have been enabled.</summary>
    public readonly List<No7_adult?> adultList = new();

    /// <summary>The end has started.</summary>
    public bool endFlag;

    /// <summary>The level's checker.</summary>
    public static No7_MissionCheck? instance => Singleton<No7_MissionCheck>.Instance;

    /// <summary>The level's checker.</summary>
    public static No7_MissionCheck? Instance => Singleton<No7_MissionCheck>.Instance;

    static readonly WaitForSeconds Delay = new(CheckDelay);
    static readonly WaitForSeconds GhostWait = new(0.3f);
    static readonly WaitForSeconds ScreamWait = new(0.5f);

    MouseManager? _mouse;

    protected override void Awake() => Singleton<No7_MissionCheck>.Register(this);

    protected override void OnDestroy() => Singleton<No7_MissionCheck>.Unregister(this);

    protected override void OnEnable()
    {
        BeeReStartFlag = false;
        endFlag = false;
        _mouse = MouseManager.instance;
        if (_mouse == null) return;
        _mouse.AllClick += CheckAdult;
        _mouse.AllClick += CheckPlasticWrap;
    }

    protected override void OnDisable()
    {
        if (_mouse != null)
        {
            _mouse.AllClick -= CheckAdult;
            _mouse.AllClick -= CheckPlasticWrap;
        }
        _mouse = null;
    }

    public void AddAdult(No7_adult adult)
    {
        adultList.Add(adult);
        adultList.RemoveAll(a => a == null || a.gameObject.destroyed);
    }

    public void CheckAdult() => StartCoroutine(IECheckAdult());

    public void CheckPlasticWrap() => StartCoroutine(IECheckPlasticWrap());

    IEnumerator IECheckAdult()
    {
        yield return Delay;
        int count = 0;
        var slots = MainManager.instance?.itemList;
        if (slots != null)
            for (int i = 0; i < slots.Count; i++)
                if (slots[i]?.nowItemData is { ItemName: AdultA or AdultB or AdultC }) count++;
        MissionManager.Set(No7_Missions.AdultsTaken, count >= 3);
    }

    IEnumerator IECheckPlasticWrap()
    {
        yield return Delay;
        if (No7_Missions.FindYouth() is { } youth) MissionManager.Set(No7_Missions.Wrapped, youth.plasticWrapFlag);
    }

    protected override void LateUpdate()
    {
        if (endFlag || !MissionManager.Done(No7_Missions.BeeOut) || !MissionManager.Done(No7_Missions.Night)
            || !MissionManager.Done(No7_Missions.AdultsTaken) || MissionManager.Done(No7_Missions.Wrapped)) return;
        // A level already lost to the bees is not won as well.
        if (MainManager.instance?.GameReStartScene is { activeSelf: true }) return;
        if (No7_Missions.FindYouth() is not { } youth) return;
        endFlag = true;
        StartCoroutine(IECheckEnd(youth));
    }

    IEnumerator IECheckEnd(No7_youth youth)
    {
        // The ghosts take him without the player: taps would only tangle with it.
        if (MainManager.instance is { } main) main.CanControlFlag = false;
        endFlag = true;
        SceneSound.Play("tentacle");
        if (Ghost(0) is { } first) yield return StartCoroutine(first.FadeIn());
        if (Ghost(1) is { } second) StartCoroutine(second.FadeIn());
        yield return GhostWait;
        SceneSound.Play("kidscream");
        if (!youth.gameObject.destroyed) youth.EndSwitchSprite();
        yield return ScreamWait;
        MainManager.instance?.GameOverScene?.SetActive(true);
    }

    GeneralFunction? Ghost(int index) =>
        index < Ghosts.Count && Ghosts[index] is { destroyed: false } ghost ? ghost.GetComponent<GeneralFunction>() : null;
}
