using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Interaction;

/// <summary>
/// A behaviour that answers taps on its own object: it listens to the pointer's clicks while enabled and
/// hands on those on an object of its name to <see cref="OnClicked"/>. A level's file starts at its rule.
/// </summary>
public abstract class ClickBehaviour : GeneralFunction_overrider
{
    MouseManager? _mouse;
    Action<GameObject>? _handler;
    bool _retired;

    /// <summary>Whether enabling starts listening; a behaviour done with its taps answers false.</summary>
    protected virtual bool ListensOnEnable => true;

    /// <summary>Listening to clicks now.</summary>
    protected bool Listening => _mouse != null;

    protected override void OnEnable()
    {
        if (!_retired && ListensOnEnable) Listen();
    }

    protected override void OnDisable() => StopListening();

    /// <summary>A click on an object named as this one.</summary>
    protected abstract void OnClicked(GameObject target);

    /// <summary>Starts listening, after every handler already listening; listening twice is listening once.</summary>
    protected void Listen()
    {
        var mouse = MouseManager.instance;
        if (mouse == null || _mouse != null) return;
        _handler ??= Click;
        _mouse = mouse;
        mouse.OnMouseClick += _handler;
    }

    /// <summary>Stops listening until the next enable (or <see cref="Listen"/>).</summary>
    protected void StopListening()
    {
        if (_mouse != null) _mouse.OnMouseClick -= _handler;
        _mouse = null;
    }

    /// <summary>
    /// When listening, listens anew: a behaviour entering its next stage is heard after the handlers already
    /// listening, as a handler subscribed afresh would be.
    /// </summary>
    protected void ListenAgain()
    {
        if (_mouse == null) return;
        StopListening();
        Listen();
    }

    /// <summary>Stops listening for good, also across a later enable.</summary>
    protected void Retire()
    {
        _retired = true;
        StopListening();
    }

    /// <summary>A click as the pointer hands it on: answered when it is on an object named as this one.</summary>
    public void Click(GameObject target)
    {
        if (target.name != gameObject.name) return;
        OnClicked(target);
    }
}
