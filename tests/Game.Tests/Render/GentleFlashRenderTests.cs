/*
 * Compares how quickly the painted room darkens when its lamp is switched off, with gentle scares
 * off and on. The local function Play runs a fresh game for each setting with one shared painter
 * and samples the mean brightness four times: before the tap, one frame after it, about half a
 * second later and about two seconds later. The test then judges both Seen records by drop, the
 * darkening without gentle scares, so the limits scale with how bright the room is.
 */
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.MonoGame.Graphics;
using HauntedRooms.Engine.MonoGame.Hosting;
using HauntedRooms.Engine.MonoGame.Text;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Tests.Support;
using Xunit.Abstractions;

namespace HauntedRooms.Game.Tests.Render;

/// <summary>
/// The dormitory's lamp switched off, painted for real at 540 × 960: with gentle scares the frame after the tap
/// has hardly changed and the room darkens over about a second; without, the frame after the tap is already dark.
/// </summary>
[Collection("Render")]
public sealed class GentleFlashRenderTests(GlDevice gl, ITestOutputHelper output)
{
    sealed record Seen(double Before, double Next, double Later, double After);

    [SkippableFact]
    public void A_lamp_switched_off_fades_in_the_painted_frame_with_gentle_scares_and_jumps_without()
    {
        if (gl.Unavailable != null)
        {
            if (GlDevice.Required) Assert.Fail($"render tests need GL and there is none: {gl.Unavailable}");
            output.WriteLine($"Skipped: no GL here ({gl.Unavailable})");
            return;
        }
        var (made, gentle) = gl.Run(device =>
        {
            var log = new Log();
            using var textures = new SpriteTextures(device, log);
            using var fonts = FontLibrary.Load(Path.Combine(RenderScene.ContentFolder, "Fonts"), log);
            using var painter = new FramePainter(device, textures, fonts);
            Seen Play(bool on)
            {
                using var play = new PlayHarness(GameHarness.Measured(painter.Measurer).WithRecord(16, 16));
                play.Game.Runtime.ScreenWidth = RenderScene.Width;
                play.Game.Runtime.ScreenHeight = RenderScene.Height;
                // Written before Start, so that the choice is already in the game's data folder
                // when the game comes up.
                GentleScaresChoice.Write(play.Game.Platform.PersistentDataPath, on, log);
                play.Start();
                play.Game.Seconds(1);
                double before = Brightness(painter, play.Game);
                // No time is run between the tap and the next sample: Brightness itself advances
                // one frame, so next is exactly the first frame after the tap.
                play.Tap("LightSwitch");
                double next = Brightness(painter, play.Game);
                play.Game.Seconds(0.5);
                double later = Brightness(painter, play.Game);
                play.Game.Seconds(1.5);
                return new Seen(before, next, later, Brightness(painter, play.Game));
            }
            return (Play(false), Play(true));
        });

        output.WriteLine($"as made: {made}");
        output.WriteLine($"gentle:  {gentle}");
        // With 30 before and 20 after, drop is 10: as made, the next frame must lie within 0.5 of
        // 20; gently, it must stay above 29 and pass between 22 and 28 half a second in.
        double drop = made.Before - made.After;
        // A drop of 1 or less would leave the fractions below measuring noise.
        Assert.True(drop > 1.0, $"the lamp going out darkens the frame ({drop:0.00} of 255)");
        Assert.True(Math.Abs(made.Next - made.After) < 0.05 * drop, "as made, the frame after the tap is already dark");
        Assert.True(gentle.Before - gentle.Next < 0.1 * drop, "gently, the frame after the tap has hardly changed");
        Assert.InRange(gentle.Later, gentle.After + 0.2 * drop, gentle.Before - 0.2 * drop); // half a second in: on the way
        Assert.True(Math.Abs(gentle.After - made.After) < 0.05 * drop, "gently, the room ends as dark as it does without");
    }

    /// <summary>The frame's mean brightness, 0..255.</summary>
    static double Brightness(FramePainter painter, GameHarness game)
    {
        game.Frame();
        var p = new Pixels(painter.Paint(game.Runtime, RenderScene.Width, RenderScene.Height, complete: true));
        double sum = 0;
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
            {
                var c = p[x, y];
                // The Rec. 709 luma weights add up to 1, so a white pixel gives 255 and the mean
                // stays in 0..255.
                sum += 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;
            }
        return sum / (p.Width * p.Height);
    }
}
