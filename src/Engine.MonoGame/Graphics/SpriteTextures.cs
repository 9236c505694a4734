using System.Diagnostics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Engine.UI;
using Microsoft.Xna.Framework.Graphics;

namespace HauntedRooms.Engine.MonoGame.Graphics;

/// <summary>
/// Makes and caches the textures of sprites. SVGs are drawn at the resolution the viewport needs, in scale
/// buckets a factor of √2 apart, on worker threads: a frame never waits for Skia. Each frame uploads a few
/// finished pictures (<see cref="BeginFrame"/>); a sprite whose texture is not ready yet draws nothing (or
/// its smaller texture) until the frame its picture arrives. A file that is missing or malformed is one log
/// line naming it; the sprite then draws nothing.
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    /// <summary>Most pictures uploaded in one frame.</summary>
    public const int UploadsPerFrame = 3;

    /// <summary>Most texture bytes uploaded in one frame (one larger picture still goes alone).</summary>
    public const long UploadBytesPerFrame = 6L << 20;

    readonly GraphicsDevice _device;
    readonly Log _log;
    readonly List<SpriteTexture> _made = new();
    // Textures replaced or released while a batch may still hold them: disposed once the frame is painted.
    readonly List<Texture2D> _retired = new();
    readonly RasterWorkers _workers = new(Math.Clamp(Environment.ProcessorCount / 2, 1, 3));
    readonly Dictionary<Sprite, float> _arriving = new(ReferenceEqualityComparer.Instance);
    int _inFlight;

    public SpriteTextures(GraphicsDevice device, Log log)
    {
        _device = device;
        _log = log;
    }

    /// <summary>Textures drawn from SVG so far (each time counts), for tests and figures.</summary>
    public int Rasterizations { get; private set; }

    /// <summary>Pictures asked for by drawing (not by warming) so far: each was not ready when first shown.</summary>
    public int LateRequests { get; private set; }

    /// <summary>The last sprite asked for by drawing, for a test's or a log's message.</summary>
    public string? LastLateSprite { get; private set; }

    /// <summary>Pictures waiting for a worker or for upload.</summary>
    public int Pending => _inFlight;

    /// <summary>Bytes of sprite textures held now.</summary>
    public long TextureBytes { get; private set; }

    /// <summary>Pictures uploaded by the last <see cref="BeginFrame"/>, and their bytes.</summary>
    public int LastUploads { get; private set; }

    public long LastUploadBytes { get; private set; }

    /// <summary>Milliseconds the workers spent drawing the pictures uploaded by the last <see cref="BeginFrame"/>.</summary>
    public double LastRasterMilliseconds { get; private set; }

    /// <summary>The bucket holding <paramref name="scale"/> texture pixels per source pixel, rounded up.</summary>
    public static int BucketOf(float scale) =>
        (int)MathF.Ceiling(2f * MathF.Log2(Math.Clamp(scale, 1f / 64f, 64f)) - 1e-4f);

    /// <summary>Texture pixels per source pixel of a bucket.</summary>
    public static float ScaleOf(int bucket) => MathF.Pow(2f, bucket * 0.5f);

    /// <summary>
    /// The texture for drawing <paramref name="sprite"/> at <paramref name="scale"/> screen pixels per source
    /// pixel; a larger one is asked of the workers when needed. Null while none is made, or when the sprite
    /// has no usable file.
    /// </summary>
    public Texture2D? Get(Sprite sprite, float scale)
    {
        var entry = sprite.BackendTexture as SpriteTexture ?? Create(sprite);
        if (entry.Failed) return null;
        if (!entry.IsVector) return entry.Texture;
        if (Request(sprite, entry, scale))
        {
            LateRequests++;
            LastLateSprite = sprite.ResourcePath;
        }
        return entry.Texture;
    }

    /// <summary>Asks the workers for the sprite at <paramref name="scale"/> unless it is made or coming at that size.</summary>
    public void Prefetch(Sprite sprite, float scale)
    {
        var entry = sprite.BackendTexture as SpriteTexture ?? Create(sprite);
        if (!entry.Failed && entry.IsVector) Request(sprite, entry, scale);
    }

    /// <summary>Makes the textures of <paramref name="sprites"/> now, waiting for the workers (a test's or a tool's set-up).</summary>
    public void Warm(IReadOnlyList<Sprite> sprites, float scale)
    {
        for (int i = 0; i < sprites.Count; i++) Prefetch(sprites[i], scale);
        Settle();
    }

    /// <summary>Waits for every picture asked for and uploads it: for set-ups and screenshots, never in play.</summary>
    public void Settle()
    {
        while (_inFlight > 0)
        {
            if (Upload(int.MaxValue, long.MaxValue) == 0) _workers.Finished.WaitOne(50);
        }
    }

    /// <summary>
    /// Takes the sprites new copies of templates can show (<see cref="RenderSystem.Arrivals"/>) and asks the
    /// workers for each at the size its holder shows it, so they are ready before the curtain lifts.
    /// </summary>
    public void WarmArrivals(GameRuntime runtime, int viewportWidth, int viewportHeight)
    {
        var arrivals = runtime.Rendering.Arrivals;
        if (arrivals.Count == 0)
        {
            if (runtime.Rendering.TextArrivals.Count > 0) runtime.Rendering.ClearArrivals();
            return;
        }
        var list = runtime.Rendering.DrawList;
        float ppu = SpriteListDrawer.PixelsPerUnit(list, viewportHeight);
        // Canvas units per source pixel of UI art, and viewport pixels per canvas unit.
        float ui = viewportHeight / 1920f;
        for (int i = 0; i < arrivals.Count; i++)
        {
            var use = arrivals[i];
            float need = ShownScale(use, ppu, ui);
            if (!_arriving.TryGetValue(use.Sprite, out float had) || need > had) _arriving[use.Sprite] = need;
        }
        runtime.Rendering.ClearArrivals();
        foreach (var (sprite, need) in _arriving) Prefetch(sprite, need);
        _arriving.Clear();
    }

    /// <summary>
    /// Texture pixels per source pixel the holder shows the sprite at: its rect under a canvas, its scale in
    /// the world (<paramref name="ppu"/> viewport pixels a world unit); <paramref name="ui"/> is viewport pixels
    /// per canvas unit.
    /// </summary>
    public static float ShownScale(SpriteUse use, float ppu, float ui)
    {
        var sprite = use.Sprite;
        // An item's picture is also shown in the item bar: up to twice its own size on the canvas.
        float least = use.InAsset ? 2f * ui : 0f;
        return Math.Max(least, HolderScale(use, ppu, ui));
    }

    static float HolderScale(SpriteUse use, float ppu, float ui)
    {
        var sprite = use.Sprite;
        var t = use.Holder.transform;
        if (t is RectTransform rt)
        {
            if (sprite.pixelSize.X <= 0f || sprite.pixelSize.Y <= 0f) return ui;
            var r = rt.GetScreenRect();
            // A rect not under a canvas yet (a prefab) is in canvas units.
            if (rt.gameObject.GetComponentInParent<Canvas>() == null) r = new Rect(0, 0, r.width * ui, r.height * ui);
            float need = Math.Max(r.width / sprite.pixelSize.X, r.height / sprite.pixelSize.Y) * HoverGrowth(rt);
            return need > 0f ? need : ui;
        }
        var s = t.lossyScale;
        return ppu / Math.Max(1e-3f, sprite.pixelsPerUnit) * Math.Max(Math.Abs(s.X), Math.Abs(s.Y));
    }

    // A button grows under the pointer: what it shows is made at the size it grows to, not first asked for in play.
    static float HoverGrowth(Transform t)
    {
        for (Transform? p = t; p != null; p = p.parent)
            if (p.gameObject.GetComponent<Button>() is { hoverScale: > 1f } b && float.IsFinite(b.hoverScale)) return b.hoverScale;
        return 1f;
    }

    /// <summary>
    /// Uploads up to <see cref="UploadsPerFrame"/> finished pictures (and <see cref="UploadBytesPerFrame"/>);
    /// call on the GL thread before the frame is painted.
    /// </summary>
    public void BeginFrame()
    {
        LastUploads = 0;
        LastUploadBytes = 0;
        LastRasterMilliseconds = 0;
        Upload(UploadsPerFrame, UploadBytesPerFrame);
    }

    int Upload(int most, long bytes)
    {
        int count = 0;
        long sent = 0;
        while (count < most && _workers.Done.TryPeek(out var peek))
        {
            long size = peek.Pixels?.Length ?? 0;
            if (count > 0 && sent + size > bytes) break;
            _workers.Done.TryDequeue(out var job);
            Finish(job!);
            count++;
            sent += size;
        }
        LastUploads += count;
        LastUploadBytes += sent;
        return count;
    }

    void Finish(RasterJob job)
    {
        var entry = job.Entry;
        _inFlight--;
        Rasterizations++;
        LastRasterMilliseconds += job.Milliseconds;
        try
        {
            if (job.Generation != entry.Generation) return; // released meanwhile
            if (job.Bucket >= entry.PendingBucket) entry.PendingBucket = int.MinValue;
            if (job.Pixels is not { } pixels)
            {
                Retire(entry);
                entry.Failed = true;
                _log.Write(LogLevel.Error, $"Sprite {job.SpritePath}: {job.Error}; it draws nothing");
                return;
            }
            if (job.Bucket <= entry.Bucket) return;
            var texture = new Texture2D(_device, pixels.Width, pixels.Height, false, SurfaceFormat.Color);
            texture.SetData(pixels.Pixels, 0, pixels.Length);
            // A deferred batch may already hold the smaller texture for an earlier sprite of this frame.
            Retire(entry);
            entry.Texture = texture;
            entry.Bucket = job.Bucket;
            entry.Flat = pixels.Flat;
            TextureBytes += entry.Bytes;
        }
        finally
        {
            job.Uploaded.Set();
        }
    }

    // True when a new picture was asked for.
    bool Request(Sprite sprite, SpriteTexture entry, float scale)
    {
        if (entry.Flat && entry.Texture != null) return false;
        int bucket = BucketOf(scale);
        // Only grow: renderers sharing a sprite at different sizes must not take turns redrawing it.
        if (bucket <= entry.Bucket || bucket <= entry.PendingBucket) return false;
        entry.PendingBucket = bucket;
        _inFlight++;
        _workers.Add(new RasterJob { Entry = entry, SpritePath = sprite.ResourcePath, FilePath = sprite.FilePath!, Bucket = bucket, Generation = entry.Generation });
        return true;
    }

    /// <summary>
    /// Drops SVG textures made for a very different viewport (a factor of 2 or more), so they are drawn
    /// again at the new size the next time they are shown.
    /// </summary>
    public void ViewportChanged(float ratio)
    {
        if (ratio < 2f && ratio > 0.5f) return;
        for (int i = 0; i < _made.Count; i++)
            if (_made[i].IsVector) Release(_made[i]);
    }

    /// <summary>Disposes the textures replaced during the frame; call after the frame's batches have ended.</summary>
    public void EndFrame()
    {
        if (_retired.Count == 0) return;
        long freed = 0;
        for (int i = 0; i < _retired.Count; i++)
        {
            freed += (long)_retired[i].Width * _retired[i].Height * 4;
            _retired[i].Dispose();
        }
        _retired.Clear();
        // A level's worth of textures let go: the driver's heap gives the memory back.
        if (freed >= TrimBytes) NativeHeap.Trim();
    }

    // Less than this is not worth a trim of the heap.
    const long TrimBytes = 4L << 20;

    /// <summary>Frees a sprite's texture after this frame; it is drawn again when next shown.</summary>
    internal void Release(SpriteTexture entry)
    {
        // A PNG is loaded once, as it is; only drawn pictures are let go.
        if (!entry.IsVector) return;
        Retire(entry);
        entry.Generation++;
        entry.PendingBucket = int.MinValue;
        entry.Flat = false;
    }

    void Retire(SpriteTexture entry)
    {
        if (entry.Texture != null)
        {
            TextureBytes -= entry.Bytes;
            _retired.Add(entry.Texture);
        }
        entry.Texture = null;
        entry.Bucket = int.MinValue;
    }

    SpriteTexture Create(Sprite sprite)
    {
        string? path = sprite.FilePath;
        bool vector = path == null || !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase);
        var entry = new SpriteTexture(vector, this);
        sprite.BackendTexture = entry;
        _made.Add(entry);
        if (path == null)
        {
            entry.Failed = true;
            return entry;
        }
        if (!vector) LoadPng(path, entry);
        return entry;
    }

    void LoadPng(string path, SpriteTexture entry)
    {
        try
        {
            using var stream = File.OpenRead(path);
            entry.Texture = Texture2D.FromStream(_device, stream, DefaultColorProcessors.PremultiplyAlpha);
            TextureBytes += entry.Bytes;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            entry.Failed = true;
            string why = e is FileNotFoundException or DirectoryNotFoundException ? "file not found" : $"not a readable PNG ({e.Message})";
            _log.Write(LogLevel.Error, $"Sprite {path}: {why}; it draws nothing");
        }
    }

    public void Dispose()
    {
        _workers.Dispose();
        EndFrame();
        for (int i = 0; i < _made.Count; i++)
        {
            _made[i].Texture?.Dispose();
            _made[i].Texture = null;
        }
        _made.Clear();
    }
}
