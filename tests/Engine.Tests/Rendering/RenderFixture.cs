/*
 * Builds the camera and sprite objects the rendering tests import statically, and reads a built
 * draw list back as renderer names. The tests create their TestEngine before calling a builder,
 * and the objects stay reachable through the returned component.
 */
using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;

namespace HauntedRooms.Engine.Tests.Rendering;

/// <summary>Small builders for camera and sprite scenes.</summary>
internal static class RenderFixture
{
    /// <summary>A 100 × 100 px picture: one world unit square.</summary>
    public static Sprite Square(Vector2? pivot = null) => new("square", "Test/square", null, new Vector2(100, 100), pivot);

    /// <summary>
    /// With the default size of 5 the view is 10 units tall, since orthographicSize is half the
    /// height.
    /// </summary>
    public static Camera MainCamera(Vector3? position = null, float size = 5f)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = position ?? new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = size;
        return cam;
    }

    public static SpriteRenderer Sprite(string name, Vector3 position, int order = 0, Transform? parent = null)
    {
        var go = new GameObject(name);
        // Joins without keeping the world pose, so the position set next counts in the parent's
        // space.
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Square();
        r.sortingOrder = order;
        return r;
    }

    public static List<string> DrawnNames(GameRuntime rt)
    {
        var names = new List<string>();
        foreach (var d in rt.Rendering.DrawList.Sprites) names.Add(d.Renderer.name);
        return names;
    }
}
