using System.Buffers.Binary;

namespace CloseCall.Release.Icons;

/// <summary>
/// A Windows icon file: a directory of images, each stored as a PNG, which Windows reads at every size
/// since Vista. The .exe gets it as its icon when it is built.
/// </summary>
internal static class IcoFile
{
    private const int HeaderSize = 6;
    private const int EntrySize = 16;

    public static byte[] Write(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var output = new MemoryStream();
        Span<byte> header = stackalloc byte[HeaderSize];
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)images.Count);
        output.Write(header);

        var offset = HeaderSize + (EntrySize * images.Count);
        Span<byte> entry = stackalloc byte[EntrySize];
        foreach (var (size, png) in images)
        {
            entry.Clear();
            // A width or height of 256 is written as 0.
            entry[0] = (byte)(size >= 256 ? 0 : size);
            entry[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            output.Write(entry);
            offset += png.Length;
        }

        foreach (var (_, png) in images)
        {
            output.Write(png);
        }

        return output.ToArray();
    }
}
