/*
 * Checks how anchors, pivot, size and offsets turn into rectangles, both in canvas units relative
 * to the pivot (rect) and in viewport pixels (GetScreenRect). The canvas is 1920 units high, so
 * the scale is the viewport height divided by 1920, and both axes count from the lower left
 * corner. Several tests read rectangles without running a frame, so the values must follow from
 * the current properties; others run one to check that it keeps or updates them. AssertRect is
 * also used by other test classes in this namespace.
 */
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Engine.Tests.UI;

public class RectTransformTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    public void Anchors_and_pivot_place_the_rect_in_viewport_pixels(int width, int height)
    {
        using var ui = new UiFixture(width, height);
        var canvas = UiFixture.Canvas("Canvas");
        // The three sizes share one aspect ratio, so the canvas stays 1080 × 1920 units and one
        // factor converts each expected value.
        float s = height / 1920f;

        // Top-right corner badge: anchored to the corner, pivot on its own top-right corner.
        var badge = (RectTransform)GameObject.Create<RectTransform>("Badge", canvas.transform).transform;
        badge.anchorMin = badge.anchorMax = new Vector2(1f, 1f);
        badge.pivot = new Vector2(1f, 1f);
        badge.sizeDelta = new Vector2(200f, 100f);
        badge.anchoredPosition = new Vector2(-20f, -30f);

        // A bar stretched over the bottom with 10-unit margins, 150 high.
        var bar = (RectTransform)GameObject.Create<RectTransform>("Bar", canvas.transform).transform;
        bar.anchorMin = new Vector2(0f, 0f);
        bar.anchorMax = new Vector2(1f, 0f);
        bar.pivot = new Vector2(0.5f, 0f);
        bar.sizeDelta = new Vector2(-20f, 150f);
        bar.anchoredPosition = new Vector2(0f, 10f);

        // A child of the bar, centred in it.
        var slot = (RectTransform)GameObject.Create<RectTransform>("Slot", bar).transform;
        slot.sizeDelta = new Vector2(100f, 100f);

        // The badge's top right corner is at (1080 − 20, 1920 − 30) = (1060, 1890); less its size,
        // that gives (860, 1790).
        AssertRect(new Rect(860f * s, 1790f * s, 200f * s, 100f * s), badge.GetScreenRect());
        // Between anchors that are apart, sizeDelta is added to their distance: 1080 − 20 = 1060
        // wide. With the anchors at one height, 150 is the height itself.
        AssertRect(new Rect(10f * s, 10f * s, 1060f * s, 150f * s), bar.GetScreenRect());
        // The bar's centre is at (540, 85), and half the slot's size taken off gives (490, 35).
        AssertRect(new Rect(490f * s, 35f * s, 100f * s, 100f * s), slot.GetScreenRect());
        // Measured from the pivot at the bottom centre and in canvas units, hence the −530 and no
        // scale factor.
        Assert.Equal(new Rect(-530f, 0f, 1060f, 150f), bar.rect);
    }

    [Fact]
    public void Resizing_the_viewport_keeps_anchored_elements_on_their_anchors()
    {
        using var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas");
        var corner = (RectTransform)GameObject.Create<RectTransform>("Corner", canvas.transform).transform;
        corner.anchorMin = corner.anchorMax = new Vector2(1f, 1f);
        corner.pivot = new Vector2(1f, 1f);
        corner.sizeDelta = new Vector2(100f, 100f);
        ui.Frame();
        AssertRect(new Rect(980f, 1820f, 100f, 100f), corner.GetScreenRect());

        // A wider-than-9:16 viewport: height rules the scale, the canvas grows wider in units.
        ui.Runtime.ScreenWidth = 1200;
        ui.Runtime.ScreenHeight = 960;
        ui.Frame();
        // The scale is now 960 / 1920 = 0.5, so the 100-unit square takes 50 pixels and still
        // touches the top right corner at (1200, 960). The canvas width is 1200 / 0.5 = 2400
        // units.
        AssertRect(new Rect(1150f, 910f, 50f, 50f), corner.GetScreenRect());
        Assert.Equal(2400f, canvas.rectTransform!.rect.width, 3);
    }

    [Fact]
    public void A_direct_local_position_write_reads_back_as_anchored_position()
    {
        using var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas");
        var rt = (RectTransform)GameObject.Create<RectTransform>("Panel", canvas.transform).transform;
        rt.anchoredPosition = new Vector2(10f, 20f);
        rt.localPosition += new Vector3(5f, -5f, 0f); // as a tween would
        Assert.Equal(new Vector2(15f, 15f), rt.anchoredPosition);
        // Read again after a frame, because updating the layout must not put the old anchored
        // position back.
        ui.Frame();
        Assert.Equal(new Vector2(15f, 15f), rt.anchoredPosition);
        AssertRect(new Rect(540f + 15f - 50f, 960f + 15f - 50f, 100f, 100f), rt.GetScreenRect());
    }

    /// <summary>
    /// Anchors at opposite corners make the offsets margins: 1080 − 2 × 40 = 1000 and 1920 − 2 × 60
    /// = 1800.
    /// </summary>
    [Fact]
    public void Size_setters_and_offsets_agree()
    {
        using var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas");
        var rt = (RectTransform)GameObject.Create<RectTransform>("Fill", canvas.transform).transform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = new Vector2(40f, 60f);
        rt.offsetMax = new Vector2(-40f, -60f);
        Assert.Equal(new Vector2(1000f, 1800f), new Vector2(rt.rect.width, rt.rect.height));
        rt.SetSizeWithCurrentAnchors(Axis.Horizontal, 500f);
        Assert.Equal(500f, rt.rect.width, 3);
        rt.SetInsetAndSizeFromParentEdge(RectEdge.Top, 100f, 300f);
        // The width setter keeps the centred pivot in place, so x is (1080 − 500) / 2 = 290. An
        // inset of 100 from the top puts the upper edge at 1820 and the lower one at 1520.
        AssertRect(new Rect(290f, 1520f, 500f, 300f), rt.GetScreenRect());
    }

    /// <summary>
    /// Scale acts along the element's own axes before the turn. In the other order the shape would
    /// come out 200 × 200 units.
    /// </summary>
    [Fact]
    public void Corners_follow_rotation_and_scale_of_the_element()
    {
        using var ui = new UiFixture(540, 960);
        var canvas = UiFixture.Canvas("Canvas");
        var rt = UiFixture.Rect("Spin", canvas.transform, new Vector2(540f, 960f), new Vector2(200f, 100f));
        rt.localEulerAngles = new Vector3(0f, 0f, 90f);
        rt.localScale = new Vector3(2f, 1f, 1f);
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // 400 × 100 units turned a quarter: 100 wide, 400 high, in half-size pixels.
        AssertRect(new Rect(270f - 25f, 480f - 100f, 50f, 200f), rt.GetScreenRect());
        // Corners keep their own order through the turn: index 0 is the element's lower left,
        // (−200, −50) from the centre once scaled. A quarter turn takes it to (50, −200), the
        // lower right on screen, halved to (25, −100) in pixels.
        Assert.Equal(new Vector2(270f + 25f, 480f - 100f), new Vector2(corners[0].X, corners[0].Y), new Vec2Comparer());
    }

    /// <summary>
    /// Compares the four values with a tolerance of 0.01 pixel, since scaling and rotating leave
    /// rounding errors that an exact comparison would trip over.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(Near(expected.x, actual.x) && Near(expected.y, actual.y) && Near(expected.width, actual.width) && Near(expected.height, actual.height),
            $"expected {expected}, got {actual}");
    }

    static bool Near(float a, float b) => MathF.Abs(a - b) < 0.01f;

    sealed class Vec2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code; a constant
        /// satisfies that for any pair.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
