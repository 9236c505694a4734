namespace HauntedRooms.Engine.MonoGame.Graphics;

/// <summary>
/// Pixels a rasterising thread draws into, reused picture after picture: it grows to the largest picture
/// drawn, so a level's worth of SVGs costs one array, not one each.
/// </summary>
public sealed class PixelBuffer
{
    // A rare huge picture must not pin its array for the rest of the game.
    const int KeepBytes = 32 << 20;

    byte[] _pixels = [];

    /// <summary>The array; the last picture drawn fills its first width × height × 4 bytes.</summary>
    public byte[] Pixels => _pixels;

    /// <summary>Width and height of the last picture drawn.</summary>
    public int Width { get; internal set; }

    public int Height { get; internal set; }

    /// <summary>True when the last picture was one flat colour, drawn as a small square of it.</summary>
    public bool Flat { get; internal set; }

    /// <summary>Bytes of the last picture.</summary>
    public int Length => Width * Height * 4;

    /// <summary>Makes room for a picture of <paramref name="bytes"/> bytes.</summary>
    internal byte[] Reserve(int bytes)
    {
        if (_pixels.Length < bytes) _pixels = new byte[Math.Max(bytes, Math.Min(KeepBytes, _pixels.Length * 2))];
        return _pixels;
    }

    /// <summary>Lets the array go (its thread has nothing more to draw for now).</summary>
    internal void Release() => _pixels = [];

    /// <summary>Lets a huge array go once its picture is uploaded.</summary>
    internal void Trim()
    {
        if (_pixels.Length > KeepBytes) _pixels = [];
    }
}
