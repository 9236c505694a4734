using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;

namespace HauntedRooms.Game.Levels.No12;

/// <summary>The floor: each tap shows its next look of three; the third is the one the room wants.</summary>
public sealed class No12_Floor : Behaviour
{
    public GeneralFunction? func;

    /// <summary>1, 2 or 3; picture <c>count − 1</c> shows.</summary>
    public int count;

    MouseManager? _mouse;

    protected override void OnEnable()
    {
        func = GetComponent<GeneralFunction>();
        count = 1;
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
        if (target.name != gameObject.name || No12_Missions.DropSelection()) return;
        count = count >= 3 ? 1 : count + 1;
        func?.SwitchSprite(count - 1);
        No12_Missions.Set(No12_Missions.Floor, count == 3);
    }
}
