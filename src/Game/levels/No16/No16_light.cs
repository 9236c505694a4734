using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No16;

/// <summary>The light switch: each tap shows or hides what it lights.</summary>
public sealed class No16_light : Behaviour
{
    /// <summary>What the switch shows and hides.</summary>
    public GameObject? obj;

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
        if (target.name != gameObject.name || gameObject.destroyed) return;
        SceneSound.Play(No16_Names.SwitchSound);
        if (obj != null && !obj.destroyed) obj.SetActive(!obj.activeSelf);
    }
}
