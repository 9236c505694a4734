/*
 * Drives a test room with a simulated pad and counts bone-white pixels near the cursor's tip at
 * three moments: before the pad is used, over a door, and over the settings panel. `Paint` steps a
 * frame and reads the picture back, and `Body` counts in it. The steps must keep their order,
 * because the first count is the baseline for the second and is valid only while the pad is
 * untouched. The results leave `gl.Run` in a `Seen` and are asserted afterwards.
 */
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.MonoGame.Graphics;
using HauntedRooms.Engine.MonoGame.Hosting;
using HauntedRooms.Engine.MonoGame.Text;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Tests.Interaction;
using HauntedRooms.Game.Tests.Support;
using Xunit.Abstractions;

namespace HauntedRooms.Game.Tests.Render;

/// <summary>
/// The pad's cursor painted for real at 540 × 960: a bone-white hand over a thing a tap acts on, an arrow over
/// the settings panel Start opened, drawn above the panel; nothing of it before the pad is touched.
/// </summary>
[Collection("Render")]
public sealed class PadCursorRenderTests(GlDevice gl, ITestOutputHelper output)
{
    sealed record Seen(int Hidden, int Hand, int Arrow, PointerCursor HandLook, PointerCursor ArrowLook, bool PanelOpen);

    [SkippableFact]
    public void The_cursor_is_a_hand_over_a_thing_and_an_arrow_above_an_open_panel()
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
            play.Start();

            var door = play.Object("Door");
            // The aimed point serves both the baseline and the pointing, so the same patch of door
            // is compared with and without the hand.
            Assert.True(Finger.TryAim(door, out var onDoor));
            var cursor = play.Main.PadCursor!;
            int hidden = Body(Paint(painter, play.Game), onDoor);

            play.Perform(PadHand.PointAt(onDoor));
            var handLook = play.Game.Runtime.Cursor;
            // Arguments are evaluated left to right: `Paint` steps its frame first, and the
            // cursor's position is read after it, so the tip matches the picture.
            int hand = Body(Paint(painter, play.Game), cursor.Position);

            // One frame with Start held and one with nothing held make a single press and release.
            play.Perform([PadHand.Frame(PadState.Holding(PadButton.Start)), PadHand.Frame(PadState.Holding(PadButton.None))]);
            var middle = new Vector2(60f, 120f); // on the panel's backdrop, clear of its frame and buttons
            play.Perform(PadHand.PointAt(middle));
            var arrowLook = play.Game.Runtime.Cursor;
            int arrow = Body(Paint(painter, play.Game), cursor.Position);
            return new Seen(hidden, hand, arrow, handLook, arrowLook, play.Main.SettingPanel!.activeInHierarchy);
        });

        output.WriteLine($"bone-white pixels under the tip: hidden {seen.Hidden}, hand {seen.Hand}, arrow {seen.Arrow}");
        Assert.True(seen.PanelOpen);
        Assert.Equal((PointerCursor.Hand, PointerCursor.Arrow), (seen.HandLook, seen.ArrowLook));
        // Measured against the baseline because the door may have pale pixels of its own.
        Assert.True(seen.Hand >= seen.Hidden + 100, "the hand is drawn over the door");
        Assert.True(seen.Arrow >= 100, "the arrow is drawn above the panel");
    }

    static Pixels Paint(FramePainter painter, GameHarness game)
    {
        game.Frame();
        return new Pixels(painter.Paint(game.Runtime, RenderScene.Width, RenderScene.Height, complete: true));
    }

    // Bone-white pixels in the box the cursor's drawing takes below and right of its tip (27 × 36 px here).
    static int Body(Pixels p, Vector2 tip)
    {
        int count = 0;
        // With y counted upwards, the box reaches 36 pixels below the tip and 2 above, 10 left and
        // 26 right. For a tip at (60, 120) that is x 50–86 and y 84–122, ends included.
        for (int y = (int)tip.Y - 36; y <= (int)tip.Y + 2; y++)
            for (int x = (int)tip.X - 10; x <= (int)tip.X + 26; x++)
            {
                // Near an edge part of the box is off the picture. Without this test an x of -1
                // would read the end of a neighbouring row, and a y outside could run off the
                // array.
                if (x < 0 || y < 0 || x >= p.Width || y >= p.Height) continue;
                var c = p.AtScreen(x, y);
                if (c.R > 200 && c.G > 210 && c.B > 200) count++;
            }
        return count;
    }
}
