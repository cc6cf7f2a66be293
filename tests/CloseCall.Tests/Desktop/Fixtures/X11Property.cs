using System.Runtime.InteropServices;

namespace CloseCall.Tests.Desktop.Fixtures;

/// <summary>Reads a top-level window's 32-bit property (such as <c>_NET_WM_ICON</c>) straight from the X server.</summary>
public static class X11Property
{
    /// <summary>The property's items on the top-level window titled <paramref name="title"/>; null when there is no such window or property.</summary>
    public static long[]? ReadCardinals(string title, string name)
    {
        Assert.True(X11Window.DisplayOpens(), "the X display could not be opened");
        long[]? items = null;
        var found = X11Window.OnDisplay(title, (display, window) => items = Read(display, window, X11Window.XInternAtom(display, name, false)));
        return found ? items : null;
    }

    private static long[]? Read(IntPtr display, IntPtr window, IntPtr atom)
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
            _ = X11Window.XFree(data);
        }
    }

    [DllImport(X11Window.Library)]
    private static extern int XGetWindowProperty(
        IntPtr display, IntPtr window, IntPtr property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint count, out nuint bytesAfter, out nint data);
}
