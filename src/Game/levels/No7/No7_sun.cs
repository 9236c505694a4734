using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No7;

/// <summary>The sun: a press picks it up and it follows the finger until the press ends; the camera holds still meanwhile.</summary>
public sealed class No7_sun : Behaviour, IAnswersPress
{
    /// <summary>The sun is being held.</summary>
    public bool flag;

    /// <summary>The sun follows the pointer.</summary>
    public bool camMove;

    MouseManager? _mouse;

    protected override void OnEnable()
    {
        _mouse = MouseManager.instance;
        if (_mouse != null) _mouse.SupMouseClick += Action;
        flag = false;
        camMove = false;
    }

    protected override void OnDisable()
    {
        if (_mouse != null) _mouse.SupMouseClick -= Action;
        _mouse = null;
    }

    /// <summary>Raised as a press on an object begins and again as it ends: picks the sun up, then drops it.</summary>
    public void Action(GameObject target)
    {
        if (target.name != gameObject.name) return;
        flag = !flag;
        camMove = flag;
        if (MouseManager.instance is { } mouse) mouse.cameraCanMoveFlag = !flag;
        // Dropped, the press is over: with a mouse the pointer moving off the sun afterwards would
        // otherwise end the press a second time and pick the sun up again, panning off for good.
        if (!flag && MainManager.instance is { } main && main.SaveHitObj == gameObject) main.SaveHitObj = null;
    }

    protected override void Update()
    {
        if (!camMove || MouseManager.instance?.mainCamera is not { } cam) return;
        var p = cam.ScreenToWorldPoint(Input.mousePosition);
        transform.position = new Vector3(p.X, p.Y, 0f);
    }
}
