using System.Numerics;

namespace HauntedRooms.Engine.Assets;

/// <summary>
/// A picture loaded from an SVG or PNG file. The engine knows its size in world units (100 px a unit)
/// and pivot; the backend turns the file into a texture, cached in <see cref="BackendTexture"/>.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, string resourcePath, string? filePath, Vector2 pixelSize, Vector2? pivot = null, float pixelsPerUnit = 100f)
    {
        this.name = name;
        ResourcePath = resourcePath;
        FilePath = filePath;
        this.pixelSize = pixelSize;
        this.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        this.pixelsPerUnit = pixelsPerUnit;
    }

    public string name { get; }

    /// <summary>Resource path without extension ("Sprites/No1/mop").</summary>
    public string ResourcePath { get; }

    /// <summary>The file on disk, or null for a sprite made in code.</summary>
    public string? FilePath { get; }

    /// <summary>Size of the drawing in source pixels (the SVG view box).</summary>
    public Vector2 pixelSize { get; }

    /// <summary>Pivot as a fraction of the size, (0.5, 0.5) is the centre.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 size => pixelSize / pixelsPerUnit;

    /// <summary>Slot for the backend's texture, made once per sprite.</summary>
    public object? BackendTexture { get; set; }

    public override string ToString() => ResourcePath;
}
