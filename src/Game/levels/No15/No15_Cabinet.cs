using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No15;

/// <summary>A glass cabinet of dolls: a bare tap turns their eyes, fire sets the cabinet alight.</summary>
public sealed class No15_Cabinet : ClickBehaviour
{
    /// <summary>The item that sets a cabinet alight.</summary>
    public const string FireName = "fire";

    /// <summary>On for the right cabinet (six dolls), off for the left one.</summary>
    public bool flag;

    protected override void OnClicked(GameObject target)
    {
        var manager = No15_MissionCheck.instance?.dollManager;
        var selected = MainManager.instance?.TargetItem;
        if (selected == null)
        {
            if (manager != null && No15_dollManager.TryPointerWorld(out var p)) manager.ChangeSpriteVec(p);
            return;
        }
        // Any other item is simply not for the cabinet; the player keeps holding it.
        if (selected.ItemName != FireName) return;
        SceneSound.Play("fire");
        manager?.FireChange(flag);
        UsedItem();
    }
}
