using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.MonoGame.Graphics;
using HauntedRooms.Engine.MonoGame.Hosting;
using HauntedRooms.Engine.MonoGame.Text;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Engine.UI;
using Microsoft.Xna.Framework.Graphics;
using Color = HauntedRooms.Engine.Core.Color;

namespace HauntedRooms.Game.Tests.Render;

/// <summary>An engine, a painter on the GL device, and builders for scenes made in code.</summary>
public sealed class RenderScene : IDisposable
{
    public const int Width = 540, Height = 960;

    public static readonly string FixtureFolder = Path.Combine(AppContext.BaseDirectory, "Render", "Fixtures");
    public static readonly string ContentFolder = Path.Combine(AppContext.BaseDirectory, "Content");

    public readonly List<string> LogLines = new();
    public readonly GameRuntime Runtime;
    public readonly SpriteTextures Textures;
    public readonly FontLibrary Fonts;
    public readonly FramePainter Painter;

    public RenderScene(GraphicsDevice device)
    {
        var log = new Log();
        log.AddSink((_, line) => { lock (LogLines) LogLines.Add(line); });
        Textures = new SpriteTextures(device, log);
        Fonts = FontLibrary.Load(Path.Combine(ContentFolder, "Fonts"), log);
        Painter = new FramePainter(device, Textures, Fonts);
        Runtime = new GameRuntime(new EngineServices { Log = log, TextMeasurer = Painter.Measurer });
        Runtime.ScreenWidth = Width;
        Runtime.ScreenHeight = Height;
    }

    /// <summary>A fixture SVG as a sprite of the given source size (100 source pixels a world unit).</summary>
    public static Sprite Svg(string file, float width = 100f, float? height = null) =>
        new(Path.GetFileNameWithoutExtension(file), "Test/" + file, Path.Combine(FixtureFolder, file), new Vector2(width, height ?? width));

    /// <summary>A camera showing 10 world units of height: 96 viewport pixels a unit at 540 × 960.</summary>
    public Camera Camera(Color background)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = 5f;
        cam.backgroundColor = background;
        return cam;
    }

    public SpriteRenderer Sprite(string name, Sprite sprite, Vector3 position, int order = 0)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        return r;
    }

    public static Canvas Canvas(string name)
    {
        var go = GameObject.Create<RectTransform>(name);
        return go.AddComponent<Canvas>();
    }

    /// <summary>A rect whose centre sits at <paramref name="center"/> in canvas units (1080 × 1920) from the bottom left.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var rt = (RectTransform)GameObject.Create<RectTransform>(name, parent).transform;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.sizeDelta = size;
        rt.anchoredPosition = center;
        return rt;
    }

    /// <summary>Steps one frame and paints it; the picture is read back.</summary>
    public Pixels Frame()
    {
        Runtime.Tick(1.0 / 60.0);
        var target = Painter.Paint(Runtime, Width, Height, complete: true);
        return new Pixels(target);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Painter.Dispose();
        Textures.Dispose();
        Fonts.Dispose();
    }
}
