using System.Collections;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;

namespace HauntedRooms.Game.Levels.No3;

/// <summary>The sewing machine: a bare tap sets it rattling by itself for a moment; it holds nothing.</summary>
public sealed class No3_sewingMachine : Behaviour
{
    /// <summary>Sound as it shakes; empty is silent.</summary>
    public string audioString = "";

    /// <summary>A shake is in progress.</summary>
    public bool flag;

    MouseManager? _mouse;

    protected override void OnEnable()
    {
        _mouse = MouseManager.instance;
        if (_mouse != null) _mouse.OnMouseClick += Action;
        flag = false;
    }

    protected override void OnDisable()
    {
        if (_mouse != null) _mouse.OnMouseClick -= Action;
        _mouse = null;
    }

    public void Action(GameObject target)
    {
        if (target.name != gameObject.name) return;
        if (No3_Missions.AnySelected)
        {
            No3_Missions.ClearSelection();
            return;
        }
        if (!flag) StartCoroutine(StartShake());
    }

    IEnumerator StartShake()
    {
        flag = true;
        SceneSound.Play(audioString);
        if (GetComponent<GeneralFunction>() is { } effects) yield return effects.Shake();
        flag = false;
    }
}
