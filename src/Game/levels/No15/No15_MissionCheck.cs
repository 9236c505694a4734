using System.Collections;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Physics;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;


namespace HauntedRooms.Game.Levels.No15;

/// <summary>Level 15's checker: once both cabinets have burned it wakes the man, and his scream brings the ghost.</summary>
public sealed class No15_MissionCheck : Behaviour
{
    /// <summary>Seconds after the second fire before the room changes.</summary>
    public const float StopDelay = 1.5f;

    /// <summary>The doll box.</summary>
    public No15_dollManager? dollManager;

    /// <summary>Entry 0 the left cabinet, entry 1 the right.</summary>
    public List<BoxCollider?> Cabinets = new();

    /// <summary>The doll box's collider.</summary>
    public BoxCollider? dollBox;

    /// <summary>The right cabinet has burned.</summary>
    public bool rightFlag;

    /// <summary>The left cabinet has burned.</summary>
    public bool leftFlag;

    public No15_man? man;

    /// <summary>The mother figure, switched at the second stage.</summary>
    public GeneralFunction? mom;

    public No15_Ghost? ghost;

    /// <summary>The level's checker.</summary>
    public static No15_MissionCheck? instance => Singleton<No15_MissionCheck>.Instance;

    /// <summary>The level's checker.</summary>
    public static No15_MissionCheck? Instance => Singleton<No15_MissionCheck>.Instance;

    static readonly WaitForSeconds StopWait = new(StopDelay);
    static readonly WaitForSeconds ManWait = new(0.3f);

    // A cabinet lit again after both have burned must not turn the mother back.
    bool _stopped;

    protected override void Awake() => Singleton<No15_MissionCheck>.Register(this);

    protected override void OnDestroy() => Singleton<No15_MissionCheck>.Unregister(this);

    public bool CheckFire()
    {
        if (!rightFlag || !leftFlag) return false;
        if (!_stopped)
        {
            _stopped = true;
            StartCoroutine(Stop2());
        }
        return true;
    }

    IEnumerator Stop2()
    {
        yield return StopWait;
        for (int i = 0; i < Cabinets.Count; i++)
            if (Cabinets[i] is { } c) c.enabled = false;
        if (dollBox != null) dollBox.enabled = false;
        if (man != null && man.GetComponent<BoxCollider>() is { } body) body.enabled = true;
        mom?.SwitchSprite();
        // The portrait's change is the room's scare: it happens in view, wherever the second fire was lit from.
        if (mom != null) CameraGlide.BringIntoView(mom.gameObject);
    }

    public void End() => StartCoroutine(IEEnd());

    IEnumerator IEEnd()
    {
        if (MainManager.instance is { } main) main.CanControlFlag = false;
        if (ghost != null) yield return StartCoroutine(ghost.End());
        yield return ManWait;
        man?.func?.SwitchSprite(2);
        MainManager.instance?.GameOverScene?.SetActive(true);
    }
}
