using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No13;

/// <summary>The spot by the window where the camera takes a plain picture, as often as the bar has room.</summary>
public sealed class No13_camera : ClickBehaviour
{
    protected override void OnClicked(GameObject target)
    {
        var main = MainManager.instance;
        if (main?.TargetItem is not { ItemName: No13_Photos.Camera }) return;
        if (No13_MissionCheck.Instance?.PhotoAt(0) is not { } photo || !main.AddItem(photo)) return;
        SceneSound.Play("camera1");
        UsedItem();
    }
}
