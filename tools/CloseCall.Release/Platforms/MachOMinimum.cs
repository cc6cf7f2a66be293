using System.Buffers.Binary;

namespace CloseCall.Release.Platforms;

/// <summary>
/// The oldest macOS a Mach-O file says it runs on: the minimum its linker recorded (LC_BUILD_VERSION,
/// or LC_VERSION_MIN_MACOSX in older files), for each architecture of a universal file.
/// </summary>
internal static class MachOMinimum
{
    private const uint Magic64 = 0xfeedfacf;
    private const uint Magic32 = 0xfeedface;
    private const uint FatMagic = 0xcafebabe;
    private const uint BuildVersion = 0x32;
    private const uint VersionMinMacOs = 0x24;
    private const uint PlatformMacOs = 1;

    /// <summary>The highest minimum among the Mach-O files in <paramref name="folder"/> and the file that sets it; null when there are none.</summary>
    public static (Version Minimum, string File)? OfFolder(string folder)
    {
        (Version, string)? highest = null;
        foreach (var path in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            if (Of(File.ReadAllBytes(path)) is { } minimum && (highest is null || minimum > highest.Value.Item1))
            {
                highest = (minimum, Path.GetRelativePath(folder, path));
            }
        }

        return highest;
    }

    /// <summary>The file's minimum macOS, the highest of its architectures'; null for a file that is not Mach-O or records none.</summary>
    public static Version? Of(ReadOnlySpan<byte> file)
    {
        if (file.Length < 8)
        {
            return null;
        }

        if (BinaryPrimitives.ReadUInt32BigEndian(file) == FatMagic)
        {
            Version? highest = null;
            var count = BinaryPrimitives.ReadUInt32BigEndian(file[4..]);
            for (var i = 0; i < count && 8 + (20 * (i + 1)) <= file.Length; i++)
            {
                var arch = file.Slice(8 + (20 * i), 20);
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(arch[8..]);
                var size = (int)BinaryPrimitives.ReadUInt32BigEndian(arch[12..]);
                if (offset >= 0 && size > 0 && offset + size <= file.Length && Thin(file.Slice(offset, size)) is { } v && (highest is null || v > highest))
                {
                    highest = v;
                }
            }

            return highest;
        }

        return Thin(file);
    }

    private static Version? Thin(ReadOnlySpan<byte> file)
    {
        var magic = BinaryPrimitives.ReadUInt32LittleEndian(file);
        if ((magic != Magic64 && magic != Magic32) || file.Length < 32)
        {
            return null;
        }

        var count = BinaryPrimitives.ReadUInt32LittleEndian(file[16..]);
        var at = magic == Magic64 ? 32 : 28;
        for (var i = 0; i < count && at + 16 <= file.Length; i++)
        {
            var command = BinaryPrimitives.ReadUInt32LittleEndian(file[at..]);
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 4)..]);
            if (command == BuildVersion && BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 8)..]) == PlatformMacOs)
            {
                return Decode(BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 12)..]));
            }

            if (command == VersionMinMacOs)
            {
                return Decode(BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 8)..]));
            }

            if (size < 8)
            {
                break;
            }

            at += size;
        }

        return null;
    }

    // xxxx.yy.zz in nibbles: 0x000f0000 is 15.0.0.
    private static Version Decode(uint packed) => new((int)(packed >> 16), (int)((packed >> 8) & 0xff), (int)(packed & 0xff));
}
