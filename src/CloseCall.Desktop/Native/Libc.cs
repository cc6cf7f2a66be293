using System.Runtime.InteropServices;

namespace CloseCall.Desktop.Native;

/// <summary>
/// The few C library calls the gamepads' device files need: opening them without blocking, reading
/// them, and watching their folder for pads plugged in or out. Linux with glibc only; callers catch
/// <see cref="DllNotFoundException"/> and <see cref="EntryPointNotFoundException"/> elsewhere.
/// </summary>
internal static unsafe partial class Libc
{
    public const string Library = "libc.so.6";

    // open(2) and inotify_init1(2) flags; the same values on x86-64 and arm64.
    public const int ReadOnly = 0;
    public const int NonBlocking = 0x800;
    public const int CloseOnExec = 0x80000;

    // errno values.
    public const int NotPermitted = 1;
    public const int Interrupted = 4;
    public const int TryAgain = 11;
    public const int AccessDenied = 13;

    [LibraryImport(Library, EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int Open(string path, int flags);

    [LibraryImport(Library, EntryPoint = "read", SetLastError = true)]
    public static partial nint Read(int fd, byte* buffer, nint count);

    [LibraryImport(Library, EntryPoint = "close")]
    public static partial int Close(int fd);

    [LibraryImport(Library, EntryPoint = "inotify_init1", SetLastError = true)]
    public static partial int InotifyInit(int flags);

    [LibraryImport(Library, EntryPoint = "inotify_add_watch", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int InotifyAddWatch(int fd, string path, uint mask);

    /// <summary>The system's words for an errno value, for a log line.</summary>
    public static string Describe(int error) => Marshal.GetPInvokeErrorMessage(error);
}
