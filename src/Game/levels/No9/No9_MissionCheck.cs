using System.Collections;
using System.Globalization;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Physics;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No9;

/// <summary>
/// Level 9's checker: counts the taped nuns and the upturned crosses, wakes the room once both are done, and runs
/// the end when the pot breaks on the floor.
/// </summary>
public sealed class No9_MissionCheck : Behaviour
{
    /// <summary>Crosses that must stand upside down.</summary>
    public const int CrossesNeeded = 4;

    /// <summary>Seconds between the changed picture and the clear screen.</summary>
    public const float EndPause = 0.5f;

    /// <summary>Nuns taped so far.</summary>
    public int nunStopCount;

    /// <summary>The turning crosses.</summary>
    public List<Transform?> crossLists = new();

    /// <summary>The nuns.</summary>
    public List<GameObject?> nunList = new();

    /// <summary>The picture that changes at the end.</summary>
    public GeneralFunction? DrawObj;

    /// <summary>The darkness faded in at the end.</summary>
    public GeneralFunction? DarkScene;

    /// <summary>The flying group, inactive at start.</summary>
    public GameObject? MoveObj;

    /// <summary>The end camera, inactive at start.</summary>
    public GameObject? cameraFollow;

    /// <summary>The level's checker.</summary>
    public static No9_MissionCheck? instance => Singleton<No9_MissionCheck>.Instance;

    /// <summary>The level's checker.</summary>
    public static No9_MissionCheck? Instance => Singleton<No9_MissionCheck>.Instance;

    bool _step2;
    bool _ending;

    protected override void Awake()
    {
        Singleton<No9_MissionCheck>.Register(this);
        nunStopCount = 0;
    }

    protected override void OnDestroy() => Singleton<No9_MissionCheck>.Unregister(this);

    public void CheckNun()
    {
        nunStopCount++;
        if (nunStopCount > 1) MissionManager.Tick(No9_Missions.NunsTaped);
        if (BothDone()) Step2();
    }

    public void CheckCross()
    {
        int upturned = 0;
        for (int i = 0; i < crossLists.Count; i++)
        {
            if (crossLists[i] is not { } cross) continue;
            float angle = UpAngle(cross.localEulerAngles.Z);
            if (Log.Current.Enabled) Log.Info("eulerAngles : " + angle.ToString(CultureInfo.InvariantCulture));
            if ((int)angle == 180) upturned++;
        }
        if (Log.Current.Enabled) Log.Info(upturned.ToString(CultureInfo.InvariantCulture));
        if (upturned < CrossesNeeded) return;
        MissionManager.Tick(No9_Missions.CrossesTurned);
        for (int i = 0; i < crossLists.Count; i++)
        {
            if (crossLists[i] is not { } cross) continue;
            if (cross.GetComponent<No9_cross>() is { } turner) turner.enabled = false;
            if (cross.GetComponent<BoxCollider>() is { } box) box.enabled = false;
        }
        if (BothDone()) Step2();
    }

    /// <summary>An angle about the view axis brought into 0..360.</summary>
    public static float UpAngle(float degrees)
    {
        float a = degrees % 360f;
        return a < 0 ? a + 360f : a;
    }

    static bool BothDone() => MissionManager.Done(No9_Missions.NunsTaped) && MissionManager.Done(No9_Missions.CrossesTurned);

    void Step2()
    {
        // Both halves can finish in the same frame; the room wakes once.
        if (_step2) return;
        _step2 = true;
        Log.Info("進入S2");
        SceneSound.Play("sit");
        for (int i = 0; i < nunList.Count; i++)
        {
            if (nunList[i] is not { } nun || nun.destroyed) continue;
            for (int c = 0; c < nun.transform.childCount; c++)
            {
                var child = nun.transform.GetChild(c).gameObject;
                // The tape that completes the room takes the praying nun away only at the end of this frame.
                if (child.destroyed || child.destroyPending) continue;
                child.SetActive(true);
                break;
            }
        }
        MoveObj?.SetActive(true);
    }

    public void End()
    {
        if (_ending) return;
        _ending = true;
        MainManager.instance?.BeginEnding();
        StartCoroutine(IEEnd());
    }

    IEnumerator IEEnd()
    {
        cameraFollow?.SetActive(true);
        if (DarkScene != null) yield return StartCoroutine(DarkScene.FadeIn());
        SceneSound.Play("horrorlaugh");
        DrawObj?.SwitchSprite();
        yield return new WaitForSeconds(EndPause);
        MainManager.instance?.GameOverScene?.SetActive(true);
    }
}
