namespace HauntedRooms.Engine.MonoGame.Graphics;

/// <summary>Pixels made from a picture file: RGBA bytes, alpha premultiplied, rows top to bottom.</summary>
public sealed class RasterImage(int width, int height, byte[] pixels)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public byte[] Pixels { get; } = pixels;
}
