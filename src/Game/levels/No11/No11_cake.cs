using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No11;

/// <summary>The birthday cake: takes two candles, lit or not, one on each of its spots.</summary>
public sealed class No11_cake : GeneralFunction_overrider
{
    /// <summary>The two candle spots; a spot is free while it has no child object.</summary>
    public List<GameObject?> trans = new();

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
        if (target.name != gameObject.name || No11_Missions.Selected is not { } selected) return;
        if (selected != No11_Missions.CandleLit && selected != No11_Missions.CandleUnlit)
        {
            ClearMainTargetItem();
            return;
        }
        if (No11_Missions.FreeSpot(trans) is not { } spot) return;
        SceneSound.Play("snowball");
        CreateItem(target, spot);
        UsedItem();
    }
}
