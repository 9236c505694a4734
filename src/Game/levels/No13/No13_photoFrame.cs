using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No13;

/// <summary>An empty photo frame on the wall: takes one classmate's picture and then holds it.</summary>
public sealed class No13_photoFrame : ClickBehaviour
{
    protected override void OnClicked(GameObject target)
    {
        if (MainManager.instance?.TargetItem is not { } selected) return;
        if (No13_Photos.IsClassmate(selected.ItemName)) UseItem(target);
    }

    /// <summary>Puts the selected classmate into the frame by the classmate's rule; a classmate without one stays held.</summary>
    public void UseItem(GameObject target)
    {
        if (ReturnCreateItem(target) == null) return;
        UsedItem();
        No13_MissionCheck.instance?.PhotoFrameCheck();
        StopListening();
    }
}
