using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using Microsoft.Xna.Framework.Graphics;

namespace HauntedRooms.Engine.MonoGame.Graphics;

/// <summary>
/// Makes and caches the textures of sprites. SVGs are drawn at the resolution the viewport needs, in scale
/// buckets a factor of √2 apart, so a sprite is drawn again only when its on-screen size changes a lot.
/// A file that is missing or malformed is one log line naming it; the sprite then draws nothing.
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    readonly GraphicsDevice _device;
    readonly Log _log;
    readonly List<SpriteTexture> _made = new();
    // Textures replaced while a batch may still hold them: disposed once the frame is painted.
    readonly List<Texture2D> _retired = new();

    public SpriteTextures(GraphicsDevice device, Log log)
    {
        _device = device;
        _log = log;
    }

    /// <summary>Textures drawn from SVG so far (each time counts), for tests and figures.</summary>
    public int Rasterizations { get; private set; }

    /// <summary>The bucket holding <paramref name="scale"/> texture pixels per source pixel, rounded up.</summary>
    public static int BucketOf(float scale) =>
        (int)MathF.Ceiling(2f * MathF.Log2(Math.Clamp(scale, 1f / 64f, 64f)) - 1e-4f);

    /// <summary>Texture pixels per source pixel of a bucket.</summary>
    public static float ScaleOf(int bucket) => MathF.Pow(2f, bucket * 0.5f);

    /// <summary>
    /// The texture for drawing <paramref name="sprite"/> at <paramref name="scale"/> screen pixels per source
    /// pixel, made now if needed; null when the sprite has no usable file.
    /// </summary>
    public Texture2D? Get(Sprite sprite, float scale)
    {
        var entry = sprite.BackendTexture as SpriteTexture ?? Create(sprite);
        if (entry.Failed) return null;
        if (!entry.IsVector) return entry.Texture;
        int bucket = BucketOf(scale);
        // Only grow here: renderers sharing a sprite at different sizes must not take turns redrawing it.
        if (bucket > entry.Bucket) Rasterize(sprite, entry, bucket);
        return entry.Texture;
    }

    /// <summary>Makes every texture a level needs at once, so no frame of play has to.</summary>
    public void Warm(IReadOnlyList<Sprite> sprites, float scale)
    {
        for (int i = 0; i < sprites.Count; i++) Get(sprites[i], scale);
    }

    /// <summary>
    /// Drops SVG textures made for a very different viewport (a factor of 2 or more), so they are drawn
    /// again at the new size the next time they are shown.
    /// </summary>
    public void ViewportChanged(float ratio)
    {
        if (ratio < 2f && ratio > 0.5f) return;
        for (int i = 0; i < _made.Count; i++)
            if (_made[i].IsVector) Retire(_made[i]);
    }

    /// <summary>Disposes the textures replaced during the frame; call after the frame's batches have ended.</summary>
    public void EndFrame()
    {
        for (int i = 0; i < _retired.Count; i++) _retired[i].Dispose();
        _retired.Clear();
    }

    void Retire(SpriteTexture entry)
    {
        if (entry.Texture != null) _retired.Add(entry.Texture);
        entry.Texture = null;
        entry.Bucket = int.MinValue;
    }

    SpriteTexture Create(Sprite sprite)
    {
        string? path = sprite.FilePath;
        bool vector = path == null || !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase);
        var entry = new SpriteTexture(vector);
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
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            entry.Failed = true;
            string why = e is FileNotFoundException or DirectoryNotFoundException ? "file not found" : $"not a readable PNG ({e.Message})";
            _log.Write(LogLevel.Error, $"Sprite {path}: {why}; it draws nothing");
        }
    }

    void Rasterize(Sprite sprite, SpriteTexture entry, int bucket)
    {
        var image = SvgRasterizer.Rasterize(sprite.FilePath!, ScaleOf(bucket), out var error);
        Rasterizations++;
        if (image == null)
        {
            Retire(entry);
            entry.Failed = true;
            _log.Write(LogLevel.Error, $"Sprite {sprite.FilePath}: {error}; it draws nothing");
            return;
        }
        var texture = new Texture2D(_device, image.Width, image.Height, false, SurfaceFormat.Color);
        texture.SetData(image.Pixels);
        // A deferred batch may already hold the smaller texture for an earlier sprite of this frame.
        Retire(entry);
        entry.Texture = texture;
        entry.Bucket = bucket;
    }

    public void Dispose()
    {
        EndFrame();
        for (int i = 0; i < _made.Count; i++) _made[i].Release();
        _made.Clear();
    }
}
