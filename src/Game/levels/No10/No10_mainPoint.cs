using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No10;

/// <summary>The man's place: set down here he is home, and the snow maiden fades in.</summary>
public sealed class No10_mainPoint : GeneralFunction_overrider
{
    public const string ManName = "man";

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
        if (selected.ItemName != ManName)
        {
            ClearMainTargetItem();
            return;
        }
        // Without a rule for this place he would be used up and never appear: keep him in hand then.
        if (ReturnCreateItem(target) == null) return;
        SceneSound.Play("walk");
        if (No10_MissionCheck.instance?.FindSnowMaiden() is { } maiden) maiden.Appear();
        No10_Missions.Tick(No10_Missions.ManHome);
    }
}
