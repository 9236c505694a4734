using BenchmarkDotNet.Attributes;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.MonoGame.Graphics;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Bench;

/// <summary>
/// A level entry as the curtain covers it, the first visit: the template read from the content folder, copied
/// into the game scene, and every sprite it can show drawn at the size it is shown in the 540 × 960 window,
/// on one thread into one reused buffer (the work the raster workers share). A fresh engine each time.
/// </summary>
[MemoryDiagnoser]
public class LevelEntryBenchmarks
{
    const int ViewportHeight = 960;
    // The game's camera shows a little over 10.8 units across the 540-pixel viewport.
    const float PixelsPerUnit = 50f;

    readonly PixelBuffer _buffer = new();
    readonly Dictionary<Sprite, float> _scales = new(ReferenceEqualityComparer.Instance);
    GameRuntime? _runtime;
    Transform _root = null!;

    [Params(1, 7, 14)]
    public int Level;

    [GlobalSetup]
    public void LoadSkia() => SvgRasterizer.WarmUp();

    [IterationSetup]
    public void FreshEngine()
    {
        _runtime?.Dispose();
        _runtime = new GameRuntime(new EngineServices { Log = new Log { Enabled = false } });
        TypeRegistry.Register(typeof(GameBoot).Assembly);
        _runtime.MakeCurrent();
        _runtime.Resources.ContentRoot = ResourceStore.DefaultContentRoot;
        _runtime.ScreenHeight = ViewportHeight;
        _runtime.ScreenWidth = ViewportHeight * 9 / 16;
        _root = new GameObject("gameScene").transform;
    }

    [Benchmark]
    public int ReadCopyAndWarm()
    {
        var template = Resources.Load<GameObject>("Level/No." + Level)
            ?? throw new InvalidOperationException("no level template " + Level);
        Objects.Instantiate(template, _root);
        var arrivals = _runtime!.Rendering.Arrivals;
        _scales.Clear();
        foreach (var use in arrivals)
        {
            float scale = SpriteTextures.ShownScale(use, PixelsPerUnit, ViewportHeight / 1920f);
            if (!_scales.TryGetValue(use.Sprite, out float had) || scale > had) _scales[use.Sprite] = scale;
        }
        _runtime.Rendering.ClearArrivals();
        int drawn = 0;
        foreach (var (sprite, scale) in _scales)
        {
            float bucketScale = SpriteTextures.ScaleOf(SpriteTextures.BucketOf(scale));
            if (SvgRasterizer.RasterizeInto(sprite.FilePath!, bucketScale, _buffer, flatAsSquare: true, out _)) drawn++;
        }
        return drawn;
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime?.Dispose();
}
