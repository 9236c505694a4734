/*
 * Checks on painted frames that a sound's caption and the keyboard focus ring can be seen without
 * hiding the thing the ring points at. The test turns captions on, hands Shoot to the GL thread
 * and asserts on the Seen record that comes back. Shoot paints a quiet frame and then one after a
 * sound and some Tab presses; Band, Inside and Ink count bright pixels of both over the same
 * rectangles, so every figure has a before and an after. CaptionView.On is static, so it is set
 * before the game starts and put back in a finally block.
 */
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.MonoGame.Graphics;
using HauntedRooms.Engine.MonoGame.Hosting;
using HauntedRooms.Engine.MonoGame.Text;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Shell.UI;
using HauntedRooms.Game.Tests.Support;
using Xunit.Abstractions;

namespace HauntedRooms.Game.Tests.Render;

/// <summary>
/// A room painted for real at 540 × 960 while a sound plays and Tab has put the ring on a thing of the room: the
/// caption draws above the item bar, and the ring draws round the thing, outside it, above the room.
/// </summary>
[Collection("CaptionSetting")]
public sealed class FocusRingRenderTests(GlDevice gl, ITestOutputHelper output)
{
    /// <summary>
    /// Plain counts and strings only, because the painter, textures and game behind them are
    /// disposed by the time Shoot returns.
    /// </summary>
    sealed record Seen(int RingBefore, int RingAfter, int InsideBefore, int InsideAfter, int CaptionInk, int NoCaptionInk, string Focused, string Caption, string Png);

    [SkippableFact]
    public void The_caption_and_the_focus_ring_both_draw_over_the_room()
    {
        if (gl.Unavailable != null)
        {
            if (GlDevice.Required) Assert.Fail($"render tests need GL and there is none: {gl.Unavailable}");
            output.WriteLine($"Skipped: no GL here ({gl.Unavailable})");
            return;
        }
        Seen seen;
        try
        {
            CaptionView.On = true;
            seen = gl.Run(device => Shoot(device));
        }
        finally { CaptionView.UseDefault(); }

        output.WriteLine($"ring on {seen.Focused}: band {seen.RingBefore} → {seen.RingAfter} bright pixels, inside {seen.InsideBefore} → {seen.InsideAfter}; " +
            $"caption \"{seen.Caption}\" ink {seen.NoCaptionInk} → {seen.CaptionInk}; picture {seen.Png}");
        Assert.NotEqual("", seen.Caption);
        // The quiet frame's count is subtracted in effect, so pale pixels that the room itself has
        // in the caption's box cannot pass for letters.
        Assert.True(seen.CaptionInk > seen.NoCaptionInk + 60, "the caption draws above the item bar");
        Assert.True(seen.RingAfter > seen.RingBefore + 200, "the ring draws in the band round the focused thing");
        // Multiplying by ten keeps a "less than a tenth" test in whole numbers. With InsideBefore
        // at 0 the floor of 200 allows up to 19 changed pixels; with 1000 it allows 99.
        Assert.True(Math.Abs(seen.InsideAfter - seen.InsideBefore) * 10 < Math.Max(200, seen.InsideBefore), "the ring leaves the thing itself to be seen");
    }

    static Seen Shoot(Microsoft.Xna.Framework.Graphics.GraphicsDevice device)
    {
        var log = new Log();
        using var textures = new SpriteTextures(device, log);
        using var fonts = FontLibrary.Load(Path.Combine(RenderScene.ContentFolder, "Fonts"), log);
        using var painter = new FramePainter(device, textures, fonts);
        using var game = GameHarness.Measured(painter.Measurer).WithRecord(7, 7);
        // The runtime's screen must be the size that Paint is given, since rectangles measured
        // from the game are used below as pixel positions in the picture.
        game.Runtime.ScreenWidth = RenderScene.Width;
        game.Runtime.ScreenHeight = RenderScene.Height;
        game.Start();
        game.Seconds(1);
        var quiet = Paint(painter, game);

        AudioManager.instance!.FindAudio("knock")!.Play();
        game.Key(KeyCode.Tab);
        // Elements of the HUD sit on a RectTransform and things of the room do not, so that type
        // tells when the focus has left the HUD. A focus of null also ends the loop, and twelve
        // presses are the limit.
        var focus = KeyboardFocus.instance!;
        // Tab from the HUD's top row down to the first thing of the room.
        for (int i = 0; i < 12 && focus.Focused?.transform is RectTransform; i++) game.Key(KeyCode.Tab);
        var target = focus.Focused!;
        var shot = Paint(painter, game);
        // Measured after Paint, which runs a game frame first, so the boxes match the ring and the
        // thing as they stand in the shot.
        var box = ((RectTransform)focus.ring!.transform).GetScreenRect();
        var inner = ScreenBox(target);

        // The frame is kept beside the tests, to look at when a figure below fails.
        string png = Path.Combine(AppContext.BaseDirectory, "focus-ring.png");
        using (var file = File.Create(png)) painter.Target!.SaveAsPng(file, RenderScene.Width, RenderScene.Height);

        var caption = game.Main!.Captions!;
        var captionBox = ((RectTransform)caption.transform.Find("CaptionLines")!).GetScreenRect();
        // The boxes taken from the second frame are applied to both pictures, so each pair of
        // counts covers the same pixels.
        return new Seen(
            Band(quiet, box, inner), Band(shot, box, inner),
            Inside(quiet, inner), Inside(shot, inner),
            Ink(shot, captionBox), Ink(quiet, captionBox), target.name, caption.Shown, png);
    }

    static Pixels Paint(FramePainter painter, GameHarness game)
    {
        game.Frame();
        return new Pixels(painter.Paint(game.Runtime, RenderScene.Width, RenderScene.Height, complete: true));
    }

    /// <summary>
    /// Projects two opposite corners of the thing's world box to the screen. This gives its true
    /// box only while the camera is not rotated; a thing without a box throws here.
    /// </summary>
    static Rect ScreenBox(GameObject o)
    {
        var b = Visibility.BoxOf(o)!.Value;
        var cam = MouseManager.instance!.mainCamera!;
        var lo = cam.WorldToScreenPoint(b.center - b.extents);
        var hi = cam.WorldToScreenPoint(b.center + b.extents);
        return new Rect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
    }

    // Bright, pale pixels (the ring's bone white) in the ring's box but outside the thing it rings.
    static int Band(Pixels p, Rect ring, Rect inner)
    {
        int count = 0;
        for (int y = (int)ring.yMin; y < (int)ring.yMax; y++)
            for (int x = (int)ring.xMin; x < (int)ring.xMax; x++)
            {
                // The ring's box may reach past the picture, so positions outside it are dropped
                // before a pixel is read.
                if (inner.Contains(new System.Numerics.Vector2(x, y)) || x < 0 || y < 0 || x >= p.Width || y >= p.Height) continue;
                var c = p.AtScreen(x, y);
                // All three channels must pass, so a strong colour such as (255, 200, 90) is not
                // taken for the pale ring.
                if (c.R > 170 && c.G > 170 && c.B > 170) count++;
            }
        return count;
    }

    static int Inside(Pixels p, Rect inner)
    {
        int count = 0;
        // Four pixels are trimmed from each side to keep the ring's inner edge out of the count. A
        // box eight pixels wide or less counts as 0.
        for (int y = (int)inner.yMin + 4; y < (int)inner.yMax - 4; y++)
            for (int x = (int)inner.xMin + 4; x < (int)inner.xMax - 4; x++)
            {
                if (x < 0 || y < 0 || x >= p.Width || y >= p.Height) continue;
                var c = p.AtScreen(x, y);
                if (c.R > 170 && c.G > 170 && c.B > 170) count++;
            }
        return count;
    }

    // The caption's white letters, counted in its band.
    static int Ink(Pixels p, Rect box)
    {
        int count = 0;
        // Clamping the bounds to the picture replaces the per-pixel range test; a box wholly
        // outside gives an empty loop and 0.
        for (int y = Math.Max(0, (int)box.yMin); y < Math.Min(p.Height, (int)box.yMax); y++)
            for (int x = Math.Max(0, (int)box.xMin); x < Math.Min(p.Width, (int)box.xMax); x++)
            {
                var c = p.AtScreen(x, y);
                if (c.R > 200 && c.G > 200 && c.B > 200) count++;
            }
        return count;
    }
}
