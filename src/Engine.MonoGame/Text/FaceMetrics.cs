using System.Buffers.Binary;

namespace HauntedRooms.Engine.MonoGame.Text;

/// <summary>A face's vertical design metrics, in font units: its em and the line box the rasteriser sizes it by.</summary>
readonly record struct FaceMetrics(int UnitsPerEm, int Ascender, int Descender)
{
    /// <summary>Ascender to descender (the rasteriser's pixel height) in ems.</summary>
    public float LineBoxPerEm => (float)(Ascender - Descender) / UnitsPerEm;

    /// <summary>Reads head and hhea; throws <see cref="InvalidDataException"/> when either is missing or nonsense.</summary>
    public static FaceMetrics Read(ReadOnlySpan<byte> font)
    {
        int head = FontTables.Find(font, "head"), hhea = FontTables.Find(font, "hhea");
        if (head < 0 || hhea < 0) throw new InvalidDataException("no head or hhea table");
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font[(head + 18)..]);
        int ascender = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 4)..]);
        int descender = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 6)..]);
        if (unitsPerEm < 16 || ascender - descender <= 0) throw new InvalidDataException($"em of {unitsPerEm} units, line box of {ascender - descender}");
        return new FaceMetrics(unitsPerEm, ascender, descender);
    }
}
