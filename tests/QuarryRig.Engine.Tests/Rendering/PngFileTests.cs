/*
 * Encodes a texture, then takes the bytes apart with its own small chunk reader and the library's
 * zlib stream, so the encoder is not checked by a matching decoder. Only the CRC comes from
 * PngFile itself, which is why a separate test pins it to known values.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using QuarryRig.Engine.Rendering;

namespace QuarryRig.Engine.Tests.Rendering;

/// <summary>A texture written as PNG reads back as the same pixels, each chunk with the CRC a decoder checks.</summary>
public sealed class PngFileTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(37, 19)]
    public void A_texture_round_trips_through_the_png_bytes(int width, int height)
    {
        var texture = new Texture("t", width, height);
        // Seeding from the size gives each case the same pixels on every run.
        var random = new Random(width * 100 + height);
        random.NextBytes(texture.Pixels);

        var png = PngFile.Encode(texture);

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = Chunks(png);
        // A single IDAT is required, so chunks[1] below holds the whole compressed stream.
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        Assert.All(chunks, c => Assert.True(c.CrcMatches, $"{c.Type}'s CRC does not match"));
        var header = chunks[0].Data;
        // After the two sizes come bit depth 8 and colour type 6, which is RGBA.
        Assert.Equal((width, height, 8, 6), (BinaryPrimitives.ReadInt32BigEndian(header), BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)), (int)header[8], (int)header[9]));
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress))
            zlib.CopyTo(inflated);
        var rows = inflated.ToArray();
        // Each row is one filter byte and four bytes a pixel: 3 by 2 gives 2 * (1 + 12) = 26.
        // Filter 0 means the pixels follow unchanged.
        Assert.Equal(height * (1 + width * 4), rows.Length);
        for (var y = 0; y < height; y++)
        {
            Assert.Equal(0, rows[y * (1 + width * 4)]);
            Assert.Equal(texture.Pixels.AsSpan(y * width * 4, width * 4), rows.AsSpan(y * (1 + width * 4) + 1, width * 4));
        }
    }

    [Fact]
    public void The_crc_is_the_standard_one()
    {
        Assert.Equal(0xCBF43926u, PngFile.Crc("123456789"u8));
        Assert.Equal(0xAE426082u, PngFile.Crc("IEND"u8));
    }

    private static List<(string Type, byte[] Data, bool CrcMatches)> Chunks(byte[] png)
    {
        var list = new List<(string, byte[], bool)>();
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            // The CRC covers type and data but not the length, so this slice starts after the
            // length. Length, type and CRC add 12 bytes to each step, which moves past the empty
            // IEND too.
            var typed = png.AsSpan(at + 4, 4 + length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            list.Add((System.Text.Encoding.ASCII.GetString(typed[..4]), typed[4..].ToArray(), crc == PngFile.Crc(typed)));
            at += 12 + length;
        }
        return list;
    }
}
