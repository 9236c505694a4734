using System.Numerics;
using HauntedRooms.Engine.Core;

namespace TweenTools;

/// <summary>Scales its scene object between two local scales; can hide the object when a run ends.</summary>
public class TweenScale : TweenBase
{
    public Vector3 from = Vector3.One;

    public Vector3 to = Vector3.One;

    /// <summary>Deactivate the object when a run ends.</summary>
    public bool PlayEndThenHide;

    /// <summary>What is scaled; its own transform unless set.</summary>
    public Transform? trans;

    /// <summary>The scale last written.</summary>
    public Vector3 scale;

    /// <summary>What is scaled when <see cref="trans"/> is not set; none scales nothing.</summary>
    protected virtual Transform? DefaultTarget => transform;

    protected override void OnInit()
    {
        trans ??= DefaultTarget;
        // A restart during a run jumps back at once; a fresh start waits for its first frame.
        if (playing) Write(from);
    }

    protected override void OnUpdate(float value)
    {
        Write(from + (to - from) * value);
        if (!playing && PlayEndThenHide) gameObject.SetActive(false);
    }

    void Write(Vector3 s)
    {
        scale = s;
        if (trans != null) trans.localScale = s;
    }
}
