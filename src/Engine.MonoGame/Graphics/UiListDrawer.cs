using System.Runtime.CompilerServices;
using System.Text;
using FontStashSharp;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.MonoGame.Text;
using HauntedRooms.Engine.UI;
using Microsoft.Xna.Framework.Graphics;
using Vector2 = Microsoft.Xna.Framework.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRect = Microsoft.Xna.Framework.Rectangle;

namespace HauntedRooms.Engine.MonoGame.Graphics;

/// <summary>
/// Draws the UI draw list over the scene, in canvas order: images (sprites, nine-slices, fills, plain colour)
/// and texts laid out with the engine's line breaking and the real fonts. Line breaks are kept per text
/// and redone only when its text, size or width changes.
/// </summary>
public sealed class UiListDrawer
{
    readonly SpriteBatch _batch;
    readonly SpriteTextures _textures;
    readonly FontLibrary _fonts;
    readonly FontTextMeasurer _measurer;
    readonly Texture2D _white;
    readonly ConditionalWeakTable<Graphic, LaidOutText> _layouts = new();
    readonly StringBuilder _run = new();

    public UiListDrawer(SpriteBatch batch, SpriteTextures textures, FontLibrary fonts, FontTextMeasurer measurer)
    {
        _batch = batch;
        _textures = textures;
        _fonts = fonts;
        _measurer = measurer;
        _white = new Texture2D(batch.GraphicsDevice, 1, 1);
        _white.SetData(new[] { XnaColor.White });
    }

    /// <summary>Draws <paramref name="items"/> into a viewport of the given pixel size.</summary>
    public void Draw(ReadOnlySpan<UiDrawItem> items, int viewportWidth, int viewportHeight)
    {
        if (items.IsEmpty) return;
        var device = _batch.GraphicsDevice;
        var scissorBefore = device.ScissorRectangle;
        bool clipping = false;
        var clip = default(XnaRect);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, SpriteListDrawer.NoCull);
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.clipped)
            {
                var want = Scissor(item.clip, viewportWidth, viewportHeight);
                if (want.Width <= 0 || want.Height <= 0) continue;
                if (!clipping || want != clip)
                {
                    // A batch draws at its end, under the scissor set then: finish the last one first.
                    _batch.End();
                    device.ScissorRectangle = want;
                    _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, Scissored);
                    clipping = true;
                    clip = want;
                }
            }
            else if (clipping)
            {
                _batch.End();
                _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, SpriteListDrawer.NoCull);
                clipping = false;
            }
            if (item.kind == UiDrawKind.Text) DrawText(in item, viewportHeight);
            else DrawImage(in item, viewportHeight);
        }
        _batch.End();
        device.ScissorRectangle = scissorBefore;
    }

    static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    // A clip in viewport pixels (y up) as the device's scissor (y down), whole pixels inside the viewport.
    static XnaRect Scissor(Rect clip, int vw, int vh)
    {
        int x0 = Math.Clamp((int)MathF.Floor(clip.x), 0, vw), x1 = Math.Clamp((int)MathF.Ceiling(clip.xMax), 0, vw);
        int y0 = Math.Clamp((int)MathF.Floor(vh - clip.yMax), 0, vh), y1 = Math.Clamp((int)MathF.Ceiling(vh - clip.y), 0, vh);
        return new XnaRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Lays out a text and renders its glyphs into the font atlas, so its first frame does neither.</summary>
    public void Warm(in UiDrawItem item)
    {
        if (item.kind != UiDrawKind.Text || string.IsNullOrEmpty(item.text) || !_fonts.HasFonts) return;
        if (LayoutOf(in item).Block is not { } block) return;
        var font = _fonts.Get(item.fontSize);
        for (int i = 0; i < block.Lines.Count; i++)
        {
            var line = block.Lines[i];
            if (line.length > 0) font.GetGlyphs(block.Text.Substring(line.start, line.length), Vector2.Zero);
        }
    }

    /// <summary>
    /// Renders the glyphs of a text not drawn yet (an inactive panel's) at the size it will be shown at, so
    /// its first frame adds nothing to the font atlas.
    /// </summary>
    public void WarmGlyphs(Engine.UI.Text text)
    {
        if (string.IsNullOrEmpty(text.text) || text.DrawnSize <= 0f || !_fonts.HasFonts || text.transform is not RectTransform rt) return;
        // The size the UI system gives the draw item: the font size times the rect's vertical scale.
        var m = rt.localToWorldMatrix;
        float size = text.DrawnSize * new System.Numerics.Vector2(m.M21, m.M22).Length();
        if (size <= 0f) return;
        _fonts.Get(size).GetGlyphs(text.text, Vector2.Zero);
    }

    void DrawImage(in UiDrawItem item, int vh)
    {
        var color = ColorMath.Premultiplied(item.color);
        var sprite = item.sprite;
        if (sprite == null)
        {
            DrawPart(_white, new XnaRect(0, 0, 1, 1), item.rect, in item, vh, color);
            return;
        }
        if (sprite.pixelSize.X <= 0f || sprite.pixelSize.Y <= 0f) return;
        float need = Math.Max(item.rect.width / sprite.pixelSize.X, item.rect.height / sprite.pixelSize.Y);
        if (item.imageType == ImageType.Filled && item.uv.width > 0f && item.uv.height > 0f)
            need = Math.Max(item.rect.width / (sprite.pixelSize.X * item.uv.width), item.rect.height / (sprite.pixelSize.Y * item.uv.height));
        var texture = _textures.Get(sprite, need);
        if (texture == null) return;
        int tw = texture.Width, th = texture.Height;

        if (item.imageType == ImageType.Sliced && item.sliceBorder != default)
        {
            DrawSliced(texture, in item, vh, color);
            return;
        }
        // uv is y-up over the sprite; texture rows run top to bottom.
        var uv = item.uv;
        int x0 = (int)MathF.Round(uv.x * tw), x1 = (int)MathF.Round((uv.x + uv.width) * tw);
        int y0 = (int)MathF.Round((1f - uv.y - uv.height) * th), y1 = (int)MathF.Round((1f - uv.y) * th);
        if (x1 <= x0 || y1 <= y0) return;
        DrawPart(texture, new XnaRect(x0, y0, x1 - x0, y1 - y0), item.rect, in item, vh, color);
    }

    // Nine-slice: corners keep their size (border in sprite pixels at 1 reference pixel each), edges stretch.
    void DrawSliced(Texture2D texture, in UiDrawItem item, int vh, XnaColor color)
    {
        var sprite = item.sprite!;
        float tx = texture.Width / sprite.pixelSize.X, ty = texture.Height / sprite.pixelSize.Y;
        float k = vh / ReferenceHeight;
        var b = item.sliceBorder; // left, bottom, right, top
        var r = item.rect;
        float l = Math.Min(b.X * k, r.width / 2f), rr = Math.Min(b.Z * k, r.width / 2f);
        float bo = Math.Min(b.Y * k, r.height / 2f), to = Math.Min(b.W * k, r.height / 2f);
        Span<float> dx = [r.x, r.x + l, r.xMax - rr, r.xMax];
        Span<float> dy = [r.y, r.y + bo, r.yMax - to, r.yMax];
        int w = texture.Width, h = texture.Height;
        Span<int> sx = [0, (int)MathF.Round(b.X * tx), w - (int)MathF.Round(b.Z * tx), w];
        // Source rows top to bottom: the bottom border is at the end.
        Span<int> sy = [h, h - (int)MathF.Round(b.Y * ty), (int)MathF.Round(b.W * ty), 0];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                float dw = dx[col + 1] - dx[col], dh = dy[row + 1] - dy[row];
                int sw = sx[col + 1] - sx[col], sh = sy[row] - sy[row + 1];
                if (dw <= 0f || dh <= 0f || sw <= 0 || sh <= 0) continue;
                DrawPart(texture, new XnaRect(sx[col], sy[row + 1], sw, sh), new Rect(dx[col], dy[row], dw, dh), in item, vh, color);
            }
    }

    // Slice borders are in sprite pixels at the canvas reference height of 1920.
    const float ReferenceHeight = 1920f;

    // Draws a source part into dest (viewport pixels, y up), turned by the item's rotation about its pivot.
    void DrawPart(Texture2D texture, XnaRect source, Rect dest, in UiDrawItem item, int vh, XnaColor color)
    {
        var scale = new Vector2(dest.width / source.Width, dest.height / source.Height);
        // The pivot in the part's own texture pixels (from its top left).
        var origin = new Vector2((item.pivot.X - dest.x) / scale.X, (dest.yMax - item.pivot.Y) / scale.Y);
        var position = new Vector2(item.pivot.X, vh - item.pivot.Y);
        _batch.Draw(texture, position, source, color, -item.rotation * Mathf.Deg2Rad, origin, scale, SpriteEffects.None, 0f);
    }

    void DrawText(in UiDrawItem item, int vh)
    {
        var text = item.text;
        if (string.IsNullOrEmpty(text) || item.fontSize <= 0f || !_fonts.HasFonts) return;
        var layout = LayoutOf(in item);
        var block = layout.Block;
        if (block == null) return;
        var font = _fonts.Get(item.fontSize);
        float angle = item.rotation * Mathf.Deg2Rad;
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        var color = ColorMath.Premultiplied(item.color);
        float bold = item.bold ? FontTextMeasurer.BoldOffset(item.fontSize) : 0f;
        // A line box taller than the font's (a Chinese text's) centres the glyphs in it.
        float halfLeading = (block.LineHeight * item.fontSize / block.FontSize - font.LineHeight) / 2f;
        var lines = block.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.length == 0) continue;
            var box = LineBox(in item, block, i);
            // A line wholly outside its mask draws nothing.
            if (item.clipped && (box.yMax <= item.clip.y || box.y >= item.clip.yMax)) continue;
            var segment = new StringSegment(block.Text, line.start, line.length);
            for (int stroke = 0; stroke < (bold > 0f ? 2 : 1); stroke++)
            {
                // Rotate the line's top-left corner about the pivot; the glyphs turn with it.
                float px = box.x + stroke * bold - item.pivot.X, py = box.yMax - halfLeading - item.pivot.Y;
                var at = new Vector2(item.pivot.X + px * cos - py * sin, vh - (item.pivot.Y + px * sin + py * cos));
                font.DrawText(_batch, segment, at, color, -angle, characterSpacing: layout.Spacing[i]);
            }
        }
    }

    /// <summary>
    /// The box each line of a text item is drawn in, in viewport pixels (y up, before the item's rotation): the
    /// item's laid-out lines scaled to its pixel size, one line advance apart, placed by its alignment.
    /// </summary>
    public void LineBoxes(in UiDrawItem item, List<Rect> into)
    {
        into.Clear();
        if (item.kind != UiDrawKind.Text || item.block is not { } block || item.fontSize <= 0f || block.FontSize <= 0f) return;
        for (int i = 0; i < block.Lines.Count; i++) into.Add(LineBox(in item, block, i));
    }

    /// <summary>How wide the backend's glyphs draw a line of a text item, in viewport pixels, bold stroke included.</summary>
    public float DrawnLineWidth(in UiDrawItem item, int line)
    {
        if (item.kind != UiDrawKind.Text || item.block is not { } block || line < 0 || line >= block.Lines.Count || !_fonts.HasFonts) return 0f;
        var layout = LayoutOf(in item);
        var l = block.Lines[line];
        if (l.length == 0) return 0f;
        _run.Clear();
        _run.Append(block.Text, l.start, l.length);
        float width = _fonts.Get(item.fontSize).MeasureString(_run, characterSpacing: layout.Spacing[line]).X;
        return item.bold ? width + FontTextMeasurer.BoldOffset(item.fontSize) : width;
    }

    static Rect LineBox(in UiDrawItem item, TextBlock block, int index)
    {
        float k = item.fontSize / block.FontSize;
        float total = block.Height * k, advance = block.LineAdvance * k, height = block.LineHeight * k;
        var r = item.rect;
        // Top of the first line.
        float top = item.alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => r.yMax,
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => r.y + (r.height + total) / 2f,
            _ => r.y + total,
        };
        float width = block.Lines[index].width * k;
        float x = item.alignment switch
        {
            TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => r.x + (r.width - width) / 2f,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => r.xMax - width,
            _ => r.x,
        };
        float y = top - index * advance;
        return new Rect(x, y - height, width, height);
    }

    // The lines come from the UI's own layout (one break for layout and drawing); here only the spacing that
    // makes the pixel font's glyphs, whose advances are rounded to whole pixels at each size, span exactly the
    // width the layout measured. Kept per text, redone when its lines or its pixel size change.
    LaidOutText LayoutOf(in UiDrawItem item)
    {
        if (!_layouts.TryGetValue(item.graphic, out var layout))
        {
            layout = new LaidOutText();
            _layouts.Add(item.graphic, layout);
        }
        var block = item.block;
        if (block == null)
        {
            layout.Block = null;
            return layout;
        }
        if (ReferenceEquals(layout.Block, block) && layout.Version == block.Version && layout.Size == item.fontSize) return layout;
        layout.Block = block;
        layout.Version = block.Version;
        layout.Size = item.fontSize;
        layout.Spacing.Clear();
        var font = _fonts.Get(item.fontSize);
        float k = block.FontSize > 0f ? item.fontSize / block.FontSize : 0f;
        float boldLayout = item.bold ? FontTextMeasurer.BoldOffset(block.FontSize) : 0f;
        for (int i = 0; i < block.Lines.Count; i++)
        {
            var line = block.Lines[i];
            float spacing = 0f;
            if (line.length > 1 && _fonts.HasFonts)
            {
                _run.Clear();
                _run.Append(block.Text, line.start, line.length);
                float plain = font.MeasureString(_run).X;
                float gaps = font.MeasureString(_run, characterSpacing: 1f).X - plain;
                float target = (line.width - boldLayout) * k;
                if (gaps >= 1f) spacing = (target - plain) / gaps;
            }
            layout.Spacing.Add(spacing);
        }
        return layout;
    }

    sealed class LaidOutText
    {
        public TextBlock? Block;
        public int Version;
        public float Size;
        public readonly List<float> Spacing = new();
    }
}
