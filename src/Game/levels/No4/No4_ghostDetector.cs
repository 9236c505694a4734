using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No4;

/// <summary>The ghost detector lying in the room: a bare tap takes it and opens the detector's tutorial.</summary>
public sealed class No4_ghostDetector : ClickBehaviour
{
    /// <summary>The tutorial that explains sweeping with the detector.</summary>
    public const int TeachingNo = 4;

    protected override void OnClicked(GameObject target)
    {
        if (MainManager.instance?.TargetItem != null)
        {
            ClearSelection();
            return;
        }
        if (!TakeOwnItem(GetComponent<ObjectData>()?.itemData)) return;
        Objects.Destroy(gameObject);
        Retire();
        MainManager.instance?.teachingManager?.TeachingInit(TeachingNo);
    }
}
