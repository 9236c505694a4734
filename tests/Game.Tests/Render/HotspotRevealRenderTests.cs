/*
 * Checks on painted frames that holding Space draws an outline round the ghost, leaves its middle
 * clear and stays beneath the HUD. The test paints the room without Space, then with it held, then
 * with the camera moved so the ghost's outline runs under the level's label, and last with Space
 * released. Bright counts pale pixels in a rectangle, and the local functions Ring, Inside and
 * Under build the compared figures from it. Those counts leave the GL thread in a Seen record, and
 * the assertions run on them.
 */
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.MonoGame.Graphics;
using HauntedRooms.Engine.MonoGame.Hosting;
using HauntedRooms.Engine.MonoGame.Text;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Tests.Interaction;
using HauntedRooms.Game.Tests.Support;
using Xunit.Abstractions;

namespace HauntedRooms.Game.Tests.Render;

/// <summary>
/// The hotspot reveal painted for real at 540 × 960: a bright ring runs along each outline's edge while Space is
/// held, inside stays the room, and the HUD's buttons are drawn over the outlines' layer.
/// </summary>
[Collection("Render")]
public sealed class HotspotRevealRenderTests(GlDevice gl, ITestOutputHelper output)
{
    sealed record Seen(int RingBefore, int RingHeld, int Perimeter, int InsideBefore, int InsideHeld, int HudBefore, int HudHeld);

    [SkippableFact]
    public void Holding_Space_draws_a_bright_ring_around_each_thing_a_tap_acts_on_under_the_hud()
    {
        if (gl.Unavailable != null)
        {
            if (GlDevice.Required) Assert.Fail($"render tests need GL and there is none: {gl.Unavailable}");
            output.WriteLine($"Skipped: no GL here ({gl.Unavailable})");
            return;
        }
        var seen = gl.Run(device =>
        {
            var log = new Log();
            using var textures = new SpriteTextures(device, log);
            using var fonts = FontLibrary.Load(Path.Combine(RenderScene.ContentFolder, "Fonts"), log);
            using var painter = new FramePainter(device, textures, fonts);
            using var play = TestRoom.Install(new PlayHarness(GameHarness.Measured(painter.Measurer)));
            play.Game.Runtime.ScreenWidth = RenderScene.Width;
            play.Game.Runtime.ScreenHeight = RenderScene.Height;
            // The choice has to be on disk before Start for the game to come up with the reveal
            // switched on.
            HotspotRevealChoice.Write(play.Game.Platform.PersistentDataPath, true, log);
            play.Start();
            var before = Paint(painter, play.Game);

            play.Input.KeyDown(KeyCode.Space);
            // Space stays down through these frames and beyond, until the KeyUp below, so both
            // held pictures show the outlines.
            play.Game.Frame(30);
            var reveal = play.Main.Reveal!;
            // Found by name, because the position in Outlined is not fixed; it is looked up again
            // once the camera has moved.
            int i = reveal.Outlined.ToList().FindIndex(t => t.Object.name == "Ghost");
            Assert.True(i >= 0, "the ghost is outlined");
            var ring = reveal.OutlineOf(i).rectTransform!.GetScreenRect();
            var held = Paint(painter, play.Game);

            // The ghost raised to the top, its outline's upper edge under the level's label.
            var cam = play.Mouse.mainCamera!;
            var rig = play.Mouse.camera!;
            // The orthographic size is half the view's height in world units: a size of 5 would
            // give 960 / 10 = 96 pixels per unit.
            float pixelsPerUnit = RenderScene.Height / (2f * cam.orthographicSize);
            float ghostY = Visibility.BoxOf(play.Object("Ghost"))!.Value.center.Y;
            // Aims the ghost's centre 92 pixels below the top edge, at y 868, which is 388 above
            // the middle of the screen. The camera therefore goes 388 pixels' worth of units below
            // the ghost.
            rig.position = rig.position with { Y = ghostY - (RenderScene.Height - 92f - RenderScene.Height / 2f) / pixelsPerUnit };
            play.Game.Frame(2);
            int j = reveal.Outlined.ToList().FindIndex(t => t.Object.name == "Ghost");
            Assert.True(j >= 0, "the raised ghost is still outlined");
            var raised = reveal.OutlineOf(j).rectTransform!.GetScreenRect();
            var label = play.Main.LevelText!.transform.parent!.GetComponent<Engine.UI.RectTransform>()!.GetScreenRect();
            // The overlap of outline and label, built in two steps: the larger of the lower
            // corners first, then the smaller of the upper ones. Without an overlap a side comes
            // out negative, which the assertion below rejects.
            var under = new Rect(MathF.Max(raised.xMin, label.xMin), MathF.Max(raised.yMin, label.yMin), 0f, 0f);
            under = new Rect(under.x, under.y, MathF.Min(raised.xMax, label.xMax) - under.x, MathF.Min(raised.yMax, label.yMax) - under.y);
            // The outline's top must also lie below the label's top, so that its stroke really
            // crosses the label and does not pass above it.
            Assert.True(under.width > 20f && under.height > 4f && raised.yMax < label.yMax, $"the outline {raised} runs under the label {label}");
            var hudHeld = Paint(painter, play.Game);
            // The frame to compare with is painted after the release, not taken from the first
            // picture, because the camera has moved since; now only the outlines differ.
            play.Input.KeyUp(KeyCode.Space);
            play.Game.Seconds(1.5);
            Assert.Empty(reveal.Outlined);
            var hudAfter = Paint(painter, play.Game);

            // The ring lies within a few pixels of the outline's edge; well inside, the room shows through.
            const float Band = 7f;
            // The bright pixels of the whole box less those of the box shrunk by 7 on each side.
            // For a 100 × 80 outline that leaves a band of 8000 - 5676 = 2324 pixels.
            int Ring(Pixels p) => Bright(p, ring.xMin, ring.yMin, ring.xMax, ring.yMax) - Bright(p, ring.xMin + Band, ring.yMin + Band, ring.xMax - Band, ring.yMax - Band);
            // Starts 14 pixels in, so a strip of 7 pixels between band and middle counts for
            // neither and a soft edge cannot upset the figure.
            int Inside(Pixels p) => Bright(p, ring.xMin + 2 * Band, ring.yMin + 2 * Band, ring.xMax - 2 * Band, ring.yMax - 2 * Band);
            int Under(Pixels p) => Bright(p, under.xMin, under.yMin, under.xMax, under.yMax);
            return new Seen(Ring(before), Ring(held), (int)(2 * (ring.width + ring.height)), Inside(before), Inside(held), Under(hudAfter), Under(hudHeld));
        });

        output.WriteLine($"ring: {seen.RingBefore} bright pixels before, {seen.RingHeld} held (perimeter {seen.Perimeter}); inside {seen.InsideBefore} → {seen.InsideHeld}; under the label {seen.HudBefore} → {seen.HudHeld}");
        // For the 100 × 80 outline the perimeter is 360, so at least 360 more bright pixels are
        // needed than the room had there.
        Assert.True(seen.RingHeld >= seen.RingBefore + seen.Perimeter, "a ring at least a pixel wide runs all around the outline");
        Assert.True(Math.Abs(seen.InsideHeld - seen.InsideBefore) * 10 < seen.Perimeter, "the middle of the outline stays clear");
        // Exact equality is meant: a stroke drawn over the label would add bright pixels to the
        // count.
        Assert.Equal(seen.HudBefore, seen.HudHeld);
    }

    static Pixels Paint(FramePainter painter, GameHarness game)
    {
        game.Frame();
        return new Pixels(painter.Paint(game.Runtime, RenderScene.Width, RenderScene.Height, complete: true));
    }

    // Pixels near bone white: the outline's stroke against a night-blue room.
    static int Bright(Pixels p, float x0, float y0, float x1, float y1)
    {
        // Coordinates are cut to whole pixels and clamped to the picture, so a box partly outside
        // is counted only where it is visible, and an inverted one gives 0.
        int count = 0;
        for (int y = Math.Max(0, (int)y0); y < Math.Min(p.Height, (int)y1); y++)
            for (int x = Math.Max(0, (int)x0); x < Math.Min(p.Width, (int)x1); x++)
            {
                var c = p.AtScreen(x, y);
                // The sum of the channels must pass 540, an average of 180, so one weaker channel
                // can be made up for by the others.
                if (c.R + c.G + c.B > 540) count++;
            }
        return count;
    }
}
