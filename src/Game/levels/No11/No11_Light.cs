using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No11;

/// <summary>A light switch: each tap with empty hands turns its light off or on.</summary>
public sealed class No11_Light : Behaviour
{
    /// <summary>The light itself; active while it is on.</summary>
    public GameObject? obj;

    /// <summary>The switch's two sprites.</summary>
    public GeneralFunction? func;

    /// <summary>Entry 0: the switch sound; empty is silent.</summary>
    public List<string> audioString = new();

    MouseManager? _mouse;

    protected override void OnEnable()
    {
        _mouse = MouseManager.instance;
        if (_mouse != null) _mouse.OnMouseClick += SwitchObj;
    }

    protected override void OnDisable()
    {
        if (_mouse != null) _mouse.OnMouseClick -= SwitchObj;
        _mouse = null;
    }

    public void SwitchObj(GameObject target)
    {
        if (target.name != gameObject.name) return;
        if (MainManager.instance?.TargetItem != null)
        {
            No11_Missions.ClearSelection();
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
