/*
 * Looks up a table in a font's directory by packing its four-letter tag into one number and
 * comparing that with each 16-byte record. A missing table gives -1, which callers must test for,
 * while a header or directory that fails a check throws InvalidDataException.
 */
using System.Buffers.Binary;

namespace HauntedRooms.Engine.MonoGame.Text;

/// <summary>The table directory of a TrueType/OpenType font file.</summary>
static class FontTables
{
    /// <summary>The offset of the table tagged <paramref name="tag"/> (e.g. "cmap"), or -1 when the font has none.</summary>
    public static int Find(ReadOnlySpan<byte> font, string tag)
    {
        if (font.Length < 12) throw new InvalidDataException("too short for a font");
        uint version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565) throw new InvalidDataException("not a TrueType or OpenType font");
        uint wanted = (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (font.Length < 12 + 16 * tables) throw new InvalidDataException("table directory cut short");
        for (int i = 0; i < tables; i++)
        {
            var record = font.Slice(12 + 16 * i, 16);
            if (BinaryPrimitives.ReadUInt32BigEndian(record) != wanted) continue;
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]), length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            // Summed as ulong because two uints can wrap: 0xFFFFFFF0 + 0x20 would give 0x10 and
            // pass. Passing also means the offset fits an int, as font.Length is one.
            if (offset + (ulong)length > (ulong)font.Length) throw new InvalidDataException($"{tag} table runs past the end");
            return (int)offset;
        }
        return -1;
    }
}
