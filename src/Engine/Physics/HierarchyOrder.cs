using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Physics;

/// <summary>
/// Exact hierarchy order without a precomputed index: a depth-first walk of the active scene, then the
/// keep-across-loads scene, parents before children, children in sibling order.
/// </summary>
internal static class HierarchyOrder
{
    /// <summary>Negative when <paramref name="a"/> comes before <paramref name="b"/>.</summary>
    public static int Compare(Transform a, Transform b)
    {
        if (a == b) return 0;
        int da = Depth(a), db = Depth(b);
        Transform x = a, y = b;
        while (da > db) { x = x.parent!; da--; }
        while (db > da) { y = y.parent!; db--; }
        if (x == y) return a == x ? -1 : 1; // one is the other's ancestor: the ancestor comes first
        while (x.parent != y.parent) { x = x.parent!; y = y.parent!; }
        if (x.parent != null) return x.parent.Children.IndexOf(x).CompareTo(x.parent.Children.IndexOf(y));
        return RootKey(x.gameObject).CompareTo(RootKey(y.gameObject));
    }

    static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.parent; p != null; p = p.parent) d++;
        return d;
    }

    static long RootKey(GameObject root)
    {
        var scene = root.scene;
        if (scene == null) return long.MaxValue;
        long sceneRank = scene == scene.Runtime.Scenes.activeScene ? 0 : 1;
        return (sceneRank << 32) | (uint)scene.Roots.IndexOf(root);
    }
}
