using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No10;

/// <summary>The man's place: set down here he is home, and the snow maiden fades in.</summary>
public sealed class No10_mainPoint : ClickBehaviour
{
    public const string ManName = "man";

    protected override void OnClicked(GameObject target)
    {
        var selected = MainManager.instance?.TargetItem;
        if (selected == null) return;
        if (selected.ItemName != ManName)
        {
            ClearSelection();
            return;
        }
        // Without a rule for this place he would be used up and never appear: keep him in hand then.
        if (ReturnCreateItem(target) == null) return;
        SceneSound.Play("walk");
        if (No10_MissionCheck.instance?.FindSnowMaiden() is { } maiden) maiden.Appear();
        MissionManager.Tick(No10_Missions.ManHome);
    }
}
