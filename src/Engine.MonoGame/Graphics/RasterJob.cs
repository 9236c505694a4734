namespace HauntedRooms.Engine.MonoGame.Graphics;

/// <summary>One SVG to draw on a worker: what to draw, and the worker's pixels once drawn, waiting for upload.</summary>
internal sealed class RasterJob
{
    public required SpriteTexture Entry { get; init; }

    public required string SpritePath { get; init; }

    public required string FilePath { get; init; }

    public required int Bucket { get; init; }

    public required int Generation { get; init; }

    /// <summary>The worker's buffer holding the picture; the worker waits until the GL thread has uploaded it.</summary>
    public PixelBuffer? Pixels { get; set; }

    public string? Error { get; set; }

    /// <summary>Milliseconds the worker spent drawing.</summary>
    public double Milliseconds { get; set; }

    public readonly ManualResetEventSlim Uploaded = new(false);
}
