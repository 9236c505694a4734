/*
 * Boots the game in a harness on the GL device, brings up either the cleared or the failed result
 * screen, and paints it three times: at once, after two seconds, and with its main line blanked.
 * The same live labels are then refilled in each language and only measured, with no further
 * painting. All engine work stays inside gl.Run, which hands back plain counts and strings in a
 * Seen record, and the assertions run on that record afterwards.
 */
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.MonoGame.Graphics;
using HauntedRooms.Engine.MonoGame.Hosting;
using HauntedRooms.Engine.MonoGame.Text;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Shell;
using HauntedRooms.Game.Shell.UI;
using HauntedRooms.Game.Tests.Support;
using Xunit.Abstractions;

namespace HauntedRooms.Game.Tests.Render;

/// <summary>
/// Both result screens painted for real at 540 × 960: their lines draw inside their boxes, the star is filled once
/// the screen has settled, and every line of every room fits its box in all seven languages with the shipped fonts.
/// </summary>
[Collection("Render")]
public sealed class ResultScreenRenderTests(GlDevice gl, ITestOutputHelper output)
{
    /// <summary>
    /// Both star counts are 0 for the failed screen, which has no star. Overflows gets one entry
    /// for each text that is too big, so an empty list is the passing result.
    /// </summary>
    sealed record Seen(int LineInk, int CaptionInk, int NoteInk, int BlankLineInk, int StarFirst, int StarSettled, List<string> Overflows);

    /// <summary>
    /// Ink compares pixels with this colour on both screens, so a panel painted in a clearly
    /// different colour would itself count as ink.
    /// </summary>
    static readonly Microsoft.Xna.Framework.Color ClearPanel = new(0x14, 0x1b, 0x24);

    /// <summary>
    /// The language here decides only what is painted; the fit check goes through all seven
    /// languages in every case.
    /// </summary>
    public static readonly TheoryData<LanguageType, bool> Screens = new()
    {
        { LanguageType.English, true }, { LanguageType.繁中, true },
        { LanguageType.English, false }, { LanguageType.Deutsch, false },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_result_screen_draws_its_lines_and_the_filled_star_and_every_line_fits_in_every_language(LanguageType language, bool cleared)
    {
        if (gl.Unavailable != null)
        {
            if (GlDevice.Required) Assert.Fail($"render tests need GL and there is none: {gl.Unavailable}");
            // The early return makes the case count as passed, so this output line is the only
            // sign that nothing was drawn.
            output.WriteLine($"Skipped: no GL here ({gl.Unavailable})");
            return;
        }
        var seen = gl.Run(device =>
        {
            var log = new Log();
            using var textures = new SpriteTextures(device, log);
            using var fonts = FontLibrary.Load(Path.Combine(RenderScene.ContentFolder, "Fonts"), log);
            using var painter = new FramePainter(device, textures, fonts);
            // Layout measures with the painter's own fonts, so measured sizes match what is drawn.
            // The using order matters too: the game is disposed first, then the painter, then the
            // fonts and textures it draws with.
            using var game = GameHarness.Measured(painter.Measurer).WithLevelsUpTo(12).WithRecord(10, 10, language).BootToStartCard();
            game.Runtime.ScreenWidth = RenderScene.Width;
            game.Runtime.ScreenHeight = RenderScene.Height;
            var main = game.Main!;
            Text line, caption, note;
            Image? star = null;
            if (cleared)
            {
                // The names cross over: the cleared screen's GameClear sits on GameOverScene,
                // while the failed screen's GameOver sits on GameReStartScene.
                main.GameOverScene!.SetActive(true);
                var clear = main.GameOverScene.GetComponent<GameClear>()!;
                (line, caption, note, star) = (clear.Line!, clear.Caption!, clear.NoteLine!, clear.StarFill!);
            }
            else
            {
                main.ShowFailure("10.food");
                var over = main.GameReStartScene!.GetComponent<GameOver>()!;
                (line, caption, note) = (over.Line!, over.Caption!, over.RetryLabel!);
            }
            // Painted before the two seconds pass, to catch the star while it is still mostly
            // outline.
            var first = Paint(painter, game);
            game.Seconds(2);
            var settled = Paint(painter, game);
            string kept = line.text;
            // Blanking only this text gives a baseline: whatever ink is left in the box is not the
            // line's own.
            line.text = "";
            var blank = Paint(painter, game);
            line.text = kept;

            // Every line the screens can show, in every language, measured in its own box.
            var overflows = new List<string>();
            for (int lang = 0; lang < 7; lang++)
            {
                // TextLines.Get is given only a path and a key, so the language is switched on the
                // player record before the lookups.
                main.PlayerRecord.languageType = (LanguageType)lang;
                foreach (string key in Keys(cleared))
                {
                    line.text = TextLines.Get(GameClear.TextPath, key);
                    var box = line.rectTransform!.rect;
                    // Height is strict and width loose: in a box 400 wide and 100 high, a text
                    // passes up to 101 high and 1200 wide.
                    if (line.preferredHeight > box.height + 1 || line.preferredWidth > box.width * 3)
                        overflows.Add($"{(LanguageType)lang} {key}: {line.preferredHeight:0} px high in {box.height:0}");
                }
                note.text = TextLines.Get(GameClear.TextPath, cleared ? "NoteUnlocked" : "Retry");
                // Width counts only for a label that does not wrap, since a wrapping one grows in
                // height instead.
                if (note.preferredHeight > note.rectTransform!.rect.height + 1 || (!note.wrap && note.preferredWidth > note.rectTransform!.rect.width))
                    overflows.Add($"{(LanguageType)lang} {note.name}: too big for its box");
            }
            return new Seen(Ink(settled, line.rectTransform!), Ink(settled, caption.rectTransform!), Ink(settled, note.rectTransform!),
                Ink(blank, line.rectTransform!), star == null ? 0 : Ink(first, star), star == null ? 0 : Ink(settled, star), overflows);
        });

        output.WriteLine($"ink: line {seen.LineInk} (blank {seen.BlankLineInk}), caption {seen.CaptionInk}, note {seen.NoteInk}");
        // With 40 pixels of ink in the blanked box, the line needs at least 191 to pass.
        Assert.True(seen.LineInk > seen.BlankLineInk + 150, $"the line draws in its box: {seen.LineInk} vs {seen.BlankLineInk} without it");
        Assert.True(seen.CaptionInk > 150, "the caption draws");
        Assert.True(seen.NoteInk > 100, "the note line (or the retry label) draws");
        if (cleared)
        {
            output.WriteLine($"star: {seen.StarFirst} bright pixels at first, {seen.StarSettled} settled");
            // Whole-number form of "more than one and a half times": 400 bright pixels at first
            // need at least 601 once settled.
            Assert.True(seen.StarSettled * 2 > seen.StarFirst * 3, "the star fills in: only its outline is bright at first");
        }
        Assert.True(seen.Overflows.Count == 0, string.Join("\n", seen.Overflows));
    }

    /// <summary>
    /// The failure keys are listed by hand, so a new failure line is measured only once its key is
    /// added here.
    /// </summary>
    static IEnumerable<string> Keys(bool cleared) => cleared
        ? Enumerable.Range(1, 16).Select(n => "Clear." + n)
        : ["Fail", "Fail.2.priest", "Fail.5.candy", "Fail.7.bees", "Fail.10.bed", "Fail.10.food", "Fail.10.snowball", "Fail.10.hotwater", "Fail.11.mirror", "Fail.12.stall", "Fail.12.monster", "Fail.14.officer"];

    static Pixels Paint(FramePainter painter, GameHarness game)
    {
        // The frame runs first so that a text changed just before is laid out and shown in the
        // picture.
        game.Frame();
        return new Pixels(painter.Paint(game.Runtime, RenderScene.Width, RenderScene.Height, complete: true));
    }

    // Pixels in the box clearly apart from the panel behind them.
    static int Ink(Pixels p, RectTransform box)
    {
        var r = box.GetScreenRect();
        return p.CountDifferent(r.xMin, r.yMin, r.xMax, r.yMax, ClearPanel, 90);
    }

    // Bright pixels of the filled star.
    static int Ink(Pixels p, Image star)
    {
        var r = star.rectTransform!.GetScreenRect();
        int bright = 0;
        // The casts cut off fractions and the upper edge is excluded: a box from 10.7 to 20.3 is
        // read from 10 to 19.
        for (int y = (int)r.yMin; y < (int)r.yMax; y++)
            for (int x = (int)r.xMin; x < (int)r.xMax; x++)
                if (p.AtScreen(x, y) is { R: > 170, G: > 170, B: > 170 }) bright++;
        return bright;
    }
}
