using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No8;

/// <summary>The video recorder: takes one tape at a time; a bare tap ejects it back into the bar.</summary>
public sealed class No8_videoRecorder : ClickBehaviour
{
    /// <summary>The tape inside, or none.</summary>
    public SO_Item? item;

    /// <summary>The tape shown in the slot is the recorder's second child; the first is its clock display.</summary>
    public const int TapeChild = 1;

    protected override void OnEnable()
    {
        item = null;
        base.OnEnable();
    }

    protected override void OnClicked(GameObject target)
    {
        var main = MainManager.instance;
        if (main == null) return;
        var selected = main.TargetItem;
        if (selected != null)
        {
            if (item != null)
            {
                ClearSelection();
                return;
            }
            if (selected.ItemName is not (No8_Names.AnimeTape or No8_Names.JiekoTape)) return;
            SceneSound.Play(No8_Names.TapeSound);
            // Only a tape that really went in counts as inside; otherwise it stays in the bar.
            if (ReturnCreateItem(gameObject) != null) item = selected;
            return;
        }
        Log.Info(item?.ItemName ?? "null");
        if (item == null || !main.AddItem(item)) return;
        item = null;
        if (transform.childCount > TapeChild) Objects.Destroy(transform.GetChild(TapeChild).gameObject);
    }
}
