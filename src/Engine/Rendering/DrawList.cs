using System.Numerics;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Rendering;

/// <summary>
/// The frame's picture for a backend: the camera, then sprites in draw order (first drawn first).
/// Rebuilt in place every frame; its arrays only grow, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    SpriteDraw[] _built = new SpriteDraw[64];
    SpriteDraw[] _sorted = new SpriteDraw[64];
    SortKey[] _keys = new SortKey[64];
    int _count, _previousCount;

    /// <summary>False when no camera is enabled: the backend draws nothing but a clear.</summary>
    public bool HasCamera { get; private set; }

    public Camera? Camera { get; private set; }

    /// <summary>World position of the camera.</summary>
    public Vector3 CameraPosition { get; private set; }

    /// <summary>Half the view height in world units.</summary>
    public float OrthographicSize { get; private set; }

    /// <summary>Viewport width over height.</summary>
    public float Aspect { get; private set; }

    public Color BackgroundColor { get; private set; } = Color.black;

    /// <summary>The world rectangle in view.</summary>
    public Rect ViewRect { get; private set; }

    /// <summary>Viewport size in pixels the list was built for.</summary>
    public int ViewportWidth { get; private set; }

    public int ViewportHeight { get; private set; }

    /// <summary>Engine frame the list was built in.</summary>
    public int Frame { get; private set; }

    public int Count => _count;

    /// <summary>The sprites in draw order.</summary>
    public ReadOnlySpan<SpriteDraw> Sprites => _sorted.AsSpan(0, _count);

    public ref readonly SpriteDraw this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _sorted[index];
        }
    }

    internal void Begin(Camera? camera, int frame, int viewportWidth, int viewportHeight)
    {
        _count = 0;
        Frame = frame;
        ViewportWidth = viewportWidth;
        ViewportHeight = viewportHeight;
        Camera = camera;
        HasCamera = camera != null;
        if (camera == null) return;
        CameraPosition = camera.transform.position;
        OrthographicSize = camera.orthographicSize;
        Aspect = camera.aspect;
        BackgroundColor = camera.backgroundColor;
        ViewRect = camera.viewRect;
    }

    internal void Add(in SpriteDraw draw)
    {
        if (_count == _built.Length) Grow();
        _keys[_count] = new SortKey(draw.SortingOrder, draw.Depth, draw.HierarchyIndex, _count);
        _built[_count++] = draw;
    }

    internal void Finish()
    {
        // IComparable keys take the runtime's comparer-free sort path: no delegate, no boxing.
        _keys.AsSpan(0, _count).Sort();
        for (int i = 0; i < _count; i++) _sorted[i] = _built[_keys[i].Index];
        // Drop references held by the build buffer, so a sprite gone from the scene can be collected.
        Array.Clear(_built, 0, _count);
        if (_previousCount > _count) Array.Clear(_sorted, _count, _previousCount - _count);
        _previousCount = _count;
    }

    void Grow()
    {
        int size = _built.Length * 2;
        Array.Resize(ref _built, size);
        Array.Resize(ref _sorted, size);
        Array.Resize(ref _keys, size);
    }

    // Sorting order, then farther from the camera first, then hierarchy order; the build index makes it total.
    readonly record struct SortKey(int Order, float Depth, int Hierarchy, int Index) : IComparable<SortKey>
    {
        public int CompareTo(SortKey y)
        {
            if (Order != y.Order) return Order < y.Order ? -1 : 1;
            if (Depth != y.Depth) return Depth > y.Depth ? -1 : 1;
            if (Hierarchy != y.Hierarchy) return Hierarchy < y.Hierarchy ? -1 : 1;
            return Index.CompareTo(y.Index);
        }
    }
}
