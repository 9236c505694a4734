using System.Collections;
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No9;

/// <summary>A cross on the wall: each tap turns it a quarter turn clockwise.</summary>
public sealed class No9_cross : ClickBehaviour
{
    /// <summary>Degree steps of one quarter turn, and the wait between them.</summary>
    public const int TurnSteps = 90;
    public const float StepSeconds = 0.01f;

    /// <summary>The cross is turning.</summary>
    public bool isTran;

    static readonly WaitForSeconds Step = new(StepSeconds);

    protected override void OnEnable()
    {
        isTran = false;
        base.OnEnable();
    }

    protected override void OnClicked(GameObject target)
    {
        if (MainManager.instance?.TargetItem != null)
        {
            ClearSelection();
            return;
        }
        Log.Info("測試");
        if (!isTran) StartCoroutine(TranRota());
    }

    IEnumerator TranRota()
    {
        isTran = true;
        SceneSound.Play("cross");
        for (int i = 0; i < TurnSteps; i++)
        {
            transform.Rotate(new Vector3(0, 0, -1));
            yield return Step;
        }
        No9_MissionCheck.instance?.CheckCross();
        isTran = false;
    }
}
