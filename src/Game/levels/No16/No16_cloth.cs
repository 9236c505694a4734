using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No16;

/// <summary>A piece of cloth left about the room: a tap pulls it away.</summary>
public sealed class No16_cloth : Behaviour
{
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
        SceneSound.Play(No16_Names.ClothSound);
        Objects.Destroy(gameObject);
    }
}
