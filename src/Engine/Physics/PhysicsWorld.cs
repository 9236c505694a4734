using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Physics;

/// <summary>Colliders and bodies of one engine: gravity, trigger entry, ray casts.</summary>
public sealed class PhysicsWorld
{
    readonly GameRuntime _runtime;

    internal PhysicsWorld(GameRuntime runtime) => _runtime = runtime;

    internal void Step(float dt) { }
}
