/*
 * Builds small scenes in code, paints them offscreen and checks chosen pixels against colours
 * worked out by hand. Each test calls `NoGl` first, then creates and disposes its GPU objects
 * inside `gl.Run`, and asserts on the `Pixels` and log lines it returned. The scene tests go
 * through `RenderScene` and count y from the bottom; the presentation test makes its own render
 * targets and counts y from the top.
 */
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.MonoGame.Graphics;
using HauntedRooms.Engine.MonoGame.Hosting;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Tests.Support;
using Microsoft.Xna.Framework.Graphics;
using Color = HauntedRooms.Engine.Core.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace HauntedRooms.Game.Tests.Render;

/// <summary>Real frames drawn offscreen with MonoGame and checked pixel by pixel.</summary>
[Collection("Render")]
public sealed class RenderTests(GlDevice gl)
{
    /// <summary>
    /// The background in the engine's float colour, and below it the same colour in bytes as read
    /// back. The two must change together, or the checks for untouched background fail.
    /// </summary>
    static readonly Color Night = new(11 / 255f, 15 / 255f, 20 / 255f, 1f);
    static readonly XnaColor NightPixel = new(11, 15, 20);

    /// <summary>
    /// Returns false or throws: without GL it fails the test where GL is required and otherwise
    /// throws `SkipException`. Tests that call it therefore need a Skippable attribute, which turns
    /// that exception into a skip.
    /// </summary>
    bool NoGl()
    {
        if (gl.Unavailable == null) return false;
        if (GlDevice.Required) Assert.Fail($"render tests need GL and there is none: {gl.Unavailable}");
        throw new SkipException($"no GL here ({gl.Unavailable})");
    }

    // World (x, y) to viewport pixels at 96 px a unit, origin bottom left.
    static Vector2 Screen(float x, float y) => new(270 + x * 96, 480 + y * 96);

    [SkippableFact]
    public void Sprites_are_placed_flipped_faded_and_sorted()
    {
        if (NoGl()) return;
        var (pixels, log) = gl.Run(device =>
        {
            using var scene = new RenderScene(device);
            scene.Camera(Night);
            var red = RenderScene.Svg("red.svg");
            var halves = RenderScene.Svg("halves.svg");
            scene.Sprite("plain", halves, new Vector3(-1.5f, 2f, 0));
            scene.Sprite("flipped", halves, new Vector3(1.5f, 2f, 0)).flipX = true;
            // White at half alpha leaves the sprite's hue alone and lets half of the background
            // through.
            var faded = scene.Sprite("faded", red, new Vector3(-1.5f, -1f, 0));
            faded.color = new Color(1, 1, 1, 0.5f);
            // Sorting: the red one is listed first but drawn above the green/blue one.
            scene.Sprite("above", red, new Vector3(1.5f, -1f, 0), order: 5);
            scene.Sprite("below", halves, new Vector3(1.5f, -1f, 0), order: 1);
            // Shares its sprite with the ones above at twice the size: its texture grows mid-frame, and the
            // smaller one the batch already holds must still draw.
            var turned = scene.Sprite("turned", halves, new Vector3(0f, -3.5f, 0));
            turned.transform.localScale = new Vector3(2f, 1f, 1f);
            turned.transform.eulerAngles = new Vector3(0, 0, 90f);
            // The frame is painted before the log is copied, since tuple items are evaluated in
            // order, so messages from painting are included.
            return (scene.Frame(), scene.LogLines.ToArray());
        });
        Assert.Empty(log);

        // Works out to (126, 672). The sprite covers 48 pixels either side, so 20 left and right
        // fall well inside its green and blue halves.
        var p = Screen(-1.5f, 2f);
        Assert.Equal(new XnaColor(0, 255, 0), pixels.AtScreen(p.X - 20, p.Y));
        Assert.Equal(new XnaColor(0, 0, 255), pixels.AtScreen(p.X + 20, p.Y));
        Assert.Equal(NightPixel, pixels.AtScreen(p.X - 60, p.Y)); // a unit is 96 px: 48 px either side
        var f = Screen(1.5f, 2f);
        Assert.Equal(new XnaColor(0, 0, 255), pixels.AtScreen(f.X - 20, f.Y));
        Assert.Equal(new XnaColor(0, 255, 0), pixels.AtScreen(f.X + 20, f.Y));

        // Half of 255 plus half of 11 gives a red of about 133, and half of 15 a green of about 7;
        // the ranges leave room for rounding and blending.
        var half = pixels.AtScreen(Screen(-1.5f, -1f).X, Screen(-1.5f, -1f).Y);
        Assert.InRange(half.R, 125, 140); // half of red over the near-black night
        Assert.InRange(half.G, 5, 12);
        Assert.Equal(new XnaColor(255, 0, 0), pixels.AtScreen(Screen(1.5f, -1f).X, Screen(1.5f, -1f).Y));

        // Turned a quarter counter-clockwise and stretched 2× along its own x: 96 wide, 192 tall; its
        // green (left) half now lies below.
        var t = Screen(0f, -3.5f);
        // The centre is at (270, 144) and the turned sprite reaches 96 pixels up and down but 48
        // sideways, so 60 lands inside it vertically and outside it horizontally.
        Assert.Equal(new XnaColor(0, 255, 0), pixels.AtScreen(t.X, t.Y - 60));
        Assert.Equal(new XnaColor(0, 0, 255), pixels.AtScreen(t.X, t.Y + 60));
        Assert.Equal(NightPixel, pixels.AtScreen(t.X + 60, t.Y));
    }

    [SkippableFact]
    public void A_missing_or_broken_sprite_is_one_log_line_and_draws_nothing()
    {
        if (NoGl()) return;
        var (pixels, log) = gl.Run(device =>
        {
            using var scene = new RenderScene(device);
            scene.Camera(Night);
            scene.Sprite("missing", RenderScene.Svg("nowhere.svg"), new Vector3(-1.5f, 0, 0));
            scene.Sprite("broken", RenderScene.Svg("broken.svg"), new Vector3(1.5f, 0, 0));
            // An extra frame before the one returned: a sprite reported again on each paint would
            // push the log past two lines.
            scene.Frame();
            return (scene.Frame(), scene.LogLines.ToArray());
        });
        Assert.Equal(2, log.Length);
        Assert.Contains(log, l => l.Contains("nowhere.svg") && l.Contains("not found"));
        Assert.Contains(log, l => l.Contains("broken.svg"));
        // `CountDifferent` tolerates a summed channel difference of 24, so this looks for visible
        // drawing, not for exact equality.
        Assert.Equal(0, pixels.CountDifferent(0, 0, RenderScene.Width, RenderScene.Height, NightPixel));
    }

    /// <summary>
    /// The first value merely names the scene object; the text component receives the sentence
    /// alone, so glyphs must be found without being told the language.
    /// </summary>
    public static readonly TheoryData<string, string> Languages = new()
    {
        { "zh-Hant", "門後傳來低語，燈火忽明忽暗。" },
        { "zh-Hans", "门后传来低语，灯火忽明忽暗。" },
        { "en", "A whisper behind the door." },
        { "es", "Un susurro tras la puerta, ¿oyes?" },
        { "fr", "Un murmure derrière la porte… Œil" },
        { "pt", "Um sussurro atrás da porta, coração" },
        { "de", "Ein Flüstern hinter der Tür, groß" },
    };

    [SkippableFact]
    public void Texts_in_seven_languages_and_a_button_draw_inside_their_rectangles()
    {
        if (NoGl()) return;
        var rects = new List<Rect>();
        var (pixels, log) = gl.Run(device =>
        {
            using var scene = new RenderScene(device);
            scene.Camera(Night);
            var canvas = RenderScene.Canvas("Canvas");
            int row = 0;
            foreach (var entry in Languages)
            {
                var rt = RenderScene.Rect("text " + entry[0], canvas.transform, new Vector2(540, 1800 - row * 150), new Vector2(900, 120));
                var text = rt.gameObject.AddComponent<Text>();
                text.text = (string)entry[1];
                text.fontSize = 40;
                text.alignment = TextAnchor.MiddleCenter;
                // The expected rectangle in viewport pixels, half the canvas units. Row 0, 900 ×
                // 120 around (540, 1800), becomes 450 × 60 with its corner at (45, 870). Rows step
                // by 75 pixels, leaving a 15 pixel gap, of which the spill check below reads the
                // part 2 pixels clear of each row.
                rects.Add(new Rect((540 - 450) / 2f, (1800 - row * 150 - 60) / 2f, 450, 60));
                row++;
            }
            var button = RenderScene.Rect("button", canvas.transform, new Vector2(540, 500), new Vector2(400, 160));
            var image = button.gameObject.AddComponent<Image>();
            image.color = new Color(74 / 255f, 88 / 255f, 104 / 255f, 1f);
            button.gameObject.AddComponent<Button>();
            var label = RenderScene.Rect("label", button, Vector2.Zero, Vector2.Zero);
            // Anchors at the parent's opposite corners with a zero size delta stretch the label
            // over the whole button, so its text is centred there.
            label.anchorMin = Vector2.Zero;
            label.anchorMax = Vector2.One;
            label.anchoredPosition = Vector2.Zero;
            var l = label.gameObject.AddComponent<Text>();
            l.text = "OK";
            l.fontSize = 60;
            l.alignment = TextAnchor.MiddleCenter;
            l.color = new Color(1, 1, 1, 1);
            return (scene.Frame(), scene.LogLines.ToArray());
        });
        Assert.Empty(log);
        foreach (var r in rects)
        {
            int inside = pixels.CountDifferent(r.x, r.y, r.xMax, r.yMax, NightPixel);
            Assert.True(inside > 150, $"text at {r} drew {inside} pixels");
        }
        // Nothing spills between the rows of text.
        for (int i = 0; i + 1 < rects.Count; i++)
            Assert.Equal(0, pixels.CountDifferent(rects[i].x, rects[i + 1].yMax + 2, rects[i].xMax, rects[i].y - 2, NightPixel));
        // The button: its colour around a white label in its middle.
        Assert.Equal(new XnaColor(74, 88, 104), pixels.AtScreen(270 - 90, 250));
        // The button covers x 170–370 and y 210–290. This box, x 210–330 and y 225–275, lies
        // wholly within it, so what differs from the button's colour is the label.
        var labelPixels = pixels.CountDifferent(270 - 60, 250 - 25, 270 + 60, 250 + 25, new XnaColor(74, 88, 104));
        Assert.True(labelPixels > 100, $"label drew {labelPixels} pixels");
    }

    /// <summary>
    /// One window is wider than the game's shape and one is taller, so the bars fall at the sides
    /// in the first case and above and below in the second.
    /// </summary>
    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(540, 1200)]
    public void The_frame_is_presented_in_the_viewport_with_bars_around(int windowWidth, int windowHeight)
    {
        if (NoGl()) return;
        var viewport = ViewportFit.Fit(windowWidth, windowHeight);
        var pixels = gl.Run(device =>
        {
            using var frame = new RenderTarget2D(device, viewport.Width, viewport.Height);
            device.SetRenderTarget(frame);
            // A plain white frame makes any pixel of the window that is not white part of a bar or
            // a misplaced edge.
            device.Clear(XnaColor.White);
            using var window = new RenderTarget2D(device, windowWidth, windowHeight);
            device.SetRenderTarget(window);
            using var batch = new SpriteBatch(device);
            FramePresenter.Present(device, batch, frame, viewport);
            // Unbinds the window target so that it can be read back as a texture.
            device.SetRenderTarget(null);
            return new Pixels(window);
        });
        // The indexer counts y from the top, as the viewport does, so no flip is needed. `Right`
        // and `Bottom` are exclusive: the last frame pixel is one before them, and the first bar
        // pixel is at them.
        Assert.Equal(XnaColor.White, pixels[viewport.Center.X, viewport.Center.Y]);
        Assert.Equal(XnaColor.White, pixels[viewport.Left, viewport.Top]);
        Assert.Equal(XnaColor.White, pixels[viewport.Right - 1, viewport.Bottom - 1]);
        // Without side bars there must be bars above and below. A window the viewport fills
        // exactly has neither and would be sampled outside the picture, so it does not belong in
        // the data.
        if (viewport.Left > 0)
        {
            Assert.Equal(FramePresenter.BarColor, pixels[viewport.Left - 1, viewport.Center.Y]);
            Assert.Equal(FramePresenter.BarColor, pixels[viewport.Right, viewport.Center.Y]);
        }
        else
        {
            Assert.Equal(FramePresenter.BarColor, pixels[viewport.Center.X, viewport.Top - 1]);
            Assert.Equal(FramePresenter.BarColor, pixels[viewport.Center.X, viewport.Bottom]);
        }
    }
}
