/*
 * Checks PngWriter by taking its output apart with a small reader written here. ReadChunks walks
 * the file and verifies each checksum, then Decode inflates the image data and undoes the row
 * filters, so the pixels can be compared with those that went in. The reader gets its checksums
 * from PngWriter.Crc32 itself, which is why that method is first tested alone against a known
 * value.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using CloseCall.Art.Pictures;

namespace CloseCall.Tests.Art.Pictures;

public class PngWriterTests
{
    [Fact]
    public void Crc_matches_the_standard_check_value() =>
        Assert.Equal(0xCBF43926u, PngWriter.Crc32("123456789"u8));

    [Fact]
    public void Png_has_signature_header_valid_chunks_and_decodes_to_the_same_pixels()
    {
        // Three columns and two rows of varied bytes, so row order and the row filter both show.
        var rgba = new byte[3 * 2 * 4];
        for (var i = 0; i < rgba.Length; i++)
        {
            // The cast keeps the low eight bits: i = 7 gives 270, stored as 14. As 37 is odd, all
            // 24 bytes differ, so a swapped row or channel can't go unnoticed.
            rgba[i] = (byte)((i * 37) + 11);
        }

        using var stream = new MemoryStream();
        PngWriter.Write(stream, new PictureData(3, 2, rgba));
        var png = stream.ToArray();

        Assert.Equal([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], png[..8]);
        var chunks = ReadChunks(png);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.ConvertAll(c => c.Type));
        var header = chunks[0].Data;
        Assert.Equal(13, header.Length);
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        // Eight bits per channel and colour type 6, which is RGBA, followed by the standard
        // compression and filter methods and no interlacing.
        Assert.Equal([8, 6, 0, 0, 0], header[8..]);
        Assert.Equal(rgba, Decode(chunks[1].Data, 3, 2));
    }

    [Fact]
    public void Factory_picture_round_trips_through_png()
    {
        var picture = PictureFactory.Create("star", 32);
        using var stream = new MemoryStream();
        PngWriter.Write(stream, picture);

        var chunks = ReadChunks(stream.ToArray());

        Assert.Equal(picture.Rgba, Decode(chunks[1].Data, 32, 32));
    }

    private static List<(string Type, byte[] Data)> ReadChunks(byte[] png)
    {
        var chunks = new List<(string, byte[])>();
        // Starts behind the eight signature bytes.
        var at = 8;
        while (at < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length).ToArray();
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The checksum covers the type and the data but not the length field, hence the start
            // at + 4 and the size 4 + length.
            Assert.Equal(PngWriter.Crc32(png.AsSpan(at + 4, 4 + length)), crc);
            chunks.Add((type, data));
            // Length, type and checksum take four bytes each, so an empty IEND chunk still
            // advances by 12.
            at += 12 + length;
        }

        Assert.Equal(png.Length, at);
        return chunks;
    }

    // Inflates the image data and undoes the per-row filters this writer uses (none and up).
    private static byte[] Decode(byte[] idat, int width, int height)
    {
        using var zlib = new ZLibStream(new MemoryStream(idat), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        var bytes = raw.ToArray();
        var stride = width * 4;
        // Each row is preceded by one filter byte: 3 by 2 pixels give (12 + 1) * 2 = 26 bytes.
        Assert.Equal((stride + 1) * height, bytes.Length);
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = bytes[y * (stride + 1)];
            Assert.True(filter is 0 or 2, $"row {y} uses filter {filter}");
            for (var i = 0; i < stride; i++)
            {
                var value = bytes[(y * (stride + 1)) + 1 + i];
                // Filter 2 stores the difference from the decoded byte above, so rows must be
                // decoded from the top down. The first row has none above and counts it as 0.
                var above = filter == 2 && y > 0 ? pixels[((y - 1) * stride) + i] : (byte)0;
                // The sum wraps at 256, as the filter requires: 250 + 10 gives 4.
                pixels[(y * stride) + i] = (byte)(value + above);
            }
        }

        return pixels;
    }
}
