using System.Runtime.CompilerServices;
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
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, SpriteListDrawer.NoCull);
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.kind == UiDrawKind.Text) DrawText(in item, viewportHeight);
            else DrawImage(in item, viewportHeight);
        }
        _batch.End();
    }

    /// <summary>Lays out a text and renders its glyphs into the font atlas, so its first frame does neither.</summary>
    public void Warm(in UiDrawItem item)
    {
        if (item.kind != UiDrawKind.Text || string.IsNullOrEmpty(item.text) || !_fonts.HasFonts) return;
        var layout = LayoutOf(in item);
        var font = _fonts.Get(item.fontSize);
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            if (line.length > 0) font.GetGlyphs(new StringSegment(item.text, line.start, line.length).ToString(), Vector2.Zero);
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
        var font = _fonts.Get(item.fontSize);
        float lineHeight = layout.LineHeight;
        // A line box taller than the font's (a Chinese text's) centres the glyphs in it.
        float halfLeading = (lineHeight - font.LineHeight) / 2f;
        int count = layout.Lines.Count;
        float total = lineHeight + (count - 1) * lineHeight * item.lineSpacing;
        var r = item.rect;
        // Top of the first line, in viewport pixels (y up).
        float top = item.alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => r.yMax,
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => r.y + (r.height + total) / 2f,
            _ => r.y + total,
        };
        float angle = item.rotation * Mathf.Deg2Rad;
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        var color = ColorMath.Premultiplied(item.color);
        float bold = item.bold ? FontTextMeasurer.BoldOffset(item.fontSize) : 0f;
        for (int i = 0; i < count; i++)
        {
            var line = layout.Lines[i];
            if (line.length == 0) continue;
            float x = item.alignment switch
            {
                TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => r.x + (r.width - line.width) / 2f,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => r.xMax - line.width,
                _ => r.x,
            };
            float y = top - halfLeading - i * lineHeight * item.lineSpacing;
            var segment = new StringSegment(text, line.start, line.length);
            for (int stroke = 0; stroke < (bold > 0f ? 2 : 1); stroke++)
            {
                // Rotate the line's top-left corner about the pivot; the glyphs turn with it.
                float px = x + stroke * bold - item.pivot.X, py = y - item.pivot.Y;
                var at = new Vector2(item.pivot.X + px * cos - py * sin, vh - (item.pivot.Y + px * sin + py * cos));
                font.DrawText(_batch, segment, at, color, -angle);
            }
        }
    }

    LaidOutText LayoutOf(in UiDrawItem item)
    {
        if (!_layouts.TryGetValue(item.graphic, out var layout))
        {
            layout = new LaidOutText();
            _layouts.Add(item.graphic, layout);
        }
        float width = item.wrap ? item.rect.width : float.PositiveInfinity;
        if (!ReferenceEquals(layout.Text, item.text) || layout.Size != item.fontSize || layout.Width != width || layout.Bold != item.bold)
        {
            layout.Text = item.text;
            layout.Size = item.fontSize;
            layout.Width = width;
            layout.Bold = item.bold;
            layout.LineHeight = _measurer.LineHeight(item.text, item.fontSize, item.bold);
            // Break where the UI layout broke it: at the text's own size in canvas units, then scaled to the
            // viewport. Glyphs at a small pixel size run relatively wider, so breaking at the viewport's size
            // gave small windows lines the layout had made no room for, and stacked texts overlapped.
            float own = item.graphic is HauntedRooms.Engine.UI.Text t && t.DrawnSize > 0f ? t.DrawnSize : item.fontSize;
            float scale = item.fontSize / own;
            TextLayout.BreakLines(item.text ?? "", own, item.bold, width / scale, _measurer, layout.Lines);
            if (scale != 1f)
                for (int i = 0; i < layout.Lines.Count; i++)
                    layout.Lines[i] = layout.Lines[i] with { width = layout.Lines[i].width * scale };
        }
        return layout;
    }

    sealed class LaidOutText
    {
        public string? Text;
        public float Size, Width, LineHeight;
        public bool Bold;
        public readonly List<TextLine> Lines = new();
    }
}
