using System.Numerics;
using System.Text.Json;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;
using Xunit.Abstractions;
using Color = HauntedRooms.Engine.Core.Color;

namespace HauntedRooms.Game.Tests.Render;

/// <summary>
/// A column of long texts drawn for real at window sizes from small to large: the drawer draws the very lines the
/// layout broke (the same words on each line at every size), as tall as the layout made room for, and no glyph
/// lands outside its own text's box, so stacked texts never overlap.
/// </summary>
[Collection("Render")]
public sealed class TextWrapRenderTests(GlDevice gl, ITestOutputHelper output)
{
    public static readonly TheoryData<int, int> Sizes = new()
    {
        { 360, 640 }, { 405, 720 }, { 409, 728 }, { 540, 960 }, { 720, 1280 }, { 1080, 1920 },
    };

    // Pure channels on black, so each pixel says whose ink it is.
    static readonly Color[] Inks = [new(1, 0, 0, 1), new(0, 1, 0, 1), new(0, 0, 1, 1)];

    sealed record Drawn(string Name, Rect Box, List<(int Start, int Length)> Lines, float DrawnHeight, float LaidOutHeight, float WidestLine, Rect InkBounds);

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Layout_and_drawing_break_the_same_lines_and_take_the_same_height(int width, int height)
    {
        if (gl.Unavailable != null)
        {
            if (GlDevice.Required) Assert.Fail($"render tests need GL and there is none: {gl.Unavailable}");
            output.WriteLine($"Skipped: no GL here ({gl.Unavailable})");
            return;
        }
        var (drawn, reference) = gl.Run(device =>
        {
            using var scene = new RenderScene(device);
            scene.Runtime.ScreenWidth = width;
            scene.Runtime.ScreenHeight = height;
            var texts = Column(scene);
            scene.Runtime.Tick(1.0 / 60.0);
            var pixels = new Pixels(scene.Painter.Paint(scene.Runtime, width, height, complete: true));
            var boxes = new List<Rect>();
            var result = new List<Drawn>();
            var items = scene.Runtime.Ui.DrawItems;
            for (int t = 0; t < texts.Length; t++)
            {
                int index = -1;
                for (int i = 0; i < items.Length; i++)
                    if (items[i].graphic == texts[t]) index = i;
                Assert.True(index >= 0, $"{texts[t].name} is drawn");
                var item = items[index];
                scene.Painter.LineBoxes(in item, boxes);
                float widest = 0f;
                for (int l = 0; l < boxes.Count; l++) widest = Math.Max(widest, scene.Painter.DrawnLineWidth(in item, l));
                result.Add(new Drawn(texts[t].name, item.rect, item.block!.Lines.Select(l => (l.start, l.length)).ToList(),
                    boxes[0].yMax - boxes[^1].y, item.block.Height * item.fontSize / item.block.FontSize, widest, InkBounds(pixels, t)));
            }
            // The same texts broken afresh at their own size with the real fonts, as any layout pass would.
            var fresh = texts.Select(t =>
            {
                var lines = new List<TextLine>();
                TextLayout.BreakLines(t.text, t.DrawnSize, t.bold, t.rectTransform!.rect.width, scene.Painter.Measurer, lines);
                return lines.Select(l => (l.start, l.length)).ToList();
            }).ToList();
            return (result, fresh);
        });

        for (int t = 0; t < drawn.Count; t++)
        {
            var d = drawn[t];
            string at = $"{d.Name} at {width}×{height}";
            output.WriteLine($"{at}: {d.Lines.Count} lines, box {d.Box}, drawn {d.DrawnHeight:0.00}, ink {d.InkBounds}, widest {d.WidestLine:0.0}");
            Assert.True(d.Lines.SequenceEqual(reference[t]), $"{at}: drawn lines {Show(d.Lines)} are not the laid-out lines {Show(reference[t])}");
            Assert.True(d.Lines.Count > 2, $"{at}: the fixture wraps");
            Assert.True(MathF.Abs(d.DrawnHeight - d.LaidOutHeight) < 0.01f, $"{at}: drawn {d.DrawnHeight:0.00} px high, laid out {d.LaidOutHeight:0.00}");
            Assert.True(MathF.Abs(d.DrawnHeight - d.Box.height) < 0.5f, $"{at}: drawn {d.DrawnHeight:0.00} px high in a box of {d.Box.height:0.00}");
            Assert.True(d.WidestLine <= d.Box.width + 1f, $"{at}: a line draws {d.WidestLine:0.0} px wide in a box {d.Box.width:0.0} wide");
            // Ink may reach a pixel past the line box (antialiasing, the bold stroke), never into the next text.
            var ink = d.InkBounds;
            Assert.True(ink.width > 0, $"{at}: nothing drawn");
            Assert.True(ink.x >= d.Box.x - 2 && ink.xMax <= d.Box.xMax + 2 && ink.y >= d.Box.y - 2 && ink.yMax <= d.Box.yMax + 2,
                $"{at}: ink {ink} leaves the box {d.Box}");
        }
    }

    // Three texts stacked by a vertical layout group, as the ghost notes stack theirs: German, Chinese and bold.
    static Text[] Column(RenderScene scene)
    {
        var canvas = RenderScene.Canvas("Canvas");
        var column = RenderScene.Rect("Column", canvas.transform, new Vector2(540, 960), new Vector2(900, 1700));
        var group = column.gameObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 0;
        group.childControlHeight = group.childControlWidth = group.childForceExpandWidth = true;
        group.childForceExpandHeight = false;
        var german = Note(9, 6);
        var chinese = Note(1, 0);
        (string Name, string Text, int Size, bool Bold)[] rows =
        [
            ("German", german.GetProperty("origin_R").GetString()! + " " + german.GetProperty("legends_R").GetString()!, 30, false),
            ("Chinese", chinese.GetProperty("characteristics_R").GetString()! + chinese.GetProperty("legends_R").GetString()!, 30, false),
            ("Bold", german.GetProperty("characteristics_R").GetString()!, 28, true),
        ];
        var texts = new Text[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            var go = GameObject.Create<RectTransform>(rows[i].Name, column);
            var text = go.AddComponent<Text>();
            text.text = rows[i].Text;
            text.fontSize = rows[i].Size;
            text.bold = rows[i].Bold;
            text.color = Inks[i];
            text.raycastTarget = false;
            texts[i] = text;
        }
        return texts;
    }

    static JsonElement Note(int level, int language)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(RenderScene.ContentFolder, "Text", "GhostNote", $"No.{level}.json")));
        return doc.RootElement.GetProperty("Notes")[language].Clone();
    }

    // The box, in viewport pixels (origin bottom left), of the pixels inked in text number t's colour.
    static Rect InkBounds(Pixels p, int t)
    {
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
            {
                var c = p[x, y];
                int own = t switch { 0 => c.R, 1 => c.G, _ => c.B };
                int other = t switch { 0 => Math.Max(c.G, c.B), 1 => Math.Max(c.R, c.B), _ => Math.Max(c.R, c.G) };
                if (own < 48 || own < 2 * other) continue;
                int sy = p.Height - 1 - y;
                x0 = Math.Min(x0, x);
                x1 = Math.Max(x1, x + 1);
                y0 = Math.Min(y0, sy);
                y1 = Math.Max(y1, sy + 1);
            }
        return x1 < 0 ? default : new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    static string Show(List<(int Start, int Length)> lines) => string.Join(" ", lines.Select(l => $"[{l.Start}+{l.Length}]"));
}
