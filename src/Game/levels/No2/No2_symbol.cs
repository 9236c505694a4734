using System.Collections;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No2;

/// <summary>A talisman on the wall: the lighter sets it alight, it burns away and is gone.</summary>
public sealed class No2_symbol : ClickBehaviour
{
    /// <summary>The item that burns it.</summary>
    public const string LighterName = "lighter";

    /// <summary>Sound as it catches fire; empty is silent.</summary>
    public string audioString = "";

    bool _burning;

    protected override bool ListensOnEnable => !_burning;

    protected override void OnClicked(GameObject target)
    {
        if (_burning) return;
        // The lighter is a tool: it neither burns up nor lets go, so the next talisman is one tap away.
        if (MainManager.instance?.TargetItem is not { ItemName: LighterName }) return;
        _burning = true;
        StartCoroutine(DestroySymbol());
        StopListening();
    }

    IEnumerator DestroySymbol()
    {
        SceneSound.Play(audioString);
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(true);
        yield return new WaitForSeconds(0.5f);
        if (GetComponent<GeneralFunction>() is { } effects) StartCoroutine(effects.FadeOut());
        yield return new WaitForSeconds(1f);
        Objects.Destroy(gameObject);
    }
}
