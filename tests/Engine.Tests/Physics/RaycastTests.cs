/*
 * Fires rays at box colliders and checks which box is hit, at what distance, and what keeps a box
 * from being hit. Tests start a TestEngine, place boxes with Box, then ask through Hit, which
 * turns a ray along +Z at a given x and y into the name of the box it meets. Smaller z is
 * therefore nearer. No frame is run between a change and the next ray, so the answers must follow
 * the scene at once.
 */
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Physics;

namespace HauntedRooms.Engine.Tests.Physics;

public class RaycastTests
{
    // Straight into the scene from in front of everything, as a tap through the camera would.
    static Ray Down(float x, float y) => new(new Vector3(x, y, -9.7f), Vector3.UnitZ);

    /// <summary>
    /// The position is local to the parent when there is one. Without a size the collider keeps its
    /// default, which the distances checked below show to be one unit deep.
    /// </summary>
    static BoxCollider Box(string name, Vector3 position, Transform? parent = null, Vector3? size = null)
    {
        var go = new GameObject(name);
        // Passing false keeps the child's own local scale, so a parent scaled by 2 doubles the
        // box, as the scaled-child test expects.
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        var box = go.AddComponent<BoxCollider>();
        if (size != null) box.size = size.Value;
        return box;
    }

    /// <summary>
    /// Null stands for a miss. The distance is unlimited, so only position and state decide the
    /// result.
    /// </summary>
    static string? Hit(GameRuntime rt, float x, float y, bool triggers = true) =>
        rt.Physics.Raycast(Down(x, y), out var hit, float.PositiveInfinity, triggers) ? hit.collider!.name : null;

    [Fact]
    public void Nearest_box_to_the_origin_wins_and_RaycastAll_lists_nearest_first()
    {
        using var e = new TestEngine();
        // The boxes are made out of depth order, so neither the first nor the last one created is
        // the right answer.
        Box("Far", new(0, 0, 2));
        Box("Near", new(0, 0, -1));
        Box("Mid", new(0, 0, 0));

        Assert.True(e.Runtime.Physics.Raycast(Down(0, 0), out var hit));
        Assert.Equal("Near", hit.collider!.name);
        // Near is centred at z -1 and half a unit deep each way, so its front face is at -1.5,
        // which is 8.2 from the ray's start at -9.7.
        Assert.Equal(-1.5f, hit.point.Z, 4);
        Assert.Equal(8.2f, hit.distance, 4);
        Assert.Same(hit.collider.transform, hit.transform);

        var all = new List<RaycastHit>();
        Assert.Equal(3, e.Runtime.Physics.RaycastAll(Down(0, 0), all));
        Assert.Equal(new[] { "Near", "Mid", "Far" }, all.Select(h => h.collider!.name));
        // The front faces lie at distances 8.2, 9.2 and 11.2, so a limit of 8.5 leaves Near alone.
        // The list still held three hits before this call, so the count returned is that of the
        // new query.
        Assert.Equal(1, e.Runtime.Physics.RaycastAll(Down(0, 0), all, maxDistance: 8.5f));
    }

    [Fact]
    public void At_equal_distance_the_later_in_hierarchy_order_wins()
    {
        using var e = new TestEngine();
        var first = Box("First", Vector3.Zero);
        Box("Second", Vector3.Zero);
        var child = Box("ChildOfFirst", Vector3.Zero, first.transform);
        Box("Grandchild", Vector3.Zero, child.transform);

        // Depth-first order: First, ChildOfFirst, Grandchild, Second.
        Assert.Equal("Second", Hit(e.Runtime, 0, 0));
        var all = new List<RaycastHit>();
        e.Runtime.Physics.RaycastAll(Down(0, 0), all);
        Assert.Equal(new[] { "Second", "Grandchild", "ChildOfFirst", "First" }, all.Select(h => h.collider!.name));

        // The order becomes Second, First, ChildOfFirst, Grandchild: the whole subtree moves
        // along, and its deepest box is now last.
        first.transform.SetAsLastSibling();
        Assert.Equal("Grandchild", Hit(e.Runtime, 0, 0));
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_never_hit()
    {
        using var e = new TestEngine();
        var back = Box("Back", new(0, 0, 5));
        var front = Box("Front", Vector3.Zero);
        var holder = new GameObject("Holder");
        // Nested is nearest, then Front, then Back, so each box taken away uncovers the next and
        // each one restored covers it again.
        Box("Nested", new(0, 0, -2), holder.transform);

        holder.SetActive(false);
        front.enabled = false;
        Assert.Equal("Back", Hit(e.Runtime, 0, 0));

        front.enabled = true;
        Assert.Equal("Front", Hit(e.Runtime, 0, 0));
        holder.SetActive(true);
        Assert.Equal("Nested", Hit(e.Runtime, 0, 0));

        back.gameObject.SetActive(false);
        holder.SetActive(false);
        front.gameObject.SetActive(false);
        Assert.Null(Hit(e.Runtime, 0, 0));
        // The objects still exist, but a collider on an inactive object is not counted.
        Assert.Equal(0, e.Runtime.Physics.colliderCount);
    }

    [Fact]
    public void Triggers_are_hit_unless_left_out()
    {
        using var e = new TestEngine();
        Box("Solid", new(0, 0, 1));
        // The trigger stands in front of the solid box, so leaving triggers out has to let the ray
        // go on to what is behind.
        Box("Trigger", Vector3.Zero).isTrigger = true;
        Assert.Equal("Trigger", Hit(e.Runtime, 0, 0));
        Assert.Equal("Solid", Hit(e.Runtime, 0, 0, triggers: false));
    }

    // Parent at (3, 1) scaled 2×; child box at local (1, 0) of local size 1 × 0.5: world x 4.0..6.0, y 0.5..1.5.
    [Theory]
    [InlineData(5.0f, 1.0f, true)]
    [InlineData(4.05f, 0.55f, true)]
    [InlineData(5.95f, 1.45f, true)]
    [InlineData(3.9f, 1.0f, false)]
    [InlineData(6.1f, 1.0f, false)]
    [InlineData(5.0f, 1.6f, false)]
    [InlineData(5.0f, 0.4f, false)]
    public void Scaled_child_boxes_cover_their_world_area(float x, float y, bool expected)
    {
        // Apart from the centre, the points lie 0.05 inside the edges or 0.1 outside them, so a
        // small error in scale or offset fails a row.
        using var e = new TestEngine();
        var parent = new GameObject("Parent");
        parent.transform.position = new(3, 1, 0);
        parent.transform.localScale = new(2, 2, 2);
        Box("Child", new(1, 0, 0), parent.transform, new Vector3(1, 0.5f, 1));
        Assert.Equal(expected, Hit(e.Runtime, x, y) == "Child");
    }

    [Fact]
    public void A_rotated_box_is_hit_as_the_axis_aligned_box_around_it()
    {
        using var e = new TestEngine();
        var box = Box("Tilted", Vector3.Zero, size: new Vector3(2, 0.2f, 1));
        // A quarter turn about Z swaps width and height, so the bounds become 0.2 wide and 2 high.
        // The ray at y 0.9 is within the half height of 1, while the one at x 0.9 is far past the
        // half width of 0.1.
        box.transform.localEulerAngles = new(0, 0, 90);
        var b = box.bounds;
        Assert.Equal(0.2f, b.size.X, 4);
        Assert.Equal(2f, b.size.Y, 4);
        Assert.Equal("Tilted", Hit(e.Runtime, 0, 0.9f));
        Assert.Null(Hit(e.Runtime, 0.9f, 0));
    }

    [Fact]
    public void A_flat_box_is_hit_and_a_box_around_the_origin_is_not()
    {
        using var e = new TestEngine();
        Box("Flat", new(0, 0, 0), size: new Vector3(1, 1, 0));
        // It spans z -35 to 15, and the ray starts at -9.7.
        Box("Around", new(0, 0, -10), size: new Vector3(50, 50, 50)); // encloses the ray's start
        Assert.Equal("Flat", Hit(e.Runtime, 0, 0));
        Assert.Equal("Flat", Hit(e.Runtime, 0.5f, -0.5f)); // edges count
    }

    [Fact]
    public void Moving_a_box_moves_what_the_ray_hits()
    {
        using var e = new TestEngine();
        var box = Box("Mover", Vector3.Zero);
        Assert.Equal("Mover", Hit(e.Runtime, 0, 0));
        box.transform.position = new(10, 0, 0);
        Assert.Null(Hit(e.Runtime, 0, 0));
        // The centre offset is added to the object's position: 10 - 10 puts the box back under the
        // ray while the object stays at x 10.
        box.center = new(-10, 0, 0);
        Assert.Equal("Mover", Hit(e.Runtime, 0, 0));
    }
}
