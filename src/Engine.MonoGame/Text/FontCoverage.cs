/*
 * Builds the set of characters a font can draw from its cmap table, so that later questions are
 * plain set lookups. Read finds the table through FontTables and passes each Unicode subtable to
 * the reader for its format; both readers add to one shared set, so several subtables merge. The
 * private constructor then wraps that set, which nothing changes afterwards. A character counts as
 * covered only when it maps to a glyph other than 0, the missing glyph.
 */
using System.Buffers.Binary;

namespace HauntedRooms.Engine.MonoGame.Text;

/// <summary>The characters a TrueType/OpenType font maps to glyphs, read from its cmap table.</summary>
public sealed class FontCoverage
{
    readonly HashSet<int> _codepoints;

    FontCoverage(HashSet<int> codepoints) => _codepoints = codepoints;

    /// <summary>Number of characters the font maps.</summary>
    public int Count => _codepoints.Count;

    public bool Contains(int codepoint) => _codepoints.Contains(codepoint);

    /// <summary>Reads the Unicode cmap of a font file; throws <see cref="InvalidDataException"/> when it has none.</summary>
    public static FontCoverage Read(ReadOnlySpan<byte> font)
    {
        var set = new HashSet<int>();
        int cmap = FontTables.Find(font, "cmap");
        if (cmap < 0) throw new InvalidDataException("no cmap table");
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(font[(cmap + 2)..]);
        for (int i = 0; i < subtables; i++)
        {
            var record = font.Slice(cmap + 4 + 8 * i, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            // Platform 0 is Unicode whatever its encoding, platform 3 only for encodings 1 and 10.
            // Other records may number characters differently and would put wrong codes in the
            // set.
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            int format = BinaryPrimitives.ReadUInt16BigEndian(font[offset..]);
            if (format == 4) ReadFormat4(font[offset..], set);
            else if (format == 12) ReadFormat12(font[offset..], set);
        }
        if (set.Count == 0) throw new InvalidDataException("no Unicode character map");
        return new FontCoverage(set);
    }

    static void ReadFormat4(ReadOnlySpan<byte> t, HashSet<int> set)
    {
        int segments = BinaryPrimitives.ReadUInt16BigEndian(t[6..]) / 2;
        // Four parallel arrays of 16-bit values, with 2 bytes of padding after the first: 2
        // segments give 14, 20, 24 and 28.
        int ends = 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(t[(ends + 2 * s)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(t[(starts + 2 * s)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(t[(deltas + 2 * s)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(t[(offsets + 2 * s)..]);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts bytes from its own entry, so that entry's position
                    // is part of the sum.
                    int at = offsets + 2 * s + rangeOffset + 2 * (c - start);
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(t[at..]);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) set.Add(c);
            }
        }
    }

    static void ReadFormat12(ReadOnlySpan<byte> t, HashSet<int> set)
    {
        uint groups = BinaryPrimitives.ReadUInt32BigEndian(t[12..]);
        for (int g = 0; g < groups; g++)
        {
            var group = t.Slice(16 + 12 * g, 12);
            uint start = BinaryPrimitives.ReadUInt32BigEndian(group);
            uint end = BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            uint glyph = BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
            // The 0x10FFFF bound also ends the loop when a group's end is the largest uint, where
            // c++ would wrap to 0.
            for (uint c = start; c <= end && c <= 0x10FFFF; c++)
                if (glyph + (c - start) != 0) set.Add((int)c);
        }
    }
}
