using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No6;

/// <summary>The wardrobe: sealed until the tape is cut, then each bare tap opens or shuts it on the boy inside.</summary>
public sealed class No6_wardrobe : Behaviour
{
    /// <summary>The two-sprite switch: <c>switchFlag</c> on is shut, off is open.</summary>
    public GeneralFunction? func;

    /// <summary>The boy inside; shown exactly while the wardrobe is open.</summary>
    public GameObject? boy;

    /// <summary>The wardrobe has been switched at least once.</summary>
    public bool Flag;

    /// <summary>Entry 1 plays as it shuts (off to on), entry 0 as it opens (on to off).</summary>
    public List<string> audioString = new();

    MouseManager? _mouse;

    protected override void OnEnable()
    {
        _mouse = MouseManager.instance;
        if (_mouse != null) _mouse.OnMouseClick += Action;
        func = GetComponent<GeneralFunction>();
        func?.SpriteInit();
    }

    protected override void OnDisable()
    {
        if (_mouse != null) _mouse.OnMouseClick -= Action;
        _mouse = null;
    }

    public void Action(GameObject target)
    {
        if (target.name != gameObject.name || func == null || !No6_Missions.Done(No6_Missions.TapeCut)) return;
        var main = MainManager.instance;
        if (main?.TargetItem != null)
        {
            main.TargetItem = null;
            main.RefreshAllItemUI();
            return;
        }
        Log.Info("測試");
        No6_Sounds.PlaySwitch(audioString, func.switchFlag ? 0 : 1);
        func.SwitchSprite();
        if (boy != null && !boy.destroyed) boy.SetActive(!func.switchFlag);
        if (Flag) return;
        Flag = true;
        if (No6_MissionCheck.Instance?.ceilingObj is { destroyed: false } ceiling) ceiling.SetActive(true);
    }
}
