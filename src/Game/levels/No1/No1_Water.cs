using System.Collections;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No1;

/// <summary>The flood on the floor: the mop takes it away; a sheet dropped in it only gets soaked.</summary>
public sealed class No1_Water : ClickBehaviour
{
    /// <summary>Played as the water is mopped; empty for none.</summary>
    public string audioString = "";

    /// <summary>The wet mop in its bucket, shown once the water is mopped; until then a sheet can go in the water.</summary>
    public GameObject? mop;

    /// <summary>Seconds between the fade's end and the water's object going.</summary>
    public const float GoneDelay = 0.3f;

    protected override void OnClicked(GameObject target)
    {
        var main = MainManager.instance;
        var selected = main?.TargetItem;
        if (main == null || selected == null) return;
        switch (selected.ItemName)
        {
            case "Sheet":
                if (mop == null || mop.activeSelf) return;
                // One sheet goes whether or not a rule made something of it.
                CreateItem(target);
                UsedItem();
                break;
            case "Mop":
                StopListening();
                StartCoroutine(DestroyWater());
                break;
            default:
                ClearSelection();
                break;
        }
    }

    /// <summary>Mops the water up: the mop goes, the water fades, the mission is ticked, the water goes.</summary>
    public IEnumerator DestroyWater()
    {
        UsedItem();
        mop?.SetActive(true);
        SceneSound.Play(audioString);
        var fade = GetComponent<GeneralFunction>();
        if (fade != null) yield return StartCoroutine(fade.FadeOut());
        else Log.Warning("No1_Water: no GeneralFunction to fade the water with");
        var missions = MissionManager.instance?.missionList;
        if (missions != null && missions.Count > 2) missions[2].missionFlag = true;
        else Log.Error("No1_Water: the level has no mission at position 2");
        yield return new WaitForSeconds(GoneDelay);
        Objects.Destroy(gameObject);
    }
}
