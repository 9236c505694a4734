using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No13;

/// <summary>The garbage can: takes one unwanted photo at a time; anything else is only put down.</summary>
public sealed class No13_garbageCan : No13_Listener
{
    public override void Action(GameObject target)
    {
        if (target.name != gameObject.name) return;
        if (MainManager.instance?.TargetItem is not { } selected) return;
        if (No13_Photos.IsPhoto(selected.ItemName)) UsedItem();
        else ClearMainTargetItem();
    }
}
