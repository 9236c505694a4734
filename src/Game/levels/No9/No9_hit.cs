using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No9;

/// <summary>A place the copper pot can be dropped from, where the finger lets it go.</summary>
public sealed class No9_hit : GeneralFunction_overrider
{
    public const string PotName = "copper pot";

    /// <summary>The falling pot (carries <see cref="No9_fallPot"/>).</summary>
    public GameObject? potObj;

    /// <summary>A pot dropped from here breaks on the floor.</summary>
    public bool breakFlag;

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
        if (target.name != gameObject.name) return;
        var selected = MainManager.instance?.TargetItem;
        if (selected == null) return;
        if (selected.ItemName != PotName || potObj == null || MouseManager.instance?.mainCamera is not { } cam)
        {
            ClearMainTargetItem();
            return;
        }
        var p = cam.ScreenToWorldPoint(Input.mousePosition);
        var root = MainManager.instance?.gameScene;
        var pot = Objects.Instantiate(potObj, new Vector3(p.X, p.Y, 0), potObj.transform.rotation, root?.transform);
        if (pot.GetComponent<No9_fallPot>() is { } fall) fall.breakFlag = breakFlag;
        UsedItem();
    }
}
