/*
 * Times a steady frame and holds it to zero managed allocations on the GL thread. Build fills a
 * scene with sprites, images and texts; the test then does the first-use work stage by stage under
 * a stopwatch, runs warm-up frames through Step, and only after that measures. That order matters,
 * because anything loaded on first use would otherwise count against the steady frames. Timings
 * are only written out, as they depend on the machine; the assertions cover the log, the sprite
 * count, the raster size and the allocated bytes.
 */
using System.Diagnostics;
using System.Numerics;
using HauntedRooms.Engine.MonoGame.Graphics;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Tests.Support;
using Xunit.Abstractions;
using Color = HauntedRooms.Engine.Core.Color;

namespace HauntedRooms.Game.Tests.Render;

/// <summary>
/// A level-sized scene drawn for real: 200 sprites, a canvas of 50 elements with 10 texts. A steady frame
/// (engine tick and paint) allocates nothing; the costs are written to the test output.
/// </summary>
[Collection("Render")]
public sealed class FrameCostTests(GlDevice gl, ITestOutputHelper output)
{
    /// <summary>
    /// Measured is cut into three windows, so a multiple of three keeps them equal: 300 gives
    /// frames 0 to 99, 100 to 199 and 200 to 299.
    /// </summary>
    const int Warm = 60, Measured = 300;

    [SkippableFact]
    public void A_steady_level_sized_frame_allocates_nothing()
    {
        if (gl.Unavailable != null)
        {
            if (GlDevice.Required) Assert.Fail($"render tests need GL and there is none: {gl.Unavailable}");
            throw new SkipException($"no GL here ({gl.Unavailable})");
        }
        var figures = gl.Run(device =>
        {
            using var scene = new RenderScene(device);
            scene.Camera(new Color(0.04f, 0.06f, 0.08f, 1f));
            var sprites = Build(scene);

            var watch = Stopwatch.StartNew();
            SvgRasterizer.WarmUp(); // the first SVG in the process loads Skia; the host does this while the window opens
            double skia = watch.Elapsed.TotalMilliseconds;
            // This tick falls in neither figure: the Skia time is already read and the watch
            // restarts afterwards.
            scene.Runtime.Tick(1.0 / 60.0);
            watch.Restart();
            scene.Painter.WarmTexts(scene.Runtime);
            double glyphs = watch.Elapsed.TotalMilliseconds;
            // The sprites at the largest size they are shown at (a level warms its sprites like this at load).
            watch.Restart();
            // Build shows the first two sprites at scales from 0.5 to 1.5, under the 2 given here,
            // and the room at 0.05, just under a sixteenth (0.0625).
            scene.Textures.Warm(sprites[..2], 2f);
            scene.Textures.Warm(sprites[2..], 1f / 16f);
            double rasterised = watch.Elapsed.TotalMilliseconds;
            watch.Restart();
            scene.Painter.Paint(scene.Runtime, RenderScene.Width, RenderScene.Height);
            double firstPaint = watch.Elapsed.TotalMilliseconds;
            // These frames are thrown away, so that work done only in the first few is over before
            // counting starts.
            for (int i = 0; i < Warm; i++) Step(scene, out _, out _);

            // Both arrays are made before the first window opens, since their own bytes would
            // otherwise be counted in it.
            var ticks = new double[Measured];
            var paints = new double[Measured];
            // The quietest of three windows: an allocation per frame shows in each, while a one-off of the
            // runtime's or the driver's own lands in one window only.
            long allocated = long.MaxValue;
            for (int w = 0; w < 3; w++)
            {
                // The counter covers the calling thread alone. It works here because the whole
                // lambda, with its ticks and paints, runs on the GL thread.
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = w * Measured / 3; i < (w + 1) * Measured / 3; i++) Step(scene, out ticks[i], out paints[i]);
                allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
            }

            // Full screen at the default window (540 × 960) and at twice that; best of three.
            string room = Path.Combine(RenderScene.FixtureFolder, "room.svg");
            var raster = new double[2];
            RasterImage? big = null;
            for (int k = 0; k < 2; k++)
            {
                raster[k] = double.MaxValue;
                for (int n = 0; n < 3; n++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    // Scale 0.5 gives 540 × 960 and scale 1 gives 1080 × 1920. The larger comes
                    // last, so it is the image left in big for the size assertion.
                    big = SvgRasterizer.Rasterize(room, k == 0 ? 0.5f : 1f, out _);
                    raster[k] = Math.Min(raster[k], Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                }
            }
            // Sorting puts the median at index 150 and the 95th percentile at 285. The arrays are
            // sorted apart, so equal indexes no longer mean the same frame.
            Array.Sort(ticks);
            Array.Sort(paints);
            // The log is copied to an array because the scene is disposed when this lambda
            // returns.
            return (skia, glyphs, rasterised, firstPaint, ticks, paints, allocated, raster, big, drawn: scene.Painter.SpritesDrawn, log: scene.LogLines.ToArray());
        });

        output.WriteLine($"Skia warm-up (once a process): {figures.skia:0.0} ms");
        output.WriteLine($"glyph warm-up of 10 texts: {figures.glyphs:0.0} ms; 3 sprites rasterised: {figures.rasterised:0.0} ms; " +
                         $"first paint (shaders compiled, textures uploaded): {figures.firstPaint:0.0} ms");
        output.WriteLine($"steady frame, {figures.drawn} sprites and 50 UI elements: tick median {figures.ticks[Measured / 2]:0.000} ms, " +
                         $"paint median {figures.paints[Measured / 2]:0.000} ms (95th percentile {figures.paints[Measured * 95 / 100]:0.000} ms)");
        output.WriteLine($"allocated over the quietest {Measured / 3} frames: {figures.allocated} B");
        output.WriteLine($"full-screen SVG rasterised: 540 × 960 in {figures.raster[0]:0.0} ms, 1080 × 1920 in {figures.raster[1]:0.0} ms");

        Assert.Empty(figures.log);
        // All 200 sprites must be drawn, or the costs above would describe a lighter scene than
        // intended.
        Assert.Equal(200, figures.drawn);
        Assert.NotNull(figures.big);
        Assert.Equal((1080, 1920), (figures.big.Width, figures.big.Height));
        Assert.Equal(0, figures.allocated);
    }

    /// <summary>
    /// One timestamp ends the tick and starts the paint, so nothing falls between the two. Raw
    /// timestamps are used because a Stopwatch object made here would itself be an allocation in
    /// every measured frame.
    /// </summary>
    static void Step(RenderScene scene, out double tick, out double paint)
    {
        long t0 = Stopwatch.GetTimestamp();
        scene.Runtime.Tick(1.0 / 60.0);
        long t1 = Stopwatch.GetTimestamp();
        scene.Painter.Paint(scene.Runtime, RenderScene.Width, RenderScene.Height);
        tick = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
        paint = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
    }

    /// <summary>
    /// Returns the three sprites in the order that the warm-up slices rely on: two small ones, then
    /// the room.
    /// </summary>
    static Engine.Assets.Sprite[] Build(RenderScene scene)
    {
        // A fixed seed gives the same scene in each run. Another call to random inside the loop
        // would shift all values drawn after it.
        var random = new Random(3);
        var sprites = new[] { RenderScene.Svg("red.svg"), RenderScene.Svg("halves.svg"), RenderScene.Svg("room.svg", 1080f, 1920f) };
        for (int i = 0; i < 200; i++)
        {
            var r = scene.Sprite("sprite " + i, sprites[i % sprites.Length],
                new Vector3(random.NextSingle() * 5f - 2.5f, random.NextSingle() * 9f - 4.5f, 0), order: random.Next(10));
            // Each third sprite is the 1080 × 1920 room, so it is shrunk to 0.05; the others get
            // 0.5 to 1.5.
            float s = i % 3 == 2 ? 0.05f : 0.5f + random.NextSingle();
            // Each seventh sprite is mirrored by a negative x scale, so flipped drawing is part of
            // the measured cost.
            r.transform.localScale = new Vector3(i % 7 == 0 ? -s : s, s, 1f);
            r.transform.eulerAngles = new Vector3(0, 0, random.Next(360));
            r.color = new Color(1f, 1f, 1f, 0.4f + 0.6f * random.NextSingle());
        }

        var canvas = RenderScene.Canvas("Canvas");
        var lines = RenderTests.Languages.Select(l => (string)l[1]).ToArray();
        for (int i = 0; i < 40; i++)
        {
            // The images overlap in ten rows, each one 25 further right: number 13 lands at (385,
            // 220).
            var rt = RenderScene.Rect("image " + i, canvas.transform, new Vector2(60 + 25 * i, 100 + 40 * (i % 10)), new Vector2(120, 80));
            var image = rt.gameObject.AddComponent<Image>();
            image.color = new Color(0.3f, 0.35f, 0.4f, 0.8f);
            if (i % 4 == 0) image.sprite = sprites[i % 2];
            if (i % 8 == 0) rt.gameObject.AddComponent<Button>();
        }
        for (int i = 0; i < 10; i++)
        {
            var rt = RenderScene.Rect("text " + i, canvas.transform, new Vector2(540, 1850 - 130 * i), new Vector2(800, 120));
            var text = rt.gameObject.AddComponent<Text>();
            // Joins lines three places apart in the language list, so one text can mix scripts;
            // the remainder wraps the index round at the end.
            text.text = lines[i % lines.Length] + " " + lines[(i + 3) % lines.Length];
            text.fontSize = 36;
            text.wrap = true;
            text.alignment = TextAnchor.MiddleCenter;
        }
        return sprites;
    }
}
