using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No13;

/// <summary>The garbage can: takes one unwanted photo at a time; anything else is only put down.</summary>
public sealed class No13_garbageCan : ClickBehaviour
{
    protected override void OnClicked(GameObject target)
    {
        if (MainManager.instance?.TargetItem is not { } selected) return;
        if (No13_Photos.IsPhoto(selected.ItemName)) UsedItem();
        else ClearSelection();
    }
}
