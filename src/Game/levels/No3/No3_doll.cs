using System.Collections;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Physics;
using HauntedRooms.Game.Interaction;

namespace HauntedRooms.Game.Levels.No3;

/// <summary>The doll on the floor: given the rat blood it fades away, and the phonograph begins to play.</summary>
public sealed class No3_doll : GeneralFunction_overrider
{
    MouseManager? _mouse;

    protected override void OnEnable()
    {
        _mouse = MouseManager.instance;
        if (_mouse != null) _mouse.OnMouseClick += Action;
    }

    protected override void OnDisable()
    {
        if (_mouse != null) _mouse.OnMouseClick -= Action;
        _mouse = null;
    }

    public void Action(GameObject target)
    {
        if (target.name != gameObject.name || !No3_Missions.Selected(No3_Missions.RatBloodName)) return;
        // Out of reach of a second tap while it fades.
        if (GetComponent<BoxCollider>() is { } box) box.enabled = false;
        UsedItem();
        StartCoroutine(DollStart());
        ClearMainTargetItem();
    }

    IEnumerator DollStart()
    {
        Log.Info("開始");
        if (GetComponent<GeneralFunction>() is { } fade) yield return fade.FadeOut();
        No3_Missions.Tick(No3_Missions.DollGone);
        No3_MissionCheck.instance?.phonograph?.StartPhonograph();
        Objects.Destroy(gameObject);
    }
}
