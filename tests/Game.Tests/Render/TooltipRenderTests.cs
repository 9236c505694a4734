/*
 * Hovers the pointer over one HUD button in a booted game and paints the screen twice, just after
 * the pointer arrives and again once the label has had time to appear. Shoot does this on the GL
 * device and returns a Seen record, from which the test checks the label's position, width and
 * visibility. Changed compares the two pictures inside the label's box, while Ink counts pale
 * pixels in the second one only. The second picture is also saved as a PNG beside the test
 * binaries, for viewing by eye.
 */
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.MonoGame.Graphics;
using HauntedRooms.Engine.MonoGame.Hosting;
using HauntedRooms.Engine.MonoGame.Text;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Tests.Support;
using Xunit.Abstractions;

namespace HauntedRooms.Game.Tests.Render;

/// <summary>
/// The HUD's labels painted for real at 540 × 960 with the shipped fonts: at the right edge (settings) and the
/// left (the hint badge), in German and in traditional Chinese, each label's letters draw inside its box, the
/// box inside the picture, over the HUD and the room.
/// </summary>
[Collection("Render")]
public sealed class TooltipRenderTests(GlDevice gl, ITestOutputHelper output)
{
    /// <summary>
    /// Box and TextWidth are both in screen pixels, so they can be compared directly. Changed is a
    /// share from 0 to 1.
    /// </summary>
    sealed record Seen(string Text, Rect Box, float TextWidth, int Ink, float Changed, string Png);

    [SkippableTheory]
    [InlineData(LanguageType.Deutsch, "SettingPanelBtn")]
    [InlineData(LanguageType.Deutsch, "GhostPT")]
    [InlineData(LanguageType.繁中, "HintsPanelBtn2")]
    [InlineData(LanguageType.繁中, "SettingPanelBtn")]
    public void A_label_draws_its_letters_inside_its_box_and_its_box_inside_the_picture(LanguageType language, string button)
    {
        if (gl.Unavailable != null)
        {
            if (GlDevice.Required) Assert.Fail($"render tests need GL and there is none: {gl.Unavailable}");
            output.WriteLine($"Skipped: no GL here ({gl.Unavailable})");
            return;
        }
        var seen = gl.Run(device => Shoot(device, language, button));
        output.WriteLine($"\"{seen.Text}\" in {seen.Box} (text {seen.TextWidth:0} px wide), {seen.Ink} pale pixels, {seen.Changed:P0} of the box changed; picture {seen.Png}");

        Assert.False(string.IsNullOrEmpty(seen.Text));
        Assert.True(seen.Box.x >= 0 && seen.Box.y >= 0 && seen.Box.xMax <= RenderScene.Width && seen.Box.yMax <= RenderScene.Height, "the label leaves the picture");
        // Both sides are widths, so this does not check where in the box the text starts.
        Assert.True(seen.TextWidth <= seen.Box.width, "the letters are wider than their box");
        Assert.True(seen.Changed > 0.5f, "the label's box covers what was there");
        Assert.True(seen.Ink > 20, "the label's letters draw in its box");
    }

    static Seen Shoot(Microsoft.Xna.Framework.Graphics.GraphicsDevice device, LanguageType language, string button)
    {
        var log = new Log();
        using var textures = new SpriteTextures(device, log);
        using var fonts = FontLibrary.Load(Path.Combine(RenderScene.ContentFolder, "Fonts"), log);
        using var painter = new FramePainter(device, textures, fonts);
        using var game = GameHarness.Measured(painter.Measurer).WithRecord(3, 3, language);
        game.Runtime.ScreenWidth = RenderScene.Width;
        game.Runtime.ScreenHeight = RenderScene.Height;
        game.Start();
        // Puts the pointer at a known place and lets the game run for a second, so that the hover
        // begins with the move below.
        game.Input.Move(new Vector2(270, 500));
        game.Seconds(1);

        var target = (RectTransform)game.Find("MainCanvas/GamePanel/" + button).transform;
        var r = target.GetScreenRect();
        // Aims at the button's centre, taken from its laid-out rectangle, so the test follows the
        // button if the HUD is rearranged.
        game.Input.Move(new Vector2(r.x + r.width / 2, r.y + r.height / 2));
        game.Frame();
        var view = game.Main!.Tooltips!;
        // Only two frames have run since the pointer reached the button. The comparison relies on
        // the label still being hidden here; if it appeared at once, both pictures would show it
        // and Changed would drop towards 0.
        var before = Paint(painter, game);
        game.Seconds(0.6);
        var shot = Paint(painter, game);
        // Read after the wait, when the label is up and its box has been sized and placed for this
        // text.
        var box = view.Box!.GetScreenRect();

        string png = Path.Combine(AppContext.BaseDirectory, $"tooltip-{(int)language}-{button}.png");
        // Target holds the latest painting, so the save has to come before anything else is
        // painted.
        using (var file = File.Create(png)) painter.Target!.SaveAsPng(file, RenderScene.Width, RenderScene.Height);
        var text = view.Box.gameObject.GetComponentInChildren<Text>()!;
        // The preferred width is in canvas units, and the scale factor turns it into screen
        // pixels: 200 units at a scale of 0.5 are 100 pixels.
        float textWidth = text.preferredWidth * text.canvas!.scaleFactor;
        return new Seen(view.Shown ?? "", box, textWidth, Ink(shot, box), Changed(before, shot, box), png);
    }

    static Pixels Paint(FramePainter painter, GameHarness game)
    {
        game.Frame();
        return new Pixels(painter.Paint(game.Runtime, RenderScene.Width, RenderScene.Height, complete: true));
    }

    // The share of the box's pixels that differ between the two pictures.
    static float Changed(Pixels a, Pixels b, Rect box)
    {
        int changed = 0, all = 0;
        // The loops are clipped to the picture, so parts of a box outside it are left out of the
        // share; the test checks separately that the box lies inside.
        for (int y = Math.Max(0, (int)box.yMin); y < Math.Min(a.Height, (int)box.yMax); y++)
            for (int x = Math.Max(0, (int)box.xMin); x < Math.Min(a.Width, (int)box.xMax); x++)
            {
                var p = a.AtScreen(x, y);
                var q = b.AtScreen(x, y);
                all++;
                // The three channel differences are added up: 8 + 8 + 8 is 24 and does not count,
                // 9 + 8 + 8 does.
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 24) changed++;
            }
        // A box with no pixels in the picture gives 0, not a division by zero, and so fails the
        // test's check for more than half.
        return all == 0 ? 0f : (float)changed / all;
    }

    // The label's pale letters, counted in its box.
    static int Ink(Pixels p, Rect box)
    {
        int count = 0;
        for (int y = Math.Max(0, (int)box.yMin); y < Math.Min(p.Height, (int)box.yMax); y++)
            for (int x = Math.Max(0, (int)box.xMin); x < Math.Min(p.Width, (int)box.xMax); x++)
            {
                var c = p.AtScreen(x, y);
                // All three channels must be above 150, so a strong single colour such as pure red
                // is not taken for lettering.
                if (c.R > 150 && c.G > 150 && c.B > 150) count++;
            }
        return count;
    }
}
