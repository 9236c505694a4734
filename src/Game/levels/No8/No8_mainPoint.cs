using System.Collections;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No8;

/// <summary>The armchair: the man from the bar sits down in it.</summary>
public sealed class No8_mainPoint : ClickBehaviour
{
    static readonly WaitForSeconds SitDelay = new(0.3f);

    protected override void OnClicked(GameObject target)
    {
        if (MainManager.instance?.TargetItem is not { ItemName: No8_Names.Man }) return;
        SceneSound.Play(No8_Names.SitSound);
        CreateItem(gameObject);
        StartCoroutine(IEAction());
    }

    IEnumerator IEAction()
    {
        yield return SitDelay;
        // Taken off again within the delay, he is not seated: the tick would outlast him until the next click.
        if (SeatedMen(transform) != 0) MissionManager.Set(No8_Missions.ManSeated, true);
    }

    /// <summary>Men seated at <paramref name="seat"/>: its children whose item is the man, not on their way out.</summary>
    public static int SeatedMen(Transform seat)
    {
        int n = 0;
        for (int i = 0; i < seat.childCount; i++)
        {
            var child = seat.GetChild(i).gameObject;
            if (child.destroyed) continue;
            if (child.GetComponent<ObjectData>()?.itemData is { ItemName: No8_Names.Man }) n++;
        }
        return n;
    }
}
