using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace CloseCall.Desktop.Native;

/// <summary>
/// Xlib's error handler is one per process, and its default ends the process. The window's own
/// connections ask about windows that may be gone by the time the server answers (another program's
/// window closing); such an error on one of them is no fault, and is dropped here. Errors on every
/// other connection (raylib's) go on to whatever handler was there before.
/// </summary>
internal static class X11Errors
{
    private static readonly ConcurrentDictionary<nint, byte> Ours = new();
    private static readonly ErrorHandler Handler = OnError;
    private static readonly Lazy<nint> Previous = new(static () => X11.XSetErrorHandler(Marshal.GetFunctionPointerForDelegate(Handler)));

    // Xlib calls it back as int (*)(Display *, XErrorEvent *).
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ErrorHandler(nint display, nint error);

    /// <summary>Drops the errors of <paramref name="display"/> from now on; installs the handler on first use. Kept for the process.</summary>
    public static void Ignore(nint display)
    {
        Ours[display] = 0;
        _ = Previous.Value;
    }

    /// <summary>The connection is closed: its number may come back for another.</summary>
    public static void Forget(nint display) => Ours.TryRemove(display, out _);

    private static int OnError(nint display, nint error)
    {
        if (Ours.ContainsKey(display) || Previous.Value == 0)
        {
            return 0;
        }

        return Marshal.GetDelegateForFunctionPointer<ErrorHandler>(Previous.Value)(display, error);
    }
}
