using System.Numerics;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Levels.No9;

/// <summary>The book, the table, the chair and the bucket flying across the room, round and round until taken.</summary>
public sealed class No9_move : Behaviour
{
    /// <summary>Local x below which a flying object has left the room.</summary>
    public const float LeftEdge = -15f;

    public Transform? book;
    public Transform? table;
    public Transform? chair;
    public Transform? bucket;

    /// <summary>The jump that brings an object back in at the other side.</summary>
    public Vector3 StartVec3 = new(30, 0, 0);

    protected override void Update()
    {
        float dt = Time.deltaTime;
        Fly(book, 2f, dt);
        Fly(table, 2.6f, dt);
        Fly(chair, 2.2f, dt);
        Fly(bucket, 2.4f, dt);
        if (transform.childCount == 0) Objects.Destroy(gameObject);
    }

    void Fly(Transform? t, float speed, float dt)
    {
        if (t == null || t.gameObject.destroyed) return;
        t.position += new Vector3(-speed * dt, 0, 0);
        if (t.localPosition.X < LeftEdge) t.localPosition += StartVec3;
    }
}
