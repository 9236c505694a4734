using System.Numerics;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Physics;

/// <summary>
/// A box in the object's local space. A rotated box counts as the axis-aligned box around it: exact for the
/// unrotated boxes a 2D scene is made of, a little generous for tilted ones.
/// </summary>
public class BoxCollider : Collider
{
    /// <summary>Centre of the box in local space.</summary>
    public Vector3 center;

    /// <summary>Full size of the box in local space (x, y and depth along z).</summary>
    public Vector3 size = Vector3.One;

    Bounds _cached;
    int _cachedVersion = -1;
    Vector3 _cachedCenter, _cachedSize;

    public override Bounds bounds
    {
        get
        {
            var t = transform;
            if (t.Version != _cachedVersion || center != _cachedCenter || size != _cachedSize)
            {
                var abs = Vector3.Abs(size);
                _cached = BoxMath.Transform(t.localToWorldMatrix, center, abs / 2f);
                _cachedVersion = t.Version;
                _cachedCenter = center;
                _cachedSize = size;
            }
            return _cached;
        }
    }
}
