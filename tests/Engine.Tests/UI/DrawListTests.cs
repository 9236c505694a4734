/*
 * Checks the list of draw items that the UI runtime produces from the scene. The tests build
 * canvases, images and texts, run a frame, then read DrawItems and compare order, pixel
 * rectangles, colours and font sizes. The frame has to come between a scene change and the
 * reading, since that is how these tests refresh the items. At 540 × 960 a canvas unit is half a
 * pixel, so expected sizes are half of those set up; the default fixture maps one unit to one
 * pixel. The last test measures the memory cost of repeated frames instead of their output.
 */
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Engine.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// The world text goes through the camera and the canvas image does not, yet both land in one
    /// list. The text comes first, which puts it under the canvas, although its object is created
    /// after the button.
    /// </summary>
    [Fact]
    public void A_world_text_moves_with_the_camera_scales_with_the_world_and_draws_under_every_canvas()
    {
        using var ui = new UiFixture(540, 960);
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.position = new Vector3(0f, 0f, -10f);
        var cam = camGo.AddComponent<HauntedRooms.Engine.Rendering.Camera>();
        // Half the view height is 5 units, so 10 units fill 960 pixels.
        cam.orthographicSize = 5f; // 96 viewport pixels a unit at 540 × 960
        var hud = UiFixture.Canvas("Hud");
        UiFixture.Image("Button", hud.transform, new Vector2(100f, 100f), new Vector2(50f));
        var words = new GameObject("Words");
        words.transform.position = new Vector3(1f, 2f, 0f);
        var text = words.AddComponent<WorldText>();
        text.size = new Vector2(2f, 1f);
        text.worldFontSize = 0.5f;
        text.text = "?";
        ui.Frame();

        var items = ui.Runtime.Ui.DrawItems.ToArray();
        Assert.Equal(new[] { "Words", "Button" }, Array.ConvertAll(items, i => i.graphic.name));
        Assert.Equal(UiDrawKind.Text, items[0].kind);
        // The position is the text's centre: one unit right and two up from the screen centre
        // (270, 480) gives (366, 672). Taking off half of the 192 × 96 pixel size leaves the
        // corner (270, 624).
        RectTransformTests.AssertRect(new Rect(270f + 96f - 96f, 480f + 192f - 48f, 192f, 96f), items[0].rect);
        // 0.5 world units × 96 pixels a unit.
        Assert.Equal(48f, items[0].fontSize, 3);

        // Raising the camera by one unit lowers the text by 96 pixels, from 624 to 528.
        camGo.transform.position = new Vector3(0f, 1f, -10f);
        ui.Frame();
        Assert.Equal(480f + 96f - 48f, ui.Runtime.Ui.DrawItems[0].rect.y, 3);

        words.SetActive(false);
        ui.Frame();
        Assert.Equal(new[] { "Button" }, Array.ConvertAll(ui.Runtime.Ui.DrawItems.ToArray(), i => i.graphic.name));
    }

    [Fact]
    public void Items_come_in_canvas_order_then_hierarchy_order_with_group_alpha_and_screen_font_size()
    {
        using var ui = new UiFixture(540, 960);
        // Created first but with the higher sorting order, so its Curtain has to come last in the
        // list.
        var over = UiFixture.Canvas("Over", sortingOrder: 10);
        var under = UiFixture.Canvas("Under");
        UiFixture.Image("Curtain", over.transform, new Vector2(540f, 960f), new Vector2(1080f, 1920f)).color = Color.black;
        var panel = UiFixture.Image("Panel", under.transform, new Vector2(540f, 960f), new Vector2(600f, 400f));
        // The group's alpha multiplies the alpha of the panel and of the label below it: 1 × 0.5 =
        // 0.5 and 0.8 × 0.5 = 0.4.
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var label = UiFixture.Rect("Label", panel.transform, new Vector2(300f, 200f), new Vector2(400f, 100f)).gameObject.AddComponent<Text>();
        label.text = "Hi";
        label.fontSize = 40;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = new Color(1f, 0f, 0f, 0.8f);
        var gone = UiFixture.Image("Gone", under.transform, Vector2.Zero, new Vector2(10f));
        gone.gameObject.SetActive(false);
        ui.Frame();

        var items = ui.Runtime.Ui.DrawItems.ToArray();
        Assert.Equal(new[] { "Panel", "Label", "Curtain" }, Array.ConvertAll(items, i => i.graphic.name));
        Assert.Equal(UiDrawKind.Image, items[0].kind);
        Assert.Null(items[0].sprite);
        Assert.Equal(0.5f, items[0].color.a, 4);
        // In canvas units the panel starts at 540 − 300 = 240 and 960 − 200 = 760; halved for this
        // viewport, that is (120, 380).
        RectTransformTests.AssertRect(new Rect(120f, 380f, 300f, 200f), items[0].rect);
        Assert.Equal(UiDrawKind.Text, items[1].kind);
        Assert.Equal("Hi", items[1].text);
        Assert.Equal(20f, items[1].fontSize, 4);
        Assert.Equal(0.4f, items[1].color.a, 4);
        Assert.Equal(TextAnchor.MiddleCenter, items[1].alignment);
    }

    /// <summary>
    /// A filled image is cut in both its rectangle and its uv, so the texture is cropped rather
    /// than squeezed. An image that keeps its aspect gets a smaller rectangle centred in its own.
    /// </summary>
    [Fact]
    public void Filled_and_aspect_kept_images_hand_the_backend_the_visible_part()
    {
        using var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas");
        var bar = UiFixture.Image("Bar", canvas.transform, new Vector2(540f, 960f), new Vector2(400f, 40f));
        bar.type = ImageType.Filled;
        bar.fillAmount = 0.25f;
        var icon = UiFixture.Image("Icon", canvas.transform, new Vector2(540f, 500f), new Vector2(200f, 200f));
        icon.sprite = new HauntedRooms.Engine.Assets.Sprite("key", "Sprites/key", null, new Vector2(100f, 50f));
        icon.preserveAspect = true;
        ui.Frame();
        var items = ui.Runtime.Ui.DrawItems;
        // The bar runs from 340 to 740 across; a quarter of its 400 width leaves 100, measured
        // from the left edge.
        RectTransformTests.AssertRect(new Rect(340f, 940f, 100f, 40f), items[0].rect);
        Assert.Equal(new Rect(0f, 0f, 0.25f, 1f), items[0].uv);
        // A 100 × 50 sprite in a 200 × 200 square becomes 200 × 100, so its lower edge rises from
        // 400 to 450.
        RectTransformTests.AssertRect(new Rect(440f, 450f, 200f, 100f), items[1].rect);
    }

    [Fact]
    public void A_steady_UI_frame_allocates_nothing()
    {
        using var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas");
        var panel = UiFixture.Rect("Panel", canvas.transform, new Vector2(540f, 960f), new Vector2(1000f, 1600f));
        var grid = panel.gameObject.AddComponent<GridLayoutGroup>();
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 4;
        for (int i = 0; i < 16; i++)
        {
            var b = UiFixture.Button("Level" + i, panel, Vector2.Zero, new Vector2(100f));
            b.onClick.AddListener(() => { });
            var caption = GameObject.Create<RectTransform>("Caption", b.transform).AddComponent<Text>();
            caption.text = "No." + i;
        }
        // Hover and move across the buttons, so routing runs every frame.
        for (int i = 0; i < 200; i++) ui.Pointer.Move(new Vector2(100f + i * 4f, 900f + (i % 7) * 30f));
        // Warm-up frames: first-time work such as layout and growing buffers must be over before
        // the counter is read. Together with the 150 measured frames they use 170 of the 200
        // queued moves, so the pointer is still moving when measuring ends.
        ui.Frame(20);
        // The counter covers this thread only, so allocations by tests running in parallel on
        // other threads do not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        ui.Frame(150);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
