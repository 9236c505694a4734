using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No14;

/// <summary>The spot to shoot from: a shot sends every resting crow flying to its perch.</summary>
public sealed class No14_gunPoint : ClickBehaviour
{
    /// <summary>The item fired here.</summary>
    public const string GunName = "gun";

    /// <summary>The crows a shot sends flying; empty entries are skipped.</summary>
    public List<No14_crow?> crowList = new();

    protected override void OnClicked(GameObject target)
    {
        var selected = MainManager.instance?.TargetItem;
        if (selected == null) return;
        if (selected.ItemName != GunName)
        {
            ClearSelection();
            return;
        }
        SceneSound.Restart("shot");
        for (int i = 0; i < crowList.Count; i++)
        {
            var crow = crowList[i];
            if (crow == null || crow.gameObject.destroyed || !crow.isActiveAndEnabled || crow.isMoving) continue;
            StartCoroutine(crow.Move());
        }
        UsedItem();
    }
}
