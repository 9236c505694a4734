using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using System.Xml;

namespace HauntedRooms.Engine.Assets;

/// <summary>Reads the pixel size of an SVG or PNG file without decoding the picture.</summary>
internal static class ImageSize
{
    static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The root element's width and height, or its view box; a problem is returned as text.</summary>
    public static Vector2 ReadSvg(Stream stream, out string? problem)
    {
        problem = null;
        // No DTDs and no resolver: an SVG file cannot make us read other files or the network.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null, IgnoreComments = true };
        try
        {
            using var reader = XmlReader.Create(stream, settings);
            if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg")
            {
                problem = "the root element is not <svg>";
                return default;
            }
            float? w = Length(reader.GetAttribute("width")), h = Length(reader.GetAttribute("height"));
            if (w > 0 && h > 0) return new Vector2(w.Value, h.Value);
            var box = reader.GetAttribute("viewBox");
            if (box != null)
            {
                var parts = box.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length == 4 && Number(parts[2]) is float bw and > 0f && Number(parts[3]) is float bh and > 0f)
                    return new Vector2(bw, bh);
                problem = $"the view box '{box}' is not four numbers with a positive size";
                return default;
            }
            problem = "the <svg> element has neither a width and height in pixels nor a view box";
            return default;
        }
        catch (XmlException e)
        {
            problem = $"bad XML: {e.Message}";
            return default;
        }
    }

    /// <summary>The size from the IHDR chunk; a problem is returned as text.</summary>
    public static Vector2 ReadPng(Stream stream, out string? problem)
    {
        problem = null;
        Span<byte> head = stackalloc byte[24];
        if (stream.ReadAtLeast(head, 24, throwOnEndOfStream: false) < 24 || !head[..8].SequenceEqual(PngSignature)
            || head[12] != 'I' || head[13] != 'H' || head[14] != 'D' || head[15] != 'R')
        {
            problem = "not a PNG file (no signature and IHDR header)";
            return default;
        }
        uint w = BinaryPrimitives.ReadUInt32BigEndian(head[16..]), h = BinaryPrimitives.ReadUInt32BigEndian(head[20..]);
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue)
        {
            problem = $"the PNG size {w}x{h} is not valid";
            return default;
        }
        return new Vector2(w, h);
    }

    // Only plain numbers or pixels give a size; percentages and physical units fall back to the view box.
    static float? Length(string? text)
    {
        if (text == null) return null;
        var s = text.Trim();
        if (s.EndsWith("px", StringComparison.Ordinal)) s = s[..^2];
        return Number(s);
    }

    static float? Number(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : null;
}
