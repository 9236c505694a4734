using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No10;

/// <summary>The table: a hot cup set on it is left to cool.</summary>
public sealed class No10_table : GeneralFunction_overrider
{
    public const string HotWaterName = "cup_hot water";

    MouseManager? _mouse;

    protected override void OnEnable()
    {
        _mouse = MouseManager.instance;
        if (_mouse != null) _mouse.OnMouseClick += Action;
    }

    protected override void OnDisable()
    {
        if (_mouse != null) _mouse.OnMouseClick -= Action;
        _mouse = null;
    }

    public void Action(GameObject target)
    {
        if (target.name != gameObject.name) return;
        var selected = MainManager.instance?.TargetItem;
        if (selected == null) return;
        if (selected.ItemName != HotWaterName)
        {
            ClearMainTargetItem();
            return;
        }
        SceneSound.Play("put");
        // The cup is used up only if the table has a rule that sets it down.
        CreateItem(target);
    }
}
