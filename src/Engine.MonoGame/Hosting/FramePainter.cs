using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.MonoGame.Graphics;
using HauntedRooms.Engine.MonoGame.Text;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HauntedRooms.Engine.MonoGame.Hosting;

/// <summary>
/// Paints one engine frame into a render target of the viewport's size: the camera's background, the
/// sprites, then the UI. The window host presents that target; tests and screenshots read it.
/// </summary>
public sealed class FramePainter : IDisposable
{
    readonly GraphicsDevice _device;
    readonly SpriteBatch _batch;
    readonly SpriteListDrawer _sprites;
    readonly UiListDrawer _ui;
    readonly SpriteTextures _textures;
    readonly Queue<Engine.UI.Text> _glyphsToWarm = new();

    /// <summary>Texts of new copies whose glyphs are rendered into the atlas per frame.</summary>
    public const int TextsWarmedPerFrame = 8;

    public FramePainter(GraphicsDevice device, SpriteTextures textures, FontLibrary fonts)
    {
        _device = device;
        _textures = textures;
        _batch = new SpriteBatch(device);
        _sprites = new SpriteListDrawer(_batch, textures);
        Fonts = fonts;
        Measurer = new FontTextMeasurer(fonts);
        _ui = new UiListDrawer(_batch, textures, fonts, Measurer);
    }

    public FontLibrary Fonts { get; }

    /// <summary>The real-font measurer the engine's UI layout should use.</summary>
    public FontTextMeasurer Measurer { get; }

    /// <summary>Lays out and renders the glyphs of every text in the UI list now (at level load).</summary>
    public void WarmTexts(GameRuntime runtime)
    {
        var items = runtime.Ui.DrawItems;
        for (int i = 0; i < items.Length; i++) _ui.Warm(in items[i]);
    }

    /// <summary>The box each line of a text item is drawn in (see <see cref="UiListDrawer.LineBoxes"/>).</summary>
    public void LineBoxes(in Engine.UI.UiDrawItem item, List<Engine.Core.Rect> into) => _ui.LineBoxes(in item, into);

    /// <summary>How wide a line of a text item draws (see <see cref="UiListDrawer.DrawnLineWidth"/>).</summary>
    public float DrawnLineWidth(in Engine.UI.UiDrawItem item, int line) => _ui.DrawnLineWidth(in item, line);

    /// <summary>The last painted frame; its size is the viewport's.</summary>
    public RenderTarget2D? Target { get; private set; }

    /// <summary>Sprites drawn in the last frame.</summary>
    public int SpritesDrawn => _sprites.LastDrawn;

    /// <summary>
    /// Paints the runtime's current draw lists into a target of width × height pixels. With
    /// <paramref name="complete"/> (a screenshot, a test's picture) it waits for every sprite asked for and
    /// paints again, so nothing is missing; play never waits.
    /// </summary>
    public RenderTarget2D Paint(GameRuntime runtime, int width, int height, bool complete = false)
    {
        var target = PaintOnce(runtime, width, height);
        if (!complete || _textures.Pending == 0) return target;
        _textures.Settle();
        return PaintOnce(runtime, width, height);
    }

    RenderTarget2D PaintOnce(GameRuntime runtime, int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (Target == null || Target.Width != width || Target.Height != height)
        {
            Target?.Dispose();
            Target = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        // Pictures of sprites a new level can show are asked for before anything is drawn, and those
        // finished since the last frame are uploaded, a few a frame.
        var texts = runtime.Rendering.TextArrivals;
        for (int i = 0; i < texts.Count; i++) _glyphsToWarm.Enqueue(texts[i]);
        _textures.WarmArrivals(runtime, width, height);
        // A few texts a frame: their glyphs are in the atlas before they are first shown.
        for (int i = 0; i < TextsWarmedPerFrame && _glyphsToWarm.Count > 0; i++) _ui.WarmGlyphs(_glyphsToWarm.Dequeue());
        _textures.BeginFrame();
        _device.SetRenderTarget(Target);
        var list = runtime.Rendering.DrawList;
        _device.Clear(list.HasCamera ? ColorMath.Opaque(list.BackgroundColor) : Microsoft.Xna.Framework.Color.Black);
        _sprites.Draw(list, width, height);
        _ui.Draw(runtime.Ui.DrawItems, width, height);
        _device.SetRenderTarget(null);
        _textures.EndFrame();
        return Target;
    }

    public void Dispose()
    {
        Target?.Dispose();
        _batch.Dispose();
    }
}
