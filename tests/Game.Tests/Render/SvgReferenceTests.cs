/*
 * Rasterizes one small SVG per kind of outside reference and looks for the bait's colour in the
 * resulting pixels. The baits on disk are pure red and the picture's own mark is blue, so Has can
 * tell them apart by colour alone. Web references point at a loopback listener whose accept loop
 * counts connections on the side while the cases run. The PNG bait is built in memory by RedPng,
 * Chunk and Crc32, so the test needs no image file.
 */
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using HauntedRooms.Engine.MonoGame.Graphics;

namespace HauntedRooms.Game.Tests.Render;

/// <summary>
/// A picture is drawn from its own file only: a modified SVG that points at another local file or at a web
/// address reads nothing and requests nothing; what it draws itself still shows.
/// </summary>
public sealed class SvgReferenceTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("svg-refs-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void References_to_local_files_and_to_a_web_address_are_not_followed()
    {
        string png = Path.Combine(_folder, "secret.png");
        File.WriteAllBytes(png, RedPng(8));
        string other = Path.Combine(_folder, "other.svg");
        File.WriteAllText(other, """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="40"><rect id="r" width="40" height="40" fill="#f00"/></svg>""");
        // Port 0 lets the system pick a free port, which can be read back only after Start.
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        int port = ((IPEndPoint)server.LocalEndpoint).Port;
        int requests = 0;
        // Left running on purpose: the loop ends when the listener is disposed at the end of the
        // test. It counts from other threads, hence the Interlocked and Volatile access.
        _ = AcceptAll(server, () => Interlocked.Increment(ref requests));

        var cases = new (string name, string reference)[]
        {
            ("image of a local file", $"""<image href="file://{png}" width="40" height="40"/>"""),
            ("image of a local SVG", $"""<image href="file://{other}" width="40" height="40"/>"""),
            ("use of a local file", $"""<use href="file://{other}#r"/>"""),
            ("use of a relative file", """<use href="other.svg#r"/>"""),
            ("image from 127.0.0.1", $"""<image href="http://127.0.0.1:{port}/secret.png" width="40" height="40"/>"""),
            ("use from 127.0.0.1", $"""<use href="http://127.0.0.1:{port}/other.svg#r"/>"""),
        };
        foreach (var (name, reference) in cases)
        {
            // The file is overwritten for each case and stays beside other.svg, so the relative
            // reference names a file that does exist.
            string file = Path.Combine(_folder, "modified.svg");
            // A blue mark of its own, so the picture always draws something.
            File.WriteAllText(file, $"""
                <svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="40" height="40">
                  <rect x="30" y="30" width="10" height="10" fill="#00f"/>{reference}</svg>
                """);
            var image = SvgRasterizer.Rasterize(file, 1f, out string? error);
            Assert.True(image != null, $"{name}: {error}");
            Assert.False(HasRed(image), $"{name}: the referenced picture was drawn");
            // Without this check, a picture that came out blank would pass the test for red.
            Assert.True(Has(image, 0, 0, 255), $"{name}: the picture's own mark is missing");
        }
        // Gives a connection made late by the last cases time to be accepted and counted before
        // the total is read.
        Thread.Sleep(200);
        Assert.Equal(0, Volatile.Read(ref requests));

        // The check sees red where a picture draws it itself.
        File.WriteAllText(Path.Combine(_folder, "inline.svg"), """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="40"><rect width="40" height="40" fill="#f00"/></svg>""");
        Assert.True(HasRed(SvgRasterizer.Rasterize(Path.Combine(_folder, "inline.svg"), 1f, out _)!));
    }

    static async Task AcceptAll(TcpListener server, Action counted)
    {
        try
        {
            while (true)
            {
                // Counting happens on connection, before any data is read, and the client is then
                // closed without an answer. A bare connection attempt is therefore enough to fail
                // the test.
                using var client = await server.AcceptTcpClientAsync();
                counted();
            }
        }
        catch (Exception e) when (e is ObjectDisposedException or SocketException or InvalidOperationException)
        {
        }
    }

    static bool HasRed(RasterImage image) => Has(image, 255, 0, 0);

    static bool Has(RasterImage image, byte r, byte g, byte b)
    {
        var p = image.Pixels;
        // Pixels are four bytes each, in the order red, green, blue, alpha. For pure red, a match
        // needs red of at least 216, green and blue of at most 39, and alpha above 200; one such
        // pixel is enough.
        for (int i = 0; i + 3 < p.Length; i += 4)
            if (p[i + 3] > 200 && Math.Abs(p[i] - r) < 40 && Math.Abs(p[i + 1] - g) < 40 && Math.Abs(p[i + 2] - b) < 40) return true;
        return false;
    }

    // A side × side opaque red PNG, written by hand: signature, header, one compressed data chunk, end.
    static byte[] RedPng(int side)
    {
        var raw = new MemoryStream();
        for (int y = 0; y < side; y++)
        {
            // Each PNG row starts with a filter byte, and 0 means the row is stored unfiltered.
            // With side 8, a row is 1 + 32 bytes and the whole picture 264.
            raw.WriteByte(0);
            for (int x = 0; x < side; x++) raw.Write([255, 0, 0, 255]);
        }
        var packed = new MemoryStream();
        // The compressor must be closed before packed is read, because closing writes the last
        // data and the checksum.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw.ToArray());
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, side);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), side);
        // Eight bits per channel, and colour type 6 on the next line means RGBA, matching the four
        // bytes written per pixel. The last three header bytes stay 0: standard compression,
        // standard filtering, no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    static void Chunk(Stream png, string type, byte[] data)
    {
        var length = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        // The checksum covers type and data, but the length counts the data only: for IHDR the
        // length is 13 and the checksum runs over 17 bytes.
        var body = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(body);
        var crc = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(body));
        png.Write(crc);
    }

    /// <summary>
    /// Bitwise CRC-32 as PNG requires it: lowest bit first, starting from all ones and inverted at
    /// the end. A wrong value could make a decoder reject the bait, and the test would then prove
    /// nothing.
    /// </summary>
    static uint Crc32(byte[] bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}
