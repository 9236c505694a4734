using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No9;

/// <summary>A place the copper pot can be dropped from, where the finger lets it go.</summary>
public sealed class No9_hit : ClickBehaviour
{
    public const string PotName = "copper pot";

    /// <summary>The falling pot (carries <see cref="No9_fallPot"/>).</summary>
    public GameObject? potObj;

    /// <summary>A pot dropped from here breaks on the floor.</summary>
    public bool breakFlag;

    protected override void OnClicked(GameObject target)
    {
        var selected = MainManager.instance?.TargetItem;
        if (selected == null) return;
        if (selected.ItemName != PotName || potObj == null || MouseManager.instance?.mainCamera is not { } cam)
        {
            ClearSelection();
            return;
        }
        var p = cam.ScreenToWorldPoint(Input.mousePosition);
        var root = MainManager.instance?.gameScene;
        var pot = Objects.Instantiate(potObj, new Vector3(p.X, p.Y, 0), potObj.transform.rotation, root?.transform);
        if (pot.GetComponent<No9_fallPot>() is { } fall) fall.breakFlag = breakFlag;
        UsedItem();
    }
}
