using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Engine.Tests.UI;

public class ScrollRectTests
{
    // A 600 × 400 page at the middle of a 1080 × 1920 screen (a pixel a canvas unit), its content hanging from its top.
    static readonly Vector2 Middle = new(540f, 960f);
    const float PageHeight = 400f;

    sealed record Page(UiFixture Ui, ScrollRect Scroll, RectTransform Content, Button Button, List<string> Clicks);

    static Page Make(float contentHeight)
    {
        var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas");
        var page = UiFixture.Image("Page", canvas.transform, Middle, new Vector2(600f, PageHeight));
        page.gameObject.AddComponent<RectMask>();
        var scroll = page.gameObject.AddComponent<ScrollRect>();
        var content = (RectTransform)GameObject.Create<RectTransform>("Content", page.transform).transform;
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = new Vector2(0f, contentHeight);
        scroll.content = content;
        // A button near the content's top, over the page's middle.
        var button = UiFixture.Button("Button", content, new Vector2(300f, contentHeight - 200f), new Vector2(400f, 120f));
        var clicks = new List<string>();
        button.onClick.AddListener(() => clicks.Add("click"));
        ui.Frame();
        return new Page(ui, scroll, content, button, clicks);
    }

    public static readonly TheoryData<float, float[], float> Wheels = new()
    {
        // content height, notches turned one a frame (negative: towards the player, down the page), offset after
        { 1000f, [-1f], 120f },
        { 1000f, [-1f, -1f, -1f, -1f, -1f, -1f], 600f },   // stops at the end: 1000 − 400
        { 1000f, [-3f, 1f], 240f },
        { 1000f, [1f], 0f },                                 // stops at the top
        { 1000f, [-2f, 5f], 0f },
        { 400f, [-1f], 0f },                                 // fits exactly: no scrolling
        { 250f, [-4f, -4f], 0f },                            // shorter than the page
    };

    [Theory]
    [MemberData(nameof(Wheels))]
    public void The_wheel_over_the_page_scrolls_it_within_its_ends(float contentHeight, float[] notches, float expected)
    {
        var p = Make(contentHeight);
        using var _ = p.Ui;
        p.Ui.Pointer.Move(Middle);
        foreach (float n in notches) p.Ui.Pointer.Wheel(n);
        p.Ui.Play();
        Assert.Equal(expected, p.Scroll.offset, 3);
        Assert.Equal(expected, p.Content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void The_wheel_elsewhere_leaves_the_page_alone()
    {
        var p = Make(1000f);
        using var _ = p.Ui;
        p.Ui.Pointer.Move(new Vector2(540f, 300f)).Wheel(-2f);
        p.Ui.Play();
        Assert.Equal(0f, p.Scroll.offset);
    }

    public static readonly TheoryData<float, float, float, int> Drags = new()
    {
        // content height, pointer movement up (down if negative) in 10 frames, offset after, clicks
        { 1000f, 100f, 100f - 30f, 0 },   // past the threshold (24) at the third 10-unit step, then follows the pointer
        { 1000f, 900f, 600f, 0 },          // clamped at the end
        { 1000f, -200f, 0f, 0 },           // already at the top
        { 1000f, 20f, 0f, 1 },             // under the threshold: a tap on the button, no scroll
        { 300f, 150f, 0f, 0 },             // content that fits does not move, but the drag is still no tap
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_scrolls_the_content_with_the_pointer_and_is_no_tap_on_what_it_started_on(float contentHeight, float up, float expected, int clicks)
    {
        var p = Make(contentHeight);
        using var _ = p.Ui;
        var from = ((RectTransform)p.Button.transform).GetScreenRect().center;
        p.Ui.Pointer.Drag(from, from + new Vector2(0f, up), 10);
        p.Ui.Play();
        Assert.Equal(expected, p.Scroll.offset, 3);
        Assert.Equal(clicks, p.Clicks.Count);
    }

    [Fact]
    public void A_press_that_ends_past_the_threshold_in_its_last_frame_is_no_tap()
    {
        var p = Make(1000f);
        using var _ = p.Ui;
        var from = ((RectTransform)p.Button.transform).GetScreenRect().center;
        p.Ui.Pointer.Press(from).Release(from + new Vector2(0f, 30f));
        p.Ui.Play();
        Assert.Empty(p.Clicks);
    }

    [Fact]
    public void Content_that_shrinks_brings_the_offset_back_inside_its_ends()
    {
        var p = Make(1000f);
        using var _ = p.Ui;
        p.Scroll.ScrollTo(550f);
        p.Content.sizeDelta = new Vector2(0f, 600f);
        p.Ui.Frame();
        Assert.Equal(200f, p.Scroll.offset, 3);
    }

    public static readonly TheoryData<float, float, bool, float, float> Thumbs = new()
    {
        // content height, offset, thumb shown, its bottom and top as fractions of its track
        { 1000f, 0f, true, 0.6f, 1f },
        { 1000f, 300f, true, 0.3f, 0.7f },
        { 1000f, 600f, true, 0f, 0.4f },
        { 40000f, 39600f, true, 0f, ScrollRect.MinimumThumb }, // never thinner than its minimum
        { 400f, 0f, false, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Thumbs))]
    public void The_thumb_shows_the_part_in_view_and_only_while_the_content_scrolls(float contentHeight, float offset, bool shown, float bottom, float top)
    {
        var p = Make(contentHeight);
        using var _ = p.Ui;
        var track = UiFixture.Rect("Track", p.Scroll.transform, new Vector2(590f, 200f), new Vector2(10f, PageHeight));
        var thumb = UiFixture.Rect("Thumb", track, new Vector2(5f, 200f), new Vector2(10f, 10f));
        p.Scroll.thumb = thumb;
        p.Scroll.ScrollTo(offset);
        p.Ui.Frame();
        Assert.Equal(shown, thumb.gameObject.activeSelf);
        if (!shown) return;
        Assert.Equal(bottom, thumb.anchorMin.Y, 4);
        Assert.Equal(top, thumb.anchorMax.Y, 4);
    }

    [Fact]
    public void What_scrolls_out_of_the_page_is_clipped_to_it_and_takes_no_hits_there()
    {
        var p = Make(1000f);
        using var _ = p.Ui;
        // Scrolled 150 down, the button (content y 740..860 from the content's bottom) sits 10 units above the
        // page's top edge to 110 below it: half of it is out of sight.
        p.Scroll.ScrollTo(150f);
        p.Ui.Frame();
        var item = Array.Find(p.Ui.Runtime.Ui.DrawItems.ToArray(), i => i.graphic.name == "Button");
        Assert.True(item.clipped);
        RectTransformTests.AssertRect(new Rect(240f, 760f, 600f, 400f), item.clip);
        var page = Array.Find(p.Ui.Runtime.Ui.DrawItems.ToArray(), i => i.graphic.name == "Page");
        Assert.False(page.clipped); // the mask clips what is below it, not its own picture

        var hits = new List<RaycastResult>();
        p.Ui.Runtime.Ui.RaycastAll(new Vector2(540f, 1165f), hits); // on the button, above the page
        Assert.DoesNotContain(hits, h => h.gameObject.name == "Button");
        p.Ui.Runtime.Ui.RaycastAll(new Vector2(540f, 1100f), hits); // on the button, inside the page
        Assert.Equal("Button", hits[0].gameObject.name);
    }

    [Fact]
    public void Nested_masks_clip_to_their_overlap()
    {
        using var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas");
        var outer = UiFixture.Rect("Outer", canvas.transform, Middle, new Vector2(600f, 400f));
        outer.gameObject.AddComponent<RectMask>();
        var inner = UiFixture.Rect("Inner", outer, new Vector2(500f, 200f), new Vector2(400f, 800f));
        inner.gameObject.AddComponent<RectMask>();
        UiFixture.Image("Picture", inner, new Vector2(200f, 400f), new Vector2(1000f, 1000f));
        ui.Frame();
        var item = Array.Find(ui.Runtime.Ui.DrawItems.ToArray(), i => i.graphic.name == "Picture");
        Assert.True(item.clipped);
        // Outer: x 240..840, y 760..1160; inner: x 540..940, y 560..1360.
        RectTransformTests.AssertRect(new Rect(540f, 760f, 300f, 400f), item.clip);
    }
}
