using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No6;

/// <summary>The wardrobe: sealed until the tape is cut, then each bare tap opens or shuts it on the boy inside.</summary>
public sealed class No6_wardrobe : ClickBehaviour
{
    /// <summary>The two-sprite switch: <c>switchFlag</c> on is shut, off is open.</summary>
    public GeneralFunction? func;

    /// <summary>The boy inside; shown exactly while the wardrobe is open.</summary>
    public GameObject? boy;

    /// <summary>The wardrobe has been switched at least once.</summary>
    public bool Flag;

    /// <summary>Entry 1 plays as it shuts (off to on), entry 0 as it opens (on to off).</summary>
    public List<string> audioString = new();

    protected override void OnEnable()
    {
        base.OnEnable();
        func = GetComponent<GeneralFunction>();
        func?.SpriteInit();
    }

    protected override void OnClicked(GameObject target)
    {
        if (func == null || !MissionManager.Done(No6_Missions.TapeCut)) return;
        var main = MainManager.instance;
        if (main?.TargetItem != null)
        {
            ClearSelection();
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
