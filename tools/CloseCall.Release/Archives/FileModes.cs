namespace CloseCall.Release.Archives;

/// <summary>
/// The permissions a file gets in an archive, decided by what it is rather than by the build machine's
/// file system (which on Windows has none): programs, libraries and scripts are executable.
/// </summary>
internal static class FileModes
{
    public const UnixFileMode Folder = (UnixFileMode)0b111_101_101;
    public const UnixFileMode Executable = (UnixFileMode)0b111_101_101;
    public const UnixFileMode Plain = (UnixFileMode)0b110_100_100;

    public static UnixFileMode Of(string path)
    {
        Span<byte> start = stackalloc byte[4];
        using var file = File.OpenRead(path);
        var read = file.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
        return read >= 2 && IsProgram(start[..read]) ? Executable : Plain;
    }

    // ELF, Mach-O (thin either way round, or universal) and scripts that name their interpreter.
    private static bool IsProgram(ReadOnlySpan<byte> start) =>
        start.StartsWith("#!"u8)
        || start.StartsWith("\u007fELF"u8)
        || start.StartsWith((ReadOnlySpan<byte>)[0xcf, 0xfa, 0xed, 0xfe])
        || start.StartsWith((ReadOnlySpan<byte>)[0xce, 0xfa, 0xed, 0xfe])
        || start.StartsWith((ReadOnlySpan<byte>)[0xca, 0xfe, 0xba, 0xbe]);
}
