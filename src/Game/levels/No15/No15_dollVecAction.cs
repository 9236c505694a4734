using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No15;

/// <summary>
/// The floor where the big matches are struck: a press with the matches selected takes one out, dragging it
/// far enough strikes it into fire; a bare tap only draws the dolls' eyes.
/// </summary>
public sealed class No15_dollVecAction : GeneralFunction_overrider, IAnswersPress
{
    public const string MatchesName = "bigMatches";

    /// <summary>Units the match must travel from where the press began before it catches.</summary>
    public const float StrikeDistance = 6f;

    /// <summary>The match that follows the finger.</summary>
    public GameObject? bigMatchesObj;

    /// <summary>The item a struck match gives.</summary>
    public SO_Item? fire;

    /// <summary>The match being dragged, or none.</summary>
    [RuntimeOnly] public Transform? bigMatchesTran { get; set; }

    /// <summary>Where the drag began.</summary>
    public Vector3 savePos;

    MouseManager? _mouse;
    // A press that took a match out: panning comes back when it ends, struck or not.
    bool _drawing;

    protected override void OnEnable()
    {
        _mouse = MouseManager.instance;
        if (_mouse != null) _mouse.SupMouseClick2 += Action;
    }

    protected override void OnDisable()
    {
        if (_mouse != null) _mouse.SupMouseClick2 -= Action;
        EndDrag();
        _mouse = null;
    }

    public void Action(GameObject target, bool flag)
    {
        if (target.name != gameObject.name) return;
        var selected = MainManager.instance?.TargetItem;
        if (selected is { ItemName: MatchesName })
        {
            if (flag) BeginDrag();
            else
            {
                EndDrag();
                ClearSelection();
            }
            return;
        }
        if (flag) return;
        if (_drawing)
        {
            EndDrag();
            return;
        }
        if (selected == null && No15_dollManager.TryPointerWorld(out var p))
            No15_MissionCheck.instance?.dollManager?.ChangeSpriteVec(p);
    }

    void BeginDrag()
    {
        if (bigMatchesObj == null || !No15_dollManager.TryPointerWorld(out var p)) return;
        // A second press while one match is out only starts over from here.
        if (bigMatchesTran != null) Objects.Destroy(bigMatchesTran.gameObject);
        if (_mouse != null) _mouse.cameraCanMoveFlag = false;
        var root = MainManager.instance?.gameScene;
        var match = Objects.Instantiate(bigMatchesObj, p, bigMatchesObj.transform.rotation, root?.transform);
        savePos = p;
        bigMatchesTran = match.transform;
        _drawing = true;
    }

    void EndDrag()
    {
        if (bigMatchesTran != null && !bigMatchesTran.gameObject.destroyed) Objects.Destroy(bigMatchesTran.gameObject);
        bigMatchesTran = null;
        if (_drawing && _mouse != null) _mouse.cameraCanMoveFlag = true;
        _drawing = false;
    }

    protected override void Update()
    {
        var match = bigMatchesTran;
        if (match == null || _mouse == null || _mouse.cameraCanMoveFlag) return;
        if (match.gameObject.destroyed)
        {
            bigMatchesTran = null;
            return;
        }
        if (!No15_dollManager.TryPointerWorld(out var p)) return;
        match.position = p;
        if (Vector3.Distance(p, savePos) <= StrikeDistance) return;
        Objects.Destroy(match.gameObject);
        bigMatchesTran = null;
        UsedItem();
        if (fire != null) MainManager.instance?.AddItem(fire);
        SceneSound.Play("onfire");
        var check = No15_MissionCheck.instance;
        if (check == null) return;
        for (int i = 0; i < check.Cabinets.Count && i < 2; i++)
            if (check.Cabinets[i] is { } c) c.enabled = true;
    }
}
