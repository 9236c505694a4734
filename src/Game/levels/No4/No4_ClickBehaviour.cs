using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;

namespace HauntedRooms.Game.Levels.No4;

/// <summary>The click contract every object of this room follows: listen while enabled, act only on a click on itself.</summary>
public abstract class No4_ClickBehaviour : GeneralFunction_overrider
{
    MouseManager? _mouse;
    bool _retired;

    protected override void OnEnable()
    {
        _mouse = MouseManager.instance;
        if (_mouse != null && !_retired) _mouse.OnMouseClick += Action;
    }

    protected override void OnDisable() => Unsubscribe();

    /// <summary>Stops listening for good, also across a later enable.</summary>
    protected void Retire()
    {
        _retired = true;
        Unsubscribe();
    }

    void Unsubscribe()
    {
        if (_mouse != null) _mouse.OnMouseClick -= Action;
        _mouse = null;
    }

    public void Action(GameObject target)
    {
        if (target.name != gameObject.name) return;
        OnClicked(target);
    }

    protected abstract void OnClicked(GameObject target);

    /// <summary>Adds this object's own item to the bar; true when it went in.</summary>
    protected bool TakeOwnItem(SO_Item? item)
    {
        var main = Shell.MainManager.instance;
        return main != null && item != null && main.AddItem(item);
    }
}
