/*
 * Turns a picture into a PNG byte stream: the signature, then IHDR, one IDAT and an empty IEND, in
 * that order, each framed and checksummed by WriteChunk. The path overload only creates the file
 * and hands it to the stream overload. Compress builds the whole deflated image in memory first,
 * because a chunk states its length ahead of its data. Crc32 also serves PictureStore, which
 * checks its cached pixels with it.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace CloseCall.Art.Pictures;

/// <summary>Encodes a <see cref="PictureData"/> as an 8-bit RGBA PNG.</summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static void Write(string path, PictureData picture)
    {
        using var file = File.Create(path);
        Write(file, picture);
    }

    /// <summary>
    /// Writes from the stream's current position and leaves it open; the caller disposes it.
    /// </summary>
    public static void Write(Stream stream, PictureData picture)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(picture);
        stream.Write(Signature);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, picture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), picture.Height);
        // Bit depth 8 and colour type 6 (RGBA); the last three bytes stay zero: deflate, standard
        // filtering, no interlace.
        header[8] = 8;
        header[9] = 6;
        WriteChunk(stream, "IHDR", header);
        WriteChunk(stream, "IDAT", Compress(picture));
        WriteChunk(stream, "IEND", []);
    }

    /// <summary>CRC-32 as PNG and zlib define it (reflected, polynomial 0xEDB88320).</summary>
    /// <remarks>Checks every cached picture while the game starts, before tiered compilation would optimise it.</remarks>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static uint Crc32(ReadOnlySpan<byte> data, uint crc = 0)
    {
        // Inverting on entry and exit lets calls chain: passing the CRC of one block as the start
        // for the next gives the CRC of both joined.
        crc = ~crc;
        foreach (var b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return ~crc;
    }

    // Each row is stored with the "up" filter (difference from the row above), which suits
    // smooth gradients and large flat areas and compresses far better than raw rows.
    private static byte[] Compress(PictureData picture)
    {
        var stride = picture.Width * 4;
        using var buffer = new MemoryStream();
        // Disposing the compressor writes its final block and checksum, so this scope must close
        // before the buffer is read.
        using (var zlib = new ZLibStream(buffer, CompressionLevel.Optimal, leaveOpen: true))
        {
            var row = new byte[stride + 1];
            for (var y = 0; y < picture.Height; y++)
            {
                var current = picture.Rgba.AsSpan(y * stride, stride);
                if (y == 0)
                {
                    row[0] = 0;
                    current.CopyTo(row.AsSpan(1));
                }
                else
                {
                    row[0] = 2;
                    var above = picture.Rgba.AsSpan((y - 1) * stride, stride);
                    for (var i = 0; i < stride; i++)
                    {
                        // The cast wraps modulo 256: 10 below 250 stores 16, and a decoder's 250 +
                        // 16 wraps back to 10.
                        row[i + 1] = (byte)(current[i] - above[i]);
                    }
                }

                zlib.Write(row);
            }
        }

        return buffer.ToArray();
    }

    private static void WriteChunk(Stream stream, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        stream.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        stream.Write(typeBytes);
        stream.Write(data);
        // The checksum covers type and data, but not the length.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(data, Crc32(typeBytes)));
        stream.Write(word);
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // One step per bit: 128 shifts down to 1 in seven steps, and the eighth yields
                // 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
