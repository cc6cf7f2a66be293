using System.Runtime.InteropServices;

namespace CloseCall.Desktop.Native;

/// <summary>
/// Tunes the C library's allocator that raylib, the OpenGL driver and SQLite share, so buffers they
/// free go back to the system: a peak of the process's memory is what a player's machine has to find.
/// </summary>
internal static unsafe class NativeHeap
{
    // glibc's mallopt parameters (malloc.h).
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    private const int ArenaMax = -8;

    // Larger blocks (a picture's pixels, a texture's levels) get pages of their own, handed back
    // when freed. Left alone, glibc raises this limit to the largest block freed so far, so the
    // font atlas freed after upload made every later texture a hole in the heap that never shrinks.
    private const int OwnPagesFrom = 128 * 1024;

    // Each thread that allocates would get an arena of its own, up to eight per core; the driver's
    // and the runtime's threads allocate little, so two serve them with far less memory kept.
    private const int Arenas = 2;

    /// <summary>
    /// Call first, before the window, the driver's threads or the workers start. Does nothing where
    /// the C library is not glibc.
    /// </summary>
    public static void Configure(Action<string> log)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc))
        {
            return;
        }

        if (!NativeLibrary.TryGetExport(libc, "mallopt", out var export))
        {
            return;
        }

        var mallopt = (delegate* unmanaged<int, int, int>)export;
        if (mallopt(MmapThreshold, OwnPagesFrom) == 0 || mallopt(TrimThreshold, OwnPagesFrom) == 0 || mallopt(ArenaMax, Arenas) == 0)
        {
            log("desktop: the C library refused an allocator setting; memory use may be higher than it need be");
        }
    }
}
