/*
 * Checks which graphics lie under a point and in what order they are reported. The tests stack
 * images around the middle of the canvas and ask RaycastAll directly, or move the pointer and ask
 * whether it is over the UI. Names turns a result list into one string, so a single comparison
 * covers both the set of hits and their order. A child's position is given from its parent's lower
 * left corner, so half the parent's size means its centre.
 */
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Engine.Tests.UI;

public class HitTestTests
{
    static readonly Vector2 Middle = new(540f, 960f);

    static string Names(List<RaycastResult> hits)
    {
        var names = new List<string>();
        foreach (var h in hits) names.Add(h.gameObject.name);
        return string.Join(",", names);
    }

    /// <summary>
    /// Three rules apply in turn: canvas sorting order, then place in the hierarchy, then children
    /// above their parent. The scene is built so that each of them decides at least one pair.
    /// </summary>
    [Fact]
    public void Hits_come_topmost_first_across_siblings_children_and_canvases()
    {
        using var ui = new UiFixture();
        // The higher sorting order wins even though it was created first.
        var top = UiFixture.Canvas("Top", sortingOrder: 5);
        var low = UiFixture.Canvas("Low");
        var lowTwin = UiFixture.Canvas("LowTwin"); // same order, later in the hierarchy: above Low
        UiFixture.Image("Popup", top.transform, Middle, new Vector2(300f));
        var back = UiFixture.Image("Back", low.transform, Middle, new Vector2(800f));
        UiFixture.Image("Icon", back.transform, new Vector2(400f), new Vector2(100f)); // child of Back, at its centre
        UiFixture.Image("Front", low.transform, Middle, new Vector2(600f));
        UiFixture.Image("Twin", lowTwin.transform, Middle, new Vector2(50f));
        ui.Frame();

        var hits = new List<RaycastResult>();
        ui.Runtime.Ui.RaycastAll(Middle, hits);
        Assert.Equal("Popup,Twin,Front,Icon,Back", Names(hits));

        // 350 to the right of the middle is inside Back, which reaches 400, but past Front, which
        // reaches 300. The list still held five hits, so the expected single name also shows that
        // RaycastAll replaces the old contents.
        ui.Runtime.Ui.RaycastAll(new Vector2(540f + 350f, 960f), hits);
        Assert.Equal("Back", Names(hits));

        // No frame runs between this change and the query, so the new sorting order has to count
        // at once.
        top.sortingOrder = -1;
        ui.Runtime.Ui.RaycastAll(Middle, hits);
        Assert.Equal("Twin,Front,Icon,Back,Popup", Names(hits));

        // Back moves above Front and takes its child along, so Icon ends up above Front too.
        back.transform.SetAsLastSibling();
        ui.Runtime.Ui.RaycastAll(Middle, hits);
        Assert.Equal("Twin,Icon,Back,Front,Popup", Names(hits));
    }

    /// <summary>
    /// Every image here covers the middle, and each is kept from being hit by a different switch:
    /// on itself, on a parent, on a group or on its canvas.
    /// </summary>
    [Fact]
    public void Raycast_target_off_inactive_disabled_and_non_blocking_groups_are_not_hit()
    {
        using var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas");
        var off = UiFixture.Image("Off", canvas.transform, Middle, new Vector2(100f));
        off.raycastTarget = false;
        var hidden = UiFixture.Image("Hidden", canvas.transform, Middle, new Vector2(100f));
        hidden.gameObject.SetActive(false);
        var disabled = UiFixture.Image("Disabled", canvas.transform, Middle, new Vector2(100f));
        disabled.enabled = false;
        var group = UiFixture.Rect("Group", canvas.transform, Middle, new Vector2(100f));
        group.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        UiFixture.Image("InGroup", group, new Vector2(50f), new Vector2(100f));
        var parentOff = UiFixture.Rect("ParentOff", canvas.transform, Middle, new Vector2(100f));
        UiFixture.Image("UnderInactive", parentOff, new Vector2(50f), new Vector2(100f));
        parentOff.gameObject.SetActive(false);
        var otherCanvas = UiFixture.Canvas("Disabled canvas");
        UiFixture.Image("OnDisabledCanvas", otherCanvas.transform, Middle, new Vector2(100f));
        otherCanvas.enabled = false;
        ui.Frame();

        var hits = new List<RaycastResult>();
        ui.Runtime.Ui.RaycastAll(Middle, hits);
        Assert.Empty(hits);
        Assert.False(ui.Runtime.Ui.IsPointerOverUI());

        // Turning one switch back on yields exactly that image, which shows that the empty result
        // came from the switches and not from images missing the point.
        off.raycastTarget = true;
        ui.Runtime.Ui.RaycastAll(Middle, hits);
        Assert.Equal("Off", Names(hits));
    }

    [Fact]
    public void Pointer_over_UI_blocks_taps_only_where_a_graphic_takes_hits()
    {
        using var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas");
        UiFixture.Image("Bar", canvas.transform, new Vector2(540f, 100f), new Vector2(1080f, 200f));
        // A frame takes one queued move. The bar covers heights 0 to 200, so the first frame ends
        // over it at 50 and the second off it at 1000.
        ui.Pointer.Move(new Vector2(540f, 50f)).Move(new Vector2(540f, 1000f));

        ui.Frame();
        Assert.True(EventSystem.current.IsPointerOverGameObject());
        Assert.Equal("Bar", ui.Runtime.Ui.HoveredObject?.name);
        ui.Frame();
        Assert.False(EventSystem.current.IsPointerOverGameObject());
        Assert.Null(ui.Runtime.Ui.HoveredObject);
    }

    /// <summary>
    /// A quarter turn makes the 400 × 40 bar 40 wide and 400 high. A point 150 above the centre is
    /// then inside and one 150 to the right is outside, the reverse of the unturned bar.
    /// </summary>
    [Fact]
    public void A_rotated_graphic_is_hit_inside_its_turned_shape_only()
    {
        using var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas");
        var bar = UiFixture.Image("Bar", canvas.transform, Middle, new Vector2(400f, 40f));
        bar.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        ui.Frame();
        var hits = new List<RaycastResult>();
        ui.Runtime.Ui.RaycastAll(Middle + new Vector2(0f, 150f), hits);
        Assert.Single(hits);
        ui.Runtime.Ui.RaycastAll(Middle + new Vector2(150f, 0f), hits);
        Assert.Empty(hits);
    }
}
