using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.MonoGame.Graphics;
using HauntedRooms.Engine.MonoGame.Hosting;
using HauntedRooms.Engine.MonoGame.Text;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Tests.Support;
using Color = HauntedRooms.Engine.Core.Color;

namespace HauntedRooms.Game.Tests.Render;

/// <summary>
/// Chinese text drawn for real: an ideograph stands about as tall as the text's size, on the Latin letters'
/// baseline, with room between its lines; and no Chinese text of any panel has ideographs under 13 px of ink in
/// a 540 × 960 window.
/// </summary>
[Collection("Render")]
public sealed class ChineseTextSizeTests(GlDevice gl)
{
    static readonly Color Black = new(0f, 0f, 0f, 1f);

    /// <summary>How much of a pixel's full white counts as ink.</summary>
    const int InkLevel = 128;

    bool NoGl()
    {
        if (gl.Unavailable == null) return false;
        if (GlDevice.Required) Assert.Fail($"render tests need GL and there is none: {gl.Unavailable}");
        throw new SkipException($"no GL here ({gl.Unavailable})");
    }

    /// <summary>The inked rows of a band of the picture (rows counted from its top), first and last; (-1, -1) when blank.</summary>
    static (int Top, int Bottom) InkRows(Pixels p, int x0, int x1, int y0 = 0, int y1 = int.MaxValue)
    {
        int top = -1, bottom = -1;
        for (int y = Math.Max(0, y0); y < Math.Min(p.Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(p.Width, x1); x++)
                if (p[x, y].G >= InkLevel)
                {
                    if (top < 0) top = y;
                    bottom = y;
                    break;
                }
        return (top, bottom);
    }

    static int Height((int Top, int Bottom) rows) => rows.Top < 0 ? 0 : rows.Bottom - rows.Top + 1;

    static Text Label(Transform canvas, string content, float x, float y, float width, int canvasSize)
    {
        var rt = RenderScene.Rect(content, canvas, new Vector2(x, y), new Vector2(width, canvasSize * 4));
        var text = rt.gameObject.AddComponent<Text>();
        text.text = content;
        text.fontSize = canvasSize;
        text.color = new Color(1f, 1f, 1f, 1f);
        text.alignment = TextAnchor.UpperLeft;
        return text;
    }

    [SkippableTheory]
    [InlineData(14)]
    [InlineData(20)]
    [InlineData(28)]
    [InlineData(48)]
    public void An_ideograph_fills_its_size_on_the_latin_baseline_with_room_between_lines(int pixels)
    {
        if (NoGl()) return;
        // Canvas units are two pixels each at 540 × 960.
        int size = pixels * 2;
        var (picture, top) = gl.Run(device =>
        {
            using var scene = new RenderScene(device);
            scene.Camera(Black);
            var canvas = RenderScene.Canvas("Canvas").transform;
            // Side by side in one line: the ideograph in the left band, the capital just after it.
            Label(canvas, "鬼H", 100 + size * 2, 1200, size * 4, size);
            // Two lines of one text, in a band of their own below.
            var pair = Label(canvas, "鬼\n鬼", 100 + size * 2, 500, size * 4, size);
            var frame = scene.Frame();
            return (frame, pair.rectTransform!.GetScreenRect().yMax);
        });

        // Each label's rect runs twice the size above and below its centre, 600 px up for the glyph and the capital.
        int rowsFrom = picture.Height - 600 - 2 * pixels, rowsTo = picture.Height - 600 + 2 * pixels;
        var ghost = InkRows(picture, 50, 50 + pixels, rowsFrom, rowsTo);
        var capital = InkRows(picture, 50 + pixels + 1, 50 + 2 * pixels, rowsFrom, rowsTo);
        Assert.True(Height(ghost) >= 0.85f * pixels, $"鬼 at {pixels} px is {Height(ghost)} px of ink");
        // Standing on the same baseline: an ideograph runs a little below it, never above the capital's foot.
        Assert.True(ghost.Bottom - capital.Bottom >= 0 && ghost.Bottom - capital.Bottom <= Math.Max(1, (int)MathF.Ceiling(0.15f * pixels)),
            $"鬼 ends at row {ghost.Bottom}, H at row {capital.Bottom}");
        // The ideograph stays inside its line box, under the top of its text.
        Assert.True(ghost.Top >= rowsFrom, $"鬼 rises to row {ghost.Top}, above its text's top at {rowsFrom}");

        // The two lines of one text leave a gap of ink-free rows between them.
        int x0 = 50, x1 = 50 + pixels;
        int first = -1, gap = 0, gapAfter = 0;
        for (int row = picture.Height - (int)top; row < picture.Height; row++)
        {
            bool inked = false;
            for (int x = x0; x < x1 && !inked; x++) inked = picture[x, row].G >= InkLevel;
            if (inked)
            {
                if (first < 0) first = row;
                else if (gap > 0) { gapAfter = gap; break; }
            }
            else if (first >= 0) gap++;
        }
        Assert.True(gapAfter >= Math.Max(2, pixels / 5), $"the lines of 鬼 at {pixels} px are {gapAfter} px apart");
    }

    [SkippableTheory]
    [InlineData(LanguageType.繁中)]
    [InlineData(LanguageType.簡中)]
    public void No_chinese_text_of_any_panel_has_ideographs_under_13_px_of_ink_in_a_540_by_960_window(LanguageType language)
    {
        if (NoGl()) return;
        var (smallest, which, ink) = gl.Run(device =>
        {
            var log = new Log();
            using var textures = new SpriteTextures(device, log);
            using var fonts = FontLibrary.Load(Path.Combine(RenderScene.ContentFolder, "Fonts"), log);
            using var painter = new FramePainter(device, textures, fonts);
            using var game = GameHarness.Measured(painter.Measurer).WithLevels(1, 2, 9).WithRecord(9, 9, language).BootToStartCard();
            game.Runtime.ScreenWidth = RenderScene.Width;
            game.Runtime.ScreenHeight = RenderScene.Height;
            var main = game.Main!;
            float smallest = float.MaxValue;
            string which = "";
            foreach (var panel in new[] { null, main.SettingPanel, main.MenuPanel, main.InfoPanel, main.LanguagePanel, main.GhostNotesPanel, main.HintsPanel, main.LeavePanel })
            {
                panel?.SetActive(true);
                game.Frame(2);
                foreach (var item in game.Runtime.Ui.DrawItems)
                    if (item.kind == UiDrawKind.Text && item.text is { } t && TextLayout.ContainsWide(t) && item.fontSize < smallest)
                    {
                        smallest = item.fontSize;
                        which = $"{panel?.name ?? "start card"}: {item.graphic?.name} \"{t}\"";
                    }
                panel?.SetActive(false);
            }

            // That size's ideographs, drawn alone, white on black.
            using var scene = new RenderScene(device);
            scene.Camera(Black);
            var canvas = RenderScene.Canvas("Canvas").transform;
            Label(canvas, "鬼魂的筆記", 540, 960, 1000, (int)MathF.Round(smallest * 2f));
            var picture = scene.Frame();
            return (smallest, which, Height(InkRows(picture, 0, picture.Width)));
        });
        Assert.True(smallest < float.MaxValue, "no Chinese text was drawn");
        Assert.True(ink >= 13, $"the smallest Chinese text ({which}) draws at {smallest:0.#} px: its ideographs are {ink} px tall");
    }
}
