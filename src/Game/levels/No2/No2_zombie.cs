using System.Collections;
using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Engine.Timeline;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No2;

/// <summary>The zombie in the opened coffin: it rises, hops to the priest's bell while it wears its talisman, and plays the end.</summary>
public sealed class No2_zombie : ClickBehaviour
{
    /// <summary>The item that makes it hop.</summary>
    public const string RattleName = "rattle";

    /// <summary>The part that rises and hops, pivoting at the zombie's feet.</summary>
    public Transform? tran;

    /// <summary>The rotation applied to <see cref="tran"/> while rising.</summary>
    public Vector3 v3;

    /// <summary>The end sequence, taken from the zombie's own object; enabling it plays it.</summary>
    public PlayableDirector? director;

    /// <summary>The zombie's picture.</summary>
    public SpriteRenderer? ZombieSprite;

    /// <summary>The struck-down zombie.</summary>
    public Sprite? sprite;

    /// <summary>Sound at the start of each hop; empty is silent.</summary>
    public string audioString = "";

    const int RiseSteps = 90;
    const int HopSteps = 60;

    // One of each wait serves every step of every rise and hop.
    static readonly WaitForSeconds RiseStep = new(0.01f);
    static readonly WaitForSeconds HopStep = new(0.003f);

    bool _risen;

    // Shown again after it has risen, it listens again; it does not rise a second time.
    protected override bool ListensOnEnable => _risen;

    protected override void OnEnable()
    {
        director = GetComponent<PlayableDirector>();
        base.OnEnable();
        if (_risen) return;
        v3 = new Vector3(0f, 0f, -90f);
        StartCoroutine(ZombieStart());
    }

    IEnumerator ZombieStart()
    {
        for (int i = 0; i < RiseSteps; i++)
        {
            v3.Z += 1f;
            if (tran != null) tran.eulerAngles = v3;
            yield return RiseStep;
        }
        _risen = true;
        MissionManager.Tick(No2_Missions.ZombieUp);
        Listen();
    }

    protected override void OnClicked(GameObject target)
    {
        if (!Selected(RattleName) || MissionManager.Done(No2_Missions.ZombieSymbolGone)) return;
        // A ring during a hop starts the hop over from where it stood, so it never lands in mid-air.
        if (_hop != null)
        {
            StopCoroutine(_hop);
            if (tran != null && _rest is { } rest) tran.position = rest;
        }
        _hop = StartCoroutine(IEJump());
        ClearSelection();
    }

    Coroutine? _hop;
    Vector3? _rest;

    /// <summary>One hop: up and down on a sine and back exactly where it stood.</summary>
    public IEnumerator IEJump()
    {
        if (tran == null) yield break;
        var rest = tran.position;
        _rest = rest;
        SceneSound.Play(audioString);
        for (int i = 0; i < HopSteps; i++)
        {
            tran.position += new Vector3(0f, 0.1f * MathF.Sin(0.1f * i), 0f);
            yield return HopStep;
        }
        tran.position = rest;
        _hop = null;
        _rest = null;
    }

    public void PlayEnd()
    {
        if (director != null) director.enabled = true;
    }

    public void SwitchSprite()
    {
        if (ZombieSprite != null) ZombieSprite.sprite = sprite;
    }
}
