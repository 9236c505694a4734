using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No10;

/// <summary>The table: a hot cup set on it is left to cool.</summary>
public sealed class No10_table : ClickBehaviour
{
    public const string HotWaterName = "cup_hot water";

    protected override void OnClicked(GameObject target)
    {
        var selected = MainManager.instance?.TargetItem;
        if (selected == null) return;
        if (selected.ItemName != HotWaterName)
        {
            ClearSelection();
            return;
        }
        SceneSound.Play("put");
        // The cup is used up only if the table has a rule that sets it down.
        CreateItem(target);
    }
}
