/*
 * Opens the ghost notes panel in a running game harness and checks where its texts are laid out
 * and where their pixels land. The first test goes through the levels and languages for one window
 * size and text size, reads the placed texts after each frame and gathers faults in a list, so
 * that one run reports many. The second paints the same page before and after scrolling and
 * compares the two pictures. Both work inside `gl.Run`, hand plain results out of it, and depend
 * on `Texts` to read the draw items of the latest frame.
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
/// Every level's ghost note in all seven languages, laid out and placed by the real drawer with the shipped fonts
/// at three window sizes and both text sizes: no two texts overlap, every line draws inside its own text's box,
/// every text stays within the page's width, and what is longer than the page is clipped to it and reachable by
/// scrolling to the end.
/// </summary>
[Collection("Render")]
public sealed class NotesLayoutRenderTests(GlDevice gl, ITestOutputHelper output)
{
    /// <summary>
    /// The three sizes share one 9:16 shape, at 0.375, 0.5 and 1 times 1080 × 1920, so the cases
    /// differ in pixel scale and text size but not in proportions.
    /// </summary>
    public static readonly TheoryData<int, int, bool> Windows = new()
    {
        { 405, 720, false }, { 405, 720, true },
        { 540, 960, false }, { 540, 960, true },
        { 1080, 1920, false }, { 1080, 1920, true },
    };

    /// <summary>A pixel of slack for rounding and for the bold stroke's antialiased edge.</summary>
    const float Slack = 1f;

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_note_fits_its_page_or_scrolls_in_it_without_overlap(int width, int height, bool large)
    {
        // A plain return counts as a pass, so the output line is what tells a run without GL from
        // a real one. Where GL is required, the same condition fails the test.
        if (gl.Unavailable != null)
        {
            if (GlDevice.Required) Assert.Fail($"render tests need GL and there is none: {gl.Unavailable}");
            output.WriteLine($"Skipped: no GL here ({gl.Unavailable})");
            return;
        }
        var (faults, scrolled) = gl.Run(device =>
        {
            var log = new Log();
            // Disposal runs in reverse order: the game, which measures with the painter's
            // measurer, goes before the painter, and the painter before the fonts and textures it
            // was built on.
            using var textures = new SpriteTextures(device, log);
            using var fonts = FontLibrary.Load(Path.Combine(RenderScene.ContentFolder, "Fonts"), log);
            using var painter = new FramePainter(device, textures, fonts);
            // Layout measures text with the painter that is asked for the line boxes below, so the
            // boxes and the drawn lines come from the same fonts.
            using var game = GameHarness.Measured(painter.Measurer).WithLevels(1).WithRecord(SaveData.LastLevel, 1).BootToStartCard();
            game.Runtime.ScreenWidth = width;
            game.Runtime.ScreenHeight = height;
            game.Runtime.Ui.TextScale = large ? TextSizeChoice.LargeScale : 1f;
            var main = game.Main!;
            var panel = main.GhostNotesPanel!;
            var notes = panel.GetComponent<GhostNotePanel>()!;
            var scroll = notes.scroll!;
            var faults = new List<string>();
            int scrolledPages = 0;
            var boxes = new List<Rect>();
            for (int level = 1; level <= SaveData.LastLevel; level++)
            {
                // Notes are loaded once a level; the language loop inside switches language
                // without loading again.
                main.texts.LoadNotes(level);
                for (int lang = 0; lang < 7; lang++)
                {
                    main.PlayerRecord.languageType = (LanguageType)lang;
                    // From the second pass on the panel is already open, so it is closed first to
                    // make the opening a real change. Language and notes must be set before it,
                    // and the frame must run after it, or the draw items read below would belong
                    // to the previous combination.
                    panel.SetActive(false);
                    panel.SetActive(true);
                    game.Frame();
                    string where = $"level {level}, {(LanguageType)lang}, {width}×{height}, {(large ? "large" : "normal")} text";
                    var page = ((RectTransform)scroll.transform).GetScreenRect();
                    var texts = Texts(game, notes);
                    foreach (var t in texts)
                    {
                        // The clip must equal the page exactly, without slack: a clip one pixel
                        // too large would already let text show outside.
                        if (!t.Item.clipped || t.Item.clip != page)
                            faults.Add($"{where}: {t.Name} is not clipped to the page {page} (clip {(t.Item.clipped ? t.Item.clip.ToString() : "none")})");
                        // Only the sides are checked here, since a text may lie above or below the
                        // page while it waits to be scrolled in.
                        if (t.Box.x < page.x - Slack || t.Box.xMax > page.xMax + Slack)
                            faults.Add($"{where}: {t.Name} {t.Box} leaves the page {page} sideways");
                        // An `in` argument needs a variable to refer to, and a record's property
                        // is not one, hence the local copy.
                        var item = t.Item;
                        // The list is reused from text to text, so the loop relies on it holding
                        // just this item's lines after the call.
                        painter.LineBoxes(in item, boxes);
                        for (int l = 0; l < boxes.Count; l++)
                        {
                            var line = boxes[l];
                            // The right edge is judged by the width really drawn, not by the line
                            // box, so a bold stroke wider than its measured line is caught.
                            float drawn = painter.DrawnLineWidth(in item, l);
                            if (line.x < t.Box.x - Slack || line.x + drawn > t.Box.xMax + Slack || line.y < t.Box.y - Slack || line.yMax > t.Box.yMax + Slack)
                                faults.Add($"{where}: line {l + 1} of {t.Name} draws at {line} ({drawn:0.0} px wide) outside its box {t.Box}");
                        }
                    }
                    // Compares each pair once, 120 pairs for sixteen texts. `Inset` takes half a
                    // pixel off each side, so an overlap counts from more than one pixel: spans
                    // 0–20 and 19.5–40 shrink to 0.5–19.5 and 20–39.5 and pass.
                    for (int a = 0; a < texts.Count; a++)
                        for (int b = a + 1; b < texts.Count; b++)
                            if (Inset(texts[a].Box).Overlaps(Inset(texts[b].Box)))
                                faults.Add($"{where}: {texts[a].Name} {texts[a].Box} overlaps {texts[b].Name} {texts[b].Box}");

                    // The top of the entry shows first; the end of it is reachable, and lands inside the page.
                    if (texts[0].Box.yMax > page.yMax + Slack)
                        faults.Add($"{where}: {texts[0].Name} {texts[0].Box} starts above the page {page}");
                    if (scroll.canScroll)
                    {
                        scrolledPages++;
                        // An offset beyond any page asks for the end and relies on the scroll
                        // limiting it. The frame that follows moves the draw items.
                        scroll.ScrollTo(float.MaxValue);
                        game.Frame();
                        // Collected anew because the earlier records keep the rectangles from
                        // before the scroll. The last text must lie wholly inside the page, not
                        // just touch it.
                        var last = Texts(game, notes)[^1];
                        if (last.Box.y < page.y - Slack || last.Box.yMax > page.yMax + Slack)
                            faults.Add($"{where}: scrolled to the end, {last.Name} {last.Box} is not inside the page {page}");
                    }
                    else if (texts[^1].Box.y < page.y - Slack)
                        faults.Add($"{where}: {texts[^1].Name} {texts[^1].Box} runs below the page {page} and the page does not scroll");
                }
            }
            return (faults, scrolledPages);
        });
        output.WriteLine($"{scrolled} of {SaveData.LastLevel * 7} pages scroll at {width}×{height}, {(large ? "large" : "normal")} text");
        // The message stops at 40 faults to stay readable, while the count in front of it covers
        // them all.
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults.Take(40)));
    }

    [Fact]
    public void A_scrolled_page_draws_nothing_outside_itself()
    {
        if (gl.Unavailable != null)
        {
            if (GlDevice.Required) Assert.Fail($"render tests need GL and there is none: {gl.Unavailable}");
            output.WriteLine($"Skipped: no GL here ({gl.Unavailable})");
            return;
        }
        const int width = 405, height = 720;
        var (outside, inside, max) = gl.Run(device =>
        {
            var log = new Log();
            using var textures = new SpriteTextures(device, log);
            using var fonts = FontLibrary.Load(Path.Combine(RenderScene.ContentFolder, "Fonts"), log);
            using var painter = new FramePainter(device, textures, fonts);
            using var game = GameHarness.Measured(painter.Measurer).WithLevels(1).WithRecord(SaveData.LastLevel, 1, LanguageType.Deutsch).Start();
            game.Runtime.ScreenWidth = width;
            game.Runtime.ScreenHeight = height;
            game.Runtime.Ui.TextScale = TextSizeChoice.LargeScale;
            var main = game.Main!;
            main.texts.LoadNotes(9);
            main.GhostNotesPanel!.SetActive(true);
            var notes = main.GhostNotesPanel.GetComponent<GhostNotePanel>()!;
            var scroll = notes.scroll!;
            game.Frame(2);
            // `Pixels` copies the picture into its own array, so the second paint cannot alter
            // this one.
            var top = new Pixels(painter.Paint(game.Runtime, width, height, complete: true));
            scroll.ScrollTo(float.MaxValue);
            game.Frame();
            var end = new Pixels(painter.Paint(game.Runtime, width, height, complete: true));
            // The page's picture: the scrolling text and, beside it, the bar that shows how far it scrolled.
            var page = ((RectTransform)scroll.transform.parent!).GetScreenRect();
            var frameTransform = scroll.transform;
            while (frameTransform.name != "Frame") frameTransform = frameTransform.parent!;
            // The comparison covers the frame around the page, which has to be larger than the
            // page for `outsideChanged` to mean anything.
            var frame = ((RectTransform)frameTransform).GetScreenRect();
            int outsideChanged = 0, insideChanged = 0;
            for (int y = (int)frame.y; y < (int)frame.yMax; y++)
                for (int x = (int)frame.x; x < (int)frame.xMax; x++)
                {
                    bool differs = top.AtScreen(x, y) != end.AtScreen(x, y);
                    // The page is widened by a pixel on each side, so a change on its rounded edge
                    // counts as inside.
                    bool inPage = x >= page.x - 1 && x < page.xMax + 1 && y >= page.y - 1 && y < page.yMax + 1;
                    if (differs && inPage) insideChanged++;
                    else if (differs) outsideChanged++;
                }
            return (outsideChanged, insideChanged, scroll.maxOffset);
        });
        output.WriteLine($"scrolled {max:0} units: {inside} pixels of the page changed, {outside} outside it");
        // This and the next check keep the last one honest: if the page had not scrolled, or no
        // text had moved, zero changed pixels outside would prove nothing.
        Assert.True(max > 0f, "German level 9 in large text is longer than its page");
        Assert.True(inside > 1000, "the page's text moved");
        Assert.Equal(0, outside);
    }

    /// <summary>
    /// A snapshot of one text in one frame; it does not follow later scrolling or layout.
    /// </summary>
    sealed record Placed(string Name, Rect Box, UiDrawItem Item);

    // The note's sixteen texts as drawn this frame, in column order (each heading above its entry).
    static List<Placed> Texts(GameHarness game, GhostNotePanel notes)
    {
        Text?[] order =
        [
            notes.name_L, notes.name_R, notes.gender_L, notes.gender_R, notes.origin_L, notes.origin_R, notes.place_of_origin_L, notes.place_of_origin_R,
            notes.characteristics_L, notes.characteristics_R, notes.favourites_L, notes.favourites_R, notes.dislikes_L, notes.dislikes_R, notes.legends_L, notes.legends_R,
        ];
        var items = game.Runtime.Ui.DrawItems;
        var placed = new List<Placed>();
        foreach (var text in order)
        {
            Assert.NotNull(text);
            // Takes the first draw item that belongs to the text and stops, so a text with several
            // items is still counted once.
            for (int i = 0; i < items.Length; i++)
                if (items[i].graphic == text)
                {
                    placed.Add(new Placed(text.name, items[i].rect, items[i]));
                    break;
                }
        }
        // A text without a draw item fails here. That also guarantees that index 0 is the first
        // name text and `[^1]` the last legends text, as the callers assume.
        Assert.Equal(order.Length, placed.Count);
        return placed;
    }

    // Boxes that merely touch (one ends where the next begins) do not overlap.
    static Rect Inset(Rect r) => new(r.x + 0.5f, r.y + 0.5f, Math.Max(0f, r.width - 1f), Math.Max(0f, r.height - 1f));
}
