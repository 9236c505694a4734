/*
 * A click with the water item selected creates the checker's splash object near the pointer; with
 * another item or none, nothing happens.
 */
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No5;

/// <summary>The ditch: water poured into it only splashes.</summary>
public sealed class No5_ditch : ClickBehaviour
{
    /// <summary>Where the splash's object stands against the pointer.</summary>
    public static readonly Vector3 SplashOffset = new(1.3f, 1.2f, 0f);

    protected override void OnClicked(GameObject target)
    {
        if (MainManager.instance?.TargetItem is not { ItemName: No5_Man.WaterName }) return;
        var splash = No5_MissionCheck.instance?.waterObj;
        var cam = MouseManager.instance?.mainCamera;
        if (splash == null || cam == null) return;
        var p = cam.ScreenToWorldPoint(Input.mousePosition);
        // A pointer at world (2, 1) puts the splash at (3.3, 2.2); z is set to 0, whatever depth
        // the camera conversion gives.
        CreateItemInScene(splash, new Vector3(p.X + SplashOffset.X, p.Y + SplashOffset.Y, 0f));
    }
}
