using System.Numerics;
using HauntedRooms.Engine.Core;

namespace TweenTools;

/// <summary>Turns its object between two sets of Euler angles (degrees, per axis, no wrapping).</summary>
public class TweenRotate : TweenBase
{
    public Vector3 from;

    public Vector3 to;

    /// <summary>With <see cref="relateRotateMode"/>: the turn added to the angles the object has when enabled.</summary>
    public Vector3 eulerAngle;

    /// <summary>Turn by <see cref="eulerAngle"/> from the current angles instead of from <see cref="from"/> to <see cref="to"/>.</summary>
    public bool relateRotateMode;

    public Transform? trans;

    /// <summary>The angles last written.</summary>
    public Vector3 scale;

    protected override void OnInit()
    {
        trans ??= transform;
        if (relateRotateMode)
        {
            from = trans.eulerAngles;
            to = from + eulerAngle;
        }
        else
        {
            Write(from);
        }
    }

    protected override void OnUpdate(float value) => Write(from + (to - from) * value);

    void Write(Vector3 angles)
    {
        scale = angles;
        trans!.eulerAngles = angles;
    }
}
