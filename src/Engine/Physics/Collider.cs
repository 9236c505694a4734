using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Physics;

/// <summary>
/// A volume that ray casts hit and triggers watch. It takes part while it is enabled and its object is
/// active: it joins its engine's <see cref="PhysicsWorld"/> in OnEnable and leaves in OnDisable.
/// </summary>
public abstract class Collider : Behaviour
{
    PhysicsWorld? _world;
    Rigidbody? _body;
    int _bodyWorldVersion = -1, _bodyTransformVersion = -1;

    // Position in the world's collider list while registered, -1 otherwise.
    internal int Slot = -1;

    // Index among this step's colliders that belong to a body, -1 when it has none; set by the trigger pass.
    internal int BodyIndex = -1;

    /// <summary>Reports overlaps instead of being solid. Ray casts still hit triggers unless asked not to.</summary>
    public bool isTrigger;

    /// <summary>The world-space axis-aligned box this collider occupies.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>The enabled rigidbody on this object or the nearest parent that has one.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            var world = _world ?? gameObject.scene?.Runtime.Physics;
            int worldVersion = world?.BodiesVersion ?? -2, tv = transform.Version;
            if (worldVersion != _bodyWorldVersion || tv != _bodyTransformVersion)
            {
                _body = FindBody();
                _bodyWorldVersion = worldVersion;
                _bodyTransformVersion = tv;
            }
            return _body;
        }
    }

    Rigidbody? FindBody()
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var body = t.gameObject.GetComponent<Rigidbody>();
            if (body is { isActiveAndEnabled: true }) return body;
        }
        return null;
    }

    /// <summary>Casts a ray against this collider alone, disabled or not.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!BoxMath.Intersect(ray, bounds, out float d) || d > maxDistance) return false;
        hit = new RaycastHit(this, ray.GetPoint(d), d);
        return true;
    }

    protected override void OnEnable()
    {
        _world = gameObject.scene?.Runtime.Physics;
        _world?.Add(this);
    }

    protected override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
    }
}
