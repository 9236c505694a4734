/*
 * Tests what goes into the DrawList each frame: which sprites, in what order and with what
 * placement. A test builds a scene with helpers from RenderFixture, runs e.Frame() to have the
 * list filled, then reads it from Runtime.Rendering or as names through DrawnNames. The isVisible
 * flag is checked after the same frame. Bounds are read directly from the renderer, with neither a
 * camera nor a frame.
 */
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using static HauntedRooms.Engine.Tests.Rendering.RenderFixture;

namespace HauntedRooms.Engine.Tests.Rendering;

public class DrawListTests
{
    [Fact]
    public void Sprites_sort_by_order_then_farther_first_then_hierarchy()
    {
        using var e = new TestEngine();
        var cam = MainCamera();
        cam.backgroundColor = new Color(0.1f, 0.1f, 0.2f);
        Sprite("Top", new(0, 0, 0), order: 5);
        var group = new GameObject("Group");
        Sprite("LaterChild", new(0, 0, 0), parent: group.transform);
        Sprite("Near", new(0, 0, -1));
        Sprite("Far", new(0, 0, 3));
        // Nearest of these sprites, at depth 8, yet drawn first, because sorting order counts
        // before depth.
        Sprite("Below", new(0, 0, -2), order: -1);
        Sprite("Sibling", new(0, 0, 0));
        var earlier = Sprite("EarlierChild", new(0, 0, 0), parent: group.transform);
        // Created after LaterChild but moved ahead of it, so the result shows that sibling
        // position decides, not creation order.
        earlier.transform.SetAsFirstSibling();

        e.Frame();
        Assert.Equal(new[] { "Below", "Far", "EarlierChild", "LaterChild", "Sibling", "Near", "Top" }, DrawnNames(e.Runtime));
        var list = e.Runtime.Rendering.DrawList;
        Assert.True(list.HasCamera);
        Assert.Equal(new Vector3(0, 0, -10), list.CameraPosition);
        Assert.Equal(cam.backgroundColor, list.BackgroundColor);
        // Depth is measured from the camera: z 3 minus z -10 is 13.
        Assert.Equal(13f, list[1].Depth);

        group.transform.SetAsLastSibling(); // hierarchy order is re-read every frame
        e.Frame();
        Assert.Equal(new[] { "Below", "Far", "Sibling", "EarlierChild", "LaterChild", "Near", "Top" }, DrawnNames(e.Runtime));
    }

    public static TheoryData<string> Hidden => new() { "alpha", "disabled", "no sprite", "inactive parent", "out of view", "behind camera" };

    [Theory]
    [MemberData(nameof(Hidden))]
    public void Hidden_renderers_are_left_out(string how)
    {
        using var e = new TestEngine();
        MainCamera();
        var parent = new GameObject("Parent");
        var r = Sprite("Hidden", Vector3.Zero, parent: parent.transform);
        // A visible sprite beside the hidden one shows that the frame did draw, so an empty list
        // cannot pass.
        Sprite("Shown", Vector3.Zero);
        switch (how)
        {
            case "alpha": r.color = Color.white.WithAlpha(0f); break;
            case "disabled": r.enabled = false; break;
            case "no sprite": r.sprite = null; break;
            case "inactive parent": parent.SetActive(false); break;
            case "out of view": r.transform.position = new(0, 6, 0); break; // view is y -5..5, picture y 5.5..6.5
            case "behind camera": r.transform.position = new(0, 0, -20); break;
        }
        e.Frame();
        Assert.Equal(new[] { "Shown" }, DrawnNames(e.Runtime));
        Assert.False(r.isVisible);
    }

    [Fact]
    public void A_sprite_overlapping_the_view_edge_is_drawn_and_nothing_is_drawn_without_a_camera()
    {
        using var e = new TestEngine();
        // The picture is one unit high, so it spans y 4.9 to 5.9 and crosses the top edge of the
        // view at 5.
        var r = Sprite("Edge", new(0, 5.4f, 0));
        e.Frame();
        Assert.False(e.Runtime.Rendering.DrawList.HasCamera);
        Assert.Equal(0, e.Runtime.Rendering.DrawList.Count);

        MainCamera();
        e.Frame();
        Assert.True(r.isVisible);
        Assert.Equal(1, e.Runtime.Rendering.DrawList.Count);
    }

    [Fact]
    public void Bounds_follow_pivot_scale_flip_and_rotation()
    {
        using var e = new TestEngine();
        var go = new GameObject("Board");
        go.transform.position = new(2, 1, 0);
        go.transform.localScale = new(3, 2, 1);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = new HauntedRooms.Engine.Assets.Sprite("board", "Test/board", null, new Vector2(200, 100), new Vector2(0, 0)); // 2 × 1, pivot bottom-left
        // Scaled by (3, 2), the 2 × 1 picture is 6 × 2 and starts at the pivot (2, 1), so it ends
        // at (8, 3).
        AssertBox(r.bounds, 2, 1, 8, 3);

        r.flipX = true; // mirrored about the pivot
        AssertBox(r.bounds, -4, 1, 2, 3);

        r.flipX = false;
        go.transform.localEulerAngles = new(0, 0, 90); // local +x now points up
        // The width of 6 now runs up from y 1 to 7, and the height of 2 runs left from x 2 to 0.
        AssertBox(r.bounds, 0, 1, 2, 7);
    }

    /// <summary>
    /// Compares to four decimal places, since scaling and rotation can leave rounding errors.
    /// </summary>
    static void AssertBox(Bounds b, float xMin, float yMin, float xMax, float yMax)
    {
        Assert.Equal(xMin, b.min.X, 4);
        Assert.Equal(yMin, b.min.Y, 4);
        Assert.Equal(xMax, b.max.X, 4);
        Assert.Equal(yMax, b.max.Y, 4);
    }

    [Fact]
    public void A_draw_carries_placement_with_flips_as_negative_scale()
    {
        using var e = new TestEngine();
        MainCamera();
        var parent = new GameObject("Parent");
        parent.transform.position = new(1, 2, 0);
        parent.transform.localEulerAngles = new(0, 0, 90);
        // The position is local to the parent: (1, 0) turned by 90 degrees is (0, 1), which added
        // to (1, 2) gives (1, 3).
        var r = Sprite("Child", new(1, 0, 0), parent: parent.transform);
        r.transform.localScale = new(2, 3, 1);
        r.flipY = true;
        r.color = new Color(1, 0, 0, 0.5f);
        r.sortingOrder = 4;

        e.Frame();
        var d = e.Runtime.Rendering.DrawList[0];
        Assert.Equal(1f, d.Position.X, 4);
        Assert.Equal(3f, d.Position.Y, 4);
        Assert.Equal(MathF.PI / 2, d.Rotation, 4);
        Assert.Equal(2f, d.Scale.X, 4);
        Assert.Equal(-3f, d.Scale.Y, 4);
        Assert.Equal(r.color, d.Color);
        Assert.Equal(4, d.SortingOrder);
        // Sprite-local (0, 1) is straight up in the picture: flipped it points down, then turned to +x.
        var p = Vector2.Transform(new Vector2(0, 1), d.Transform);
        // Scaling gives (0, -3), the turn makes it (3, 0), and adding the position (1, 3) gives
        // (4, 3).
        Assert.Equal(4f, p.X, 4);
        Assert.Equal(3f, p.Y, 4);
    }
}
