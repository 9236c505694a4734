using System.Collections;
using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;

namespace HauntedRooms.Game.Levels.No2;

/// <summary>The Taoist priest: disarmed once his sword is gone, killed by the zombie, or lunging at it while armed.</summary>
public sealed class No2_Taoistpriest : ClickBehaviour
{
    /// <summary>Entry 1: without his sword; entry 2: dead. Entry 0 is the starting look.</summary>
    public List<Sprite?> sprite = new();

    /// <summary>The priest lunging.</summary>
    public Sprite? attackSprite;

    /// <summary>His sword hand.</summary>
    public GameObject? hand;

    /// <summary>Shown when the lunge ends.</summary>
    public GameObject? ShadowObj;

    /// <summary>The sword drawn on him; hidden when he lunges (the lunge picture has its own).</summary>
    public SpriteRenderer? swordSprite;

    /// <summary>Entry 0: the end of the lunge; entry 1: his death.</summary>
    public List<string> audioString = new();

    const int LungeSteps = 7;
    static readonly Vector3 LungeStep = new(1f, 0f, 0f);

    bool _done;

    protected override bool ListensOnEnable => !_done;

    protected override void OnClicked(GameObject target)
    {
        if (_done || !MissionManager.Done(No2_Missions.SwordGone)) return;
        _done = true;
        Objects.Destroy(hand);
        Show(1);
        StopListening();
    }

    public void Dead()
    {
        SceneSound.PlayEntry(audioString, 1);
        _done = true;
        StopListening();
        Show(2);
        if (hand != null && !hand.destroyed) hand.SetActive(false);
        if (GetComponent<GeneralFunction>() is { } effects) StartCoroutine(effects.Shake());
    }

    public void Attack() => StartCoroutine(IEAttack());

    IEnumerator IEAttack()
    {
        _done = true;
        StopListening();
        Objects.Destroy(hand);
        if (swordSprite != null) swordSprite.enabled = false;
        if (GetComponent<SpriteRenderer>() is { } r) r.sprite = attackSprite;
        var step = new WaitForSeconds(0.01f);
        for (int i = 0; i < LungeSteps; i++)
        {
            transform.position += LungeStep;
            yield return step;
        }
        SceneSound.PlayEntry(audioString, 0);
        ShadowObj?.SetActive(true);
        yield return null;
    }

    void Show(int entry)
    {
        if (entry < sprite.Count && GetComponent<SpriteRenderer>() is { } r) r.sprite = sprite[entry];
    }
}
