using System.Numerics;
using System.Runtime.InteropServices;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Physics;

/// <summary>
/// Colliders and bodies of one engine: gravity, trigger entry, ray casts.
/// Ray casts: the nearest hit to the ray's origin wins; at equal distance the collider later in hierarchy
/// order wins (the one drawn on top among equals, which is what a tap means), deterministically.
/// </summary>
public sealed class PhysicsWorld
{
    readonly GameRuntime _runtime;
    readonly List<Collider> _colliders = new();
    readonly List<Rigidbody> _bodies = new();
    readonly TriggerTracker _triggers = new();

    internal PhysicsWorld(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Acceleration applied to non-kinematic bodies that use gravity.</summary>
    public Vector3 gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Colliders taking part now (enabled, on active objects).</summary>
    public int colliderCount => _colliders.Count;

    /// <summary>The collider at <paramref name="index"/> (0 to <see cref="colliderCount"/> − 1); the order is no order.</summary>
    public Collider GetCollider(int index) => _colliders[index];

    // Bumped when a body joins or leaves, so colliders re-resolve their attached body.
    internal int BodiesVersion { get; private set; }

    internal void Add(Collider c)
    {
        if (c.Slot >= 0) return;
        c.Slot = _colliders.Count;
        _colliders.Add(c);
    }

    internal void Remove(Collider c)
    {
        if (c.Slot < 0) return;
        int last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[c.Slot] = moved;
        moved.Slot = c.Slot;
        _colliders.RemoveAt(last);
        c.Slot = -1;
        _triggers.Forget(c);
    }

    internal void Add(Rigidbody b)
    {
        if (b.Slot >= 0) return;
        b.Slot = _bodies.Count;
        _bodies.Add(b);
        BodiesVersion++;
    }

    internal void Remove(Rigidbody b)
    {
        if (b.Slot < 0) return;
        int last = _bodies.Count - 1;
        var moved = _bodies[last];
        _bodies[b.Slot] = moved;
        moved.Slot = b.Slot;
        _bodies.RemoveAt(last);
        b.Slot = -1;
        BodiesVersion++;
    }

    /// <summary>Moves the bodies, then reports trigger entries and exits.</summary>
    internal void Step(float dt)
    {
        if (dt > 0f) MoveBodies(dt);
        if (_bodies.Count > 0 || _triggers.HasContacts) _triggers.Update(_colliders);
    }

    void MoveBodies(float dt)
    {
        var g = gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.isKinematic) continue;
            if (b.useGravity) b.velocity += g * dt;
            if (b.velocity != Vector3.Zero) b.transform.position += b.velocity * dt;
        }
    }

    /// <summary>The hit nearest to the ray's origin, within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool hitTriggers = true)
    {
        hit = default;
        bool found = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.isTrigger && !hitTriggers) continue;
            if (!BoxMath.Intersect(ray, c.bounds, out float d) || d > maxDistance) continue;
            var candidate = new RaycastHit(c, ray.GetPoint(d), d);
            if (!found || HitOrder.Compare(candidate, hit) < 0)
            {
                hit = candidate;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Clears <paramref name="results"/> and fills it with every hit, the winner of <see cref="Raycast"/> first.</summary>
    public int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, bool hitTriggers = true)
    {
        results.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.isTrigger && !hitTriggers) continue;
            if (BoxMath.Intersect(ray, c.bounds, out float d) && d <= maxDistance)
                results.Add(new RaycastHit(c, ray.GetPoint(d), d));
        }
        SortHits(CollectionsMarshal.AsSpan(results));
        return results.Count;
    }

    // Insertion sort: hits are few, and the library sorts box a custom comparer.
    static void SortHits(Span<RaycastHit> hits)
    {
        for (int i = 1; i < hits.Length; i++)
        {
            var h = hits[i];
            int j = i - 1;
            while (j >= 0 && HitOrder.Compare(h, hits[j]) < 0)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = h;
        }
    }

    static class HitOrder
    {
        public static int Compare(in RaycastHit x, in RaycastHit y)
        {
            int byDistance = x.distance.CompareTo(y.distance);
            if (byDistance != 0) return byDistance;
            // Later in hierarchy order first; on one object, the later component.
            Collider a = x.collider!, b = y.collider!;
            int byHierarchy = HierarchyOrder.Compare(b.transform, a.transform);
            if (byHierarchy != 0 || a == b) return byHierarchy;
            var components = a.gameObject.Components;
            return components.IndexOf(b).CompareTo(components.IndexOf(a));
        }
    }
}
