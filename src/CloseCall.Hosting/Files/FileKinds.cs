using System.Runtime.InteropServices;

namespace CloseCall.Hosting.Files;

/// <summary>
/// Tells regular files from devices and pipes, which .NET does not: on Linux through statx, whose layout
/// is the same on every architecture; elsewhere every existing non-folder counts as a regular file.
/// </summary>
internal static unsafe partial class FileKinds
{
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;

    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsLinux() && TryStatx(path, out var kind))
        {
            return kind;
        }

        return Directory.Exists(path) ? FileKind.Folder : File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    private static bool TryStatx(string path, out FileKind kind)
    {
        kind = FileKind.Missing;
        var buffer = stackalloc byte[256];
        int result;
        try
        {
            result = Statx(AtCurrentFolder, path, 0, StatxType, buffer);
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }

        if (result != 0)
        {
            // A missing file, or a path through something that is not a folder: nothing is there.
            var error = Marshal.GetLastPInvokeError();
            return error is 2 or 20;
        }

        var mode = *(ushort*)(buffer + ModeOffset) & TypeMask;
        kind = mode == RegularType ? FileKind.Regular : mode == FolderType ? FileKind.Folder : FileKind.Other;
        return true;
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, byte* buffer);
}
