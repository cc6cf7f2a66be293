using System.Runtime.InteropServices;

namespace CloseCall.Tests.Desktop.Fixtures;

/// <summary>
/// Finds a top-level window on the X display by its title, and asks it to close as a window
/// manager's close button does: a WM_DELETE_WINDOW message, which the window may act on as it sees fit.
/// </summary>
internal static class X11Window
{
    internal const string Library = "libX11.so.6";
    private const int ClientMessage = 33;

    // Other tests open and close windows on the same display meanwhile: a window that is gone by the
    // time it is asked about must not end the test process, which is what X's default handler does.
    // The handler is the process's, and the tests ask from several threads at once, so it is set once
    // and never put back: restoring it could end another test's query halfway.
    private static readonly ErrorHandler IgnoreErrors = (_, _) => 0;
    private static int errorsIgnored;

    private delegate int ErrorHandler(IntPtr display, IntPtr error);

    /// <summary>True when a top-level window named <paramref name="title"/> is shown.</summary>
    public static bool IsShown(string title) => OnDisplay(title, static (_, _) => { });

    /// <summary>True when a window named <paramref name="title"/> was found and sent the request.</summary>
    public static bool RequestClose(string title) => OnDisplay(title, static (display, window) =>
    {
        var message = new ClientMessageEvent
        {
            Type = ClientMessage,
            Window = window,
            MessageType = XInternAtom(display, "WM_PROTOCOLS", false),
            Format = 32,
            Data0 = XInternAtom(display, "WM_DELETE_WINDOW", false),
        };
        // A request that could not be sent would leave the test waiting for a close that never comes.
        if (XSendEvent(display, window, false, IntPtr.Zero, ref message) == 0)
        {
            throw new InvalidOperationException("The window close request could not be sent to the X server.");
        }

        _ = XFlush(display);
    });

    /// <summary>The class (WM_CLASS) of the shown window named <paramref name="title"/>, as name and class; null when there is none.</summary>
    public static (string? Name, string? Class)? ClassOf(string title)
    {
        (string?, string?)? found = null;
        OnDisplay(title, (display, window) =>
        {
            if (XGetClassHint(display, window, out var hint) == 0)
            {
                return;
            }

            found = (Marshal.PtrToStringUTF8(hint.Name), Marshal.PtrToStringUTF8(hint.Class));
            _ = XFree(hint.Name);
            _ = XFree(hint.Class);
        });
        return found;
    }

    /// <summary>True when the X display can be opened.</summary>
    internal static bool DisplayOpens()
    {
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero)
        {
            return false;
        }

        _ = XCloseDisplay(display);
        return true;
    }

    /// <summary>
    /// Runs <paramref name="act"/> on the display and the top-level window titled <paramref name="title"/>;
    /// false when there is no display or no such window.
    /// </summary>
    internal static bool OnDisplay(string title, Action<IntPtr, IntPtr> act)
    {
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero)
        {
            return false;
        }

        if (Interlocked.Exchange(ref errorsIgnored, 1) == 0)
        {
            _ = XSetErrorHandler(IgnoreErrors);
        }

        try
        {
            var window = Find(display, XDefaultRootWindow(display), title);
            if (window == IntPtr.Zero)
            {
                return false;
            }

            act(display, window);
            return true;
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    private static IntPtr Find(IntPtr display, IntPtr parent, string title)
    {
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0 || children == IntPtr.Zero)
        {
            return IntPtr.Zero;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                var child = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XFetchName(display, child, out var name) != 0 && name != IntPtr.Zero)
                {
                    var found = Marshal.PtrToStringUTF8(name);
                    _ = XFree(name);
                    if (found == title)
                    {
                        return child;
                    }
                }
            }

            return IntPtr.Zero;
        }
        finally
        {
            _ = XFree(children);
        }
    }

    // XClientMessageEvent on 64-bit Linux, padded to the size of an XEvent, which XSendEvent reads whole.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        [FieldOffset(0)]
        public int Type;

        [FieldOffset(32)]
        public IntPtr Window;

        [FieldOffset(40)]
        public IntPtr MessageType;

        [FieldOffset(48)]
        public int Format;

        [FieldOffset(56)]
        public IntPtr Data0;
    }

    [DllImport(Library)]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string? name);

    [DllImport(Library)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(Library)]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport(Library)]
    private static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out int count);

    [StructLayout(LayoutKind.Sequential)]
    private struct ClassHint
    {
        public IntPtr Name;
        public IntPtr Class;
    }

    [DllImport(Library)]
    private static extern int XGetClassHint(IntPtr display, IntPtr window, out ClassHint hint);

    [DllImport(Library)]
    private static extern int XFetchName(IntPtr display, IntPtr window, out IntPtr name);

    [DllImport(Library)]
    internal static extern int XFree(IntPtr data);

    [DllImport(Library)]
    private static extern ErrorHandler XSetErrorHandler(ErrorHandler handler);

    [DllImport(Library)]
    internal static extern IntPtr XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [DllImport(Library)]
    private static extern int XSendEvent(IntPtr display, IntPtr window, [MarshalAs(UnmanagedType.Bool)] bool propagate, IntPtr mask, ref ClientMessageEvent message);

    [DllImport(Library)]
    private static extern int XFlush(IntPtr display);
}
