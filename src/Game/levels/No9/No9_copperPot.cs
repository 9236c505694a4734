using System.Collections;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No9;

/// <summary>The copper pot by the burning cross: it rattles while the fire burns, and is taken once it is out.</summary>
public sealed class No9_copperPot : ClickBehaviour
{
    /// <summary>The two drop places, inactive at start.</summary>
    public List<GameObject?> Hitobj = new();

    bool _shaking;

    protected override void OnClicked(GameObject target)
    {
        if (gameObject.destroyed) return;
        var main = MainManager.instance;
        if (main == null) return;
        if (main.TargetItem != null)
        {
            ClearSelection();
            return;
        }
        if (!MissionManager.Done(No9_Missions.FireOut))
        {
            SceneSound.Play("ch9_vase");
            // A shake started mid-shake would take the jittered spot for home, and the pot would creep away.
            if (!_shaking && GetComponent<GeneralFunction>() is { } effects) StartCoroutine(ShakeOnce(effects));
            return;
        }
        var item = GetComponent<ObjectData>()?.itemData;
        if (item == null || !main.AddItem(item)) return;
        Objects.Destroy(gameObject);
        for (int i = 0; i < Hitobj.Count; i++) Hitobj[i]?.SetActive(true);
    }

    IEnumerator ShakeOnce(GeneralFunction effects)
    {
        _shaking = true;
        yield return StartCoroutine(effects.Shake());
        _shaking = false;
    }
}
