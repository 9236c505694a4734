using System.Collections;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No6;

/// <summary>The tape sealing the wardrobe: the utility knife cuts it, it fades and is gone, and the wardrobe opens to taps.</summary>
public sealed class No6_tape : ClickBehaviour
{
    /// <summary>The item that cuts it.</summary>
    public const string KnifeName = "utility knife";

    /// <summary>The cut tape.</summary>
    public Sprite? sprite;

    /// <summary>Sound of cutting; empty is silent.</summary>
    public string audioString = "";

    bool _cut;

    protected override bool ListensOnEnable => !_cut;

    protected override void OnClicked(GameObject target)
    {
        if (_cut) return;
        if (MainManager.instance?.TargetItem is not { ItemName: KnifeName }) return;
        _cut = true;
        SceneSound.Play(audioString);
        StartCoroutine(DestroyTape());
        UsedItem();
        StopListening();
    }

    IEnumerator DestroyTape()
    {
        if (GetComponent<SpriteRenderer>() is { } r) r.sprite = sprite;
        if (GetComponent<GeneralFunction>() is { } effects) yield return StartCoroutine(effects.FadeOut());
        MissionManager.Tick(No6_Missions.TapeCut);
        Objects.Destroy(gameObject);
    }
}
