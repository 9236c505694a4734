using System.Numerics;
using HauntedRooms.Engine.Core;

namespace TweenTools;

/// <summary>Flips its object's position tween between the authored direction and the way back.</summary>
public class TweenPosController : Behaviour
{
    public TweenPosition? tp;

    public Vector3 normalModeV3;

    public Vector3 comebackModeV3;

    /// <summary>The next <see cref="TranMode"/> plays the authored direction.</summary>
    public bool isNormalMode = true;

    protected override void Awake()
    {
        tp = GetComponent<TweenPosition>();
        if (tp == null)
        {
            Log.Warning($"TweenPosController on '{gameObject.PathInHierarchy()}' has no TweenPosition.");
            return;
        }
        tp.SetUpIfNeeded();
        normalModeV3 = tp.from;
        comebackModeV3 = tp.to;
        tp.enabled = false;
    }

    /// <summary>Replays the position tween in the other direction; calls alternate, the authored one first.</summary>
    public void TranMode()
    {
        if (tp == null) return;
        tp.enabled = false;
        if (isNormalMode)
        {
            tp.from = normalModeV3;
            tp.to = comebackModeV3;
            isNormalMode = false;
        }
        else
        {
            tp.from = comebackModeV3;
            tp.to = normalModeV3;
            isNormalMode = true;
        }
        tp.enabled = true;
    }
}
