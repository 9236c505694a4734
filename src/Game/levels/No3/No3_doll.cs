using System.Collections;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Physics;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;

namespace HauntedRooms.Game.Levels.No3;

/// <summary>The doll on the floor: given the rat blood it fades away, and the phonograph begins to play.</summary>
public sealed class No3_doll : ClickBehaviour
{

    protected override void OnClicked(GameObject target)
    {
        if (!Selected(No3_Missions.RatBloodName)) return;
        // Out of reach of a second tap while it fades.
        if (GetComponent<BoxCollider>() is { } box) box.enabled = false;
        UsedItem();
        StartCoroutine(DollStart());
        ClearSelection();
    }

    IEnumerator DollStart()
    {
        Log.Info("開始");
        if (GetComponent<GeneralFunction>() is { } fade) yield return fade.FadeOut();
        MissionManager.Tick(No3_Missions.DollGone);
        No3_MissionCheck.instance?.phonograph?.StartPhonograph();
        Objects.Destroy(gameObject);
    }
}
