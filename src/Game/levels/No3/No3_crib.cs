using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;

namespace HauntedRooms.Game.Levels.No3;

/// <summary>The crib: it only creaks until the phonograph has stopped, then a bare tap brings out the injured mouse.</summary>
public sealed class No3_crib : ClickBehaviour
{
    /// <summary>Entry 0: a tap before the mouse is due; entries 1 and 2: together as the mouse stirs.</summary>
    public List<string> audioString = new();

    /// <summary>The injured mouse, inactive at start; a pick-up.</summary>
    public GameObject? injured_mouse;

    protected override void OnClicked(GameObject target)
    {
        if (AnyItemSelected)
        {
            ClearSelection();
            return;
        }
        if (!MissionManager.Done(No3_Missions.CribOpen))
        {
            SceneSound.PlayEntry(audioString, 0);
            return;
        }
        SceneSound.PlayEntry(audioString, 1);
        SceneSound.PlayEntry(audioString, 2);
        if (injured_mouse != null && !injured_mouse.destroyed) injured_mouse.SetActive(true);
    }
}
