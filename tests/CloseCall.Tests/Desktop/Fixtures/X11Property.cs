using System.Runtime.InteropServices;

namespace CloseCall.Tests.Desktop.Fixtures;

/// <summary>Reads a top-level window's 32-bit property (such as <c>_NET_WM_ICON</c>) straight from the X server.</summary>
public static class X11Property
{
    private const string X11 = "libX11.so.6";

    // Other tests open and close windows on the same display meanwhile: a window that is gone by the
    // time it is asked about must not end the test process, which is what X's default handler does.
    private static readonly ErrorHandler IgnoreErrors = (_, _) => 0;

    private delegate int ErrorHandler(nint display, nint error);

    /// <summary>The property's items on the top-level window titled <paramref name="title"/>; null when there is no such window or property.</summary>
    public static long[]? ReadCardinals(string title, string name)
    {
        var display = XOpenDisplay(0);
        Assert.True(display != 0, "the X display could not be opened");
        var previous = XSetErrorHandler(IgnoreErrors);
        try
        {
            return FindWindow(display, title) is { } window ? Read(display, window, XInternAtom(display, name, 0)) : null;
        }
        finally
        {
            _ = XSetErrorHandler(previous);
            _ = XCloseDisplay(display);
        }
    }

    private static nuint? FindWindow(nint display, string title)
    {
        if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out var count) == 0 || children == 0)
        {
            return null;
        }

        try
        {
            var ids = new long[count];
            Marshal.Copy(children, ids, 0, (int)count);
            foreach (var id in ids)
            {
                if (XFetchName(display, (nuint)id, out var text) != 0 && text != 0)
                {
                    var found = Marshal.PtrToStringUTF8(text) == title;
                    _ = XFree(text);
                    if (found)
                    {
                        return (nuint)id;
                    }
                }
            }

            return null;
        }
        finally
        {
            _ = XFree(children);
        }
    }

    private static long[]? Read(nint display, nuint window, nuint atom)
    {
        if (XGetWindowProperty(display, window, atom, 0, 1 << 20, 0, 0, out _, out var format, out var count, out _, out var data) != 0 || data == 0)
        {
            return null;
        }

        try
        {
            Assert.Equal(32, format);

            // Format 32 arrives as C longs, 64 bits on the 64-bit systems the tests run on.
            var items = new long[(int)count];
            Marshal.Copy(data, items, 0, items.Length);
            return items;
        }
        finally
        {
            _ = XFree(data);
        }
    }

    [DllImport(X11)]
    private static extern nint XOpenDisplay(nint name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(nint display);

    [DllImport(X11)]
    private static extern ErrorHandler XSetErrorHandler(ErrorHandler handler);

    [DllImport(X11)]
    private static extern nuint XDefaultRootWindow(nint display);

    [DllImport(X11)]
    private static extern int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    [DllImport(X11)]
    private static extern int XFetchName(nint display, nuint window, out nint name);

    [DllImport(X11)]
    private static extern nuint XInternAtom(nint display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int onlyIfExists);

    [DllImport(X11)]
    private static extern int XGetWindowProperty(
        nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint count, out nuint bytesAfter, out nint data);

    [DllImport(X11)]
    private static extern int XFree(nint data);
}
