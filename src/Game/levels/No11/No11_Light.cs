using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No11;

/// <summary>A light switch: each tap with empty hands turns its light off or on.</summary>
public sealed class No11_Light : ClickBehaviour
{
    /// <summary>The light itself; active while it is on.</summary>
    public GameObject? obj;

    /// <summary>The switch's two sprites.</summary>
    public GeneralFunction? func;

    /// <summary>Entry 0: the switch sound; empty is silent.</summary>
    public List<string> audioString = new();

    protected override void OnClicked(GameObject target)
    {
        if (MainManager.instance?.TargetItem != null)
        {
            ClearSelection();
            return;
        }
        if (obj == null) return;
        if (audioString.Count > 0 && !string.IsNullOrEmpty(audioString[0]))
        {
            if (!obj.activeSelf) SceneSound.Restart(audioString[0]);
            else SceneSound.Play(audioString[0]);
        }
        obj.SetActive(!obj.activeSelf);
        func?.SwitchSprite();
        No11_MissionCheck.Instance?.CheckLight(obj.activeSelf ? -1 : 1);
        No11_Missions.SwitchedDuringRitual();
    }
}
