using System.Numerics;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Physics;

/// <summary>
/// A body the physics step moves: gravity and velocity, no collision response. Colliders on its object and
/// below it belong to it, and a body is what lets a collider set off a trigger.
/// </summary>
public class Rigidbody : Behaviour
{
    PhysicsWorld? _world;

    // Position in the world's body list while registered, -1 otherwise.
    internal int Slot = -1;

    /// <summary>Whether the world's gravity accelerates this body.</summary>
    public bool useGravity = true;

    /// <summary>A kinematic body is moved only by code: no gravity, no velocity.</summary>
    public bool isKinematic;

    /// <summary>World units per second.</summary>
    public Vector3 velocity;

    /// <summary>Kept for content and game code; without collision response it changes no motion.</summary>
    public float mass = 1f;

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
