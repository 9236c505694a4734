using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;

namespace HauntedRooms.Game.Levels.No13;

/// <summary>The level's tappables: subscribed to taps while enabled, each reacting only to a tap on its own object.</summary>
public abstract class No13_Listener : GeneralFunction_overrider
{
    MouseManager? _mouse;

    protected override void OnEnable()
    {
        _mouse = MouseManager.instance;
        if (_mouse != null) _mouse.OnMouseClick += Action;
    }

    protected override void OnDisable() => Unsubscribe();

    public abstract void Action(GameObject target);

    protected void Unsubscribe()
    {
        if (_mouse != null) _mouse.OnMouseClick -= Action;
        _mouse = null;
    }
}
