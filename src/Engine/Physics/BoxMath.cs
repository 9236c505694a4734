using System.Numerics;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Physics;

/// <summary>Box helpers shared by colliders and sprite bounds.</summary>
internal static class BoxMath
{
    /// <summary>The axis-aligned box around a local box carried through a world matrix (rotation, scale, skew).</summary>
    public static Bounds Transform(in Matrix4x4 m, Vector3 localCenter, Vector3 localExtents)
    {
        var c = Vector3.Transform(localCenter, m);
        var e = localExtents;
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c, ext * 2f);
    }

    /// <summary>
    /// Slab test. A ray that starts inside the box does not hit it, so a camera inside a large volume still
    /// reaches what lies beyond. Zero-thickness boxes are hit.
    /// </summary>
    public static bool Intersect(in Ray ray, in Bounds box, out float distance)
    {
        distance = 0f;
        Vector3 o = ray.origin, d = ray.direction, min = box.min, max = box.max;
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        if (!Slab(o.X, d.X, min.X, max.X, ref tEnter, ref tExit)) return false;
        if (!Slab(o.Y, d.Y, min.Y, max.Y, ref tEnter, ref tExit)) return false;
        if (!Slab(o.Z, d.Z, min.Z, max.Z, ref tEnter, ref tExit)) return false;
        if (tEnter < 0f) return false; // starts inside, or the box is behind
        distance = tEnter;
        return true;
    }

    static bool Slab(float o, float d, float min, float max, ref float tEnter, ref float tExit)
    {
        if (d == 0f) return o >= min && o <= max;
        float t1 = (min - o) / d, t2 = (max - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tEnter) tEnter = t1;
        if (t2 < tExit) tExit = t2;
        return tEnter <= tExit;
    }
}
