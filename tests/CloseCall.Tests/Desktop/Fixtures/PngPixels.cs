/*
 * Decodes a PNG into rows of RGBA bytes, top row first, and measures the result so tests can judge
 * a screenshot. Reading walks the file's chunks, joins the compressed image data, inflates it and
 * then undoes each row's filter. Images built from raw bytes have the same layout, so either kind
 * can be compared or measured.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace CloseCall.Tests.Desktop.Fixtures;

/// <summary>Reads an 8-bit RGBA PNG (what the screenshots are) back into pixels.</summary>
public sealed class PngPixels
{
    private PngPixels(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>Pixels made by a test, to compare with a read image.</summary>
    public static PngPixels FromRgba(int width, int height, byte[] rgba) => new(width, height, rgba);

    public static PngPixels Read(string path)
    {
        var png = File.ReadAllBytes(path);
        // Chunks begin after the 8-byte PNG signature.
        var at = 8;
        int width = 0, height = 0;
        using var idat = new MemoryStream();
        while (at + 8 <= png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                Assert.True(data[8] == 8 && data[9] == 6, $"{path} is not 8-bit RGBA");
            }
            else if (type == "IDAT")
            {
                // The compressed stream may be split between IDAT chunks at any byte, so the
                // pieces are joined before inflating.
                idat.Write(data);
            }

            // The 12 covers length, type and CRC, 4 bytes each: a 13-byte IHDR at 8 puts the next
            // chunk at 33.
            at += 12 + length;
        }

        // Writing left the position at the end, where the decompressor would find nothing to read.
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(idat, CompressionMode.Decompress))
        {
            zlib.CopyTo(inflated);
        }

        return new PngPixels(width, height, Unfilter(inflated.ToArray(), width, height));
    }

    /// <summary>Mean absolute difference per channel between two same-sized images, 0 to 255.</summary>
    public static double Difference(PngPixels a, PngPixels b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        long sum = 0;
        for (var i = 0; i < a.Rgba.Length; i++)
        {
            sum += Math.Abs(a.Rgba[i] - b.Rgba[i]);
        }

        // Alpha counts as a channel: one pixel differing by 10 in red alone gives 10 / 4 = 2.5.
        return sum / (double)a.Rgba.Length;
    }

    /// <summary>Standard deviation of the brightness over the image: near 0 for a blank or flat frame.</summary>
    public double BrightnessSpread()
    {
        double sum = 0, squares = 0;
        var n = Width * Height;
        for (var i = 0; i < n; i++)
        {
            var l = (0.299 * Rgba[4 * i]) + (0.587 * Rgba[(4 * i) + 1]) + (0.114 * Rgba[(4 * i) + 2]);
            sum += l;
            squares += l * l;
        }

        var mean = sum / n;
        // Rounding can push the variance of a flat image just below zero, and its square root
        // would be NaN.
        return Math.Sqrt(Math.Max(0, (squares / n) - (mean * mean)));
    }

    /// <summary>How many distinct colours (coarsely binned) the image holds.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < Rgba.Length; i += 4)
        {
            // Dropping the low 3 bits puts values 0 to 7 in one bin, 32 bins per channel; alpha is
            // ignored.
            seen.Add((Rgba[i] >> 3) | ((Rgba[i + 1] >> 3) << 5) | ((Rgba[i + 2] >> 3) << 10));
        }

        return seen.Count;
    }

    private static byte[] Unfilter(byte[] raw, int width, int height)
    {
        var stride = width * 4;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            for (var x = 0; x < stride; x++)
            {
                var value = raw[(y * (stride + 1)) + 1 + x];
                // Neighbours come from bytes already decoded, so rows must run downwards and bytes
                // left to right. Four back is the same channel of the previous pixel; outside the
                // image counts as 0.
                var left = x >= 4 ? pixels[(y * stride) + x - 4] : 0;
                var up = y > 0 ? pixels[((y - 1) * stride) + x] : 0;
                var upLeft = x >= 4 && y > 0 ? pixels[((y - 1) * stride) + x - 4] : 0;
                // The cast keeps the low 8 bits, as PNG filters add modulo 256: 250 + 10 becomes
                // 4.
                pixels[(y * stride) + x] = (byte)(filter switch
                {
                    0 => value,
                    1 => value + left,
                    2 => value + up,
                    3 => value + ((left + up) / 2),
                    4 => value + Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"PNG filter {filter}"),
                });
            }
        }

        return pixels;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. With 10, 20 and 12 the
    /// estimate is 18, the distances 8, 2 and 6, so 20 wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
