using System.Buffers.Binary;
using System.Text;

namespace CloseCall.Release.Icons;

/// <summary>
/// A macOS icon file: "icns", its length, then one block per image, each a four-letter type, its
/// length and a PNG. The types name the size in points and the pixel density it is for.
/// </summary>
internal static class IcnsFile
{
    /// <summary>Each image type and its size in pixels: 16 to 512 points, at 1x and 2x.</summary>
    public static readonly (string Type, int Pixels)[] Images =
    [
        ("icp4", 16), ("ic11", 32), ("icp5", 32), ("ic12", 64), ("ic07", 128),
        ("ic13", 256), ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024),
    ];

    public static byte[] Write(Func<int, byte[]> png)
    {
        var blocks = new List<(string Type, byte[] Data)>();
        foreach (var (type, pixels) in Images)
        {
            blocks.Add((type, png(pixels)));
        }

        var length = 8;
        foreach (var (_, data) in blocks)
        {
            length += 8 + data.Length;
        }

        using var output = new MemoryStream(length);
        WriteHeader(output, "icns", length);
        foreach (var (type, data) in blocks)
        {
            WriteHeader(output, type, 8 + data.Length);
            output.Write(data);
        }

        return output.ToArray();
    }

    private static void WriteHeader(Stream output, string type, int length)
    {
        Span<byte> header = stackalloc byte[8];
        Encoding.ASCII.GetBytes(type, header);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], length);
        output.Write(header);
    }
}
