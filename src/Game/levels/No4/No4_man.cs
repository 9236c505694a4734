using System.Collections;
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Routines;

namespace HauntedRooms.Game.Levels.No4;

/// <summary>The man stood on the point: when the shadows close in he looks wildly left and right.</summary>
public sealed class No4_man : Behaviour
{
    /// <summary>The man's own placement, taken when enabled.</summary>
    public Transform? tran;

    static readonly Vector3 Left = new(-1f, 1f, 1f);
    static readonly Vector3 Right = new(1f, 1f, 1f);

    protected override void OnEnable() => tran = transform;

    public IEnumerator IEScared()
    {
        yield return new WaitForSeconds(0.5f);
        Face(Left);
        yield return new WaitForSeconds(0.5f);
        Face(Right);
        yield return new WaitForSeconds(0.2f);
        Face(Left);
        yield return new WaitForSeconds(0.2f);
        Face(Right);
        yield return new WaitForSeconds(0.2f);
        Face(Left);
    }

    void Face(Vector3 scale)
    {
        if (tran != null) tran.localScale = scale;
    }
}
