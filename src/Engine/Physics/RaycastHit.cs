using System.Numerics;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, float distance)
    {
        this.collider = collider;
        this.point = point;
        this.distance = distance;
    }

    /// <summary>The collider hit; null for an empty result.</summary>
    public Collider? collider { get; }

    /// <summary>World point where the ray enters the collider's box.</summary>
    public Vector3 point { get; }

    /// <summary>Distance from the ray's origin to <see cref="point"/>.</summary>
    public float distance { get; }

    public Transform? transform => collider?.transform;

    public Rigidbody? rigidbody => collider?.attachedRigidbody;
}
