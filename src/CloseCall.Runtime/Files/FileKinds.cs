using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace CloseCall.Runtime.Files;

/// <summary>
/// Tells regular files from devices and pipes, which .NET does not, and tells which file a path reaches:
/// on Linux through statx, whose layout is the same on every architecture; on Windows through the file's
/// handle. Elsewhere every existing non-folder counts as a regular file and no identity is known.
/// </summary>
public static unsafe partial class FileKinds
{
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const uint StatxInode = 0x100;
    private const int ModeOffset = 28;
    private const int InodeOffset = 32;
    private const int DeviceMajorOffset = 136;
    private const int DeviceMinorOffset = 140;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;

    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsLinux() && TryStatx(path, out var kind, out _))
        {
            return kind;
        }

        return Directory.Exists(path) ? FileKind.Folder : File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>
    /// What <paramref name="path"/> is, in words for a message, when a file of ours is expected there and
    /// something else is; null when it is a regular file or nothing.
    /// </summary>
    public static string? NotAFile(string path) => Of(path) switch
    {
        FileKind.Folder => "a folder",
        FileKind.Other => "a device, a pipe or a socket",
        _ => null,
    };

    /// <summary>The identity of the file or folder at <paramref name="path"/>; null when it is missing or cannot be told.</summary>
    public static FileIdentity? IdentityOf(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            return TryStatx(path, out var kind, out var identity) && kind != FileKind.Missing ? identity : null;
        }

        return OperatingSystem.IsWindows() ? WindowsIdentity(path) : null;
    }

    private static bool TryStatx(string path, out FileKind kind, out FileIdentity identity)
    {
        kind = FileKind.Missing;
        identity = default;
        var buffer = stackalloc byte[256];
        int result;
        try
        {
            result = Statx(AtCurrentFolder, path, 0, StatxType | StatxInode, buffer);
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
        var device = ((ulong)*(uint*)(buffer + DeviceMajorOffset) << 32) | *(uint*)(buffer + DeviceMinorOffset);
        identity = new FileIdentity(device, *(ulong*)(buffer + InodeOffset));
        return true;
    }

    private static FileIdentity? WindowsIdentity(string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var info = stackalloc byte[52];
            if (!GetFileInformationByHandle(handle, info))
            {
                return null;
            }

            // BY_HANDLE_FILE_INFORMATION: the volume's serial number at 28, the file index's halves at 44 and 48.
            var index = ((ulong)*(uint*)(info + 44) << 32) | *(uint*)(info + 48);
            return new FileIdentity(*(uint*)(info + 28), index);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetFileInformationByHandle(SafeFileHandle file, byte* information);
}
