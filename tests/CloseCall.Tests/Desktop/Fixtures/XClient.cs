using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace CloseCall.Tests.Desktop.Fixtures;

/// <summary>
/// A test's connection to an X server, playing the player: the pointer moved and clicked and keys pressed
/// through XTest, with nothing between a press and its release (as a fast click, a touchpad tap or a quick
/// key is); the keyboard focus given and taken away; the screen saver's settings and state; the server's
/// resources (Xft.dpi).
/// </summary>
public sealed class XClient : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XTest = "libXtst.so.6";
    private const string Saver = "libXss.so.1";
    private const int RevertToNone = 0;
    private const int ReplaceProperty = 0;
    private const int StringType = 31;

    private readonly nint display;

    private XClient(nint display)
    {
        this.display = display;
        Root = XDefaultRootWindow(display);
    }

    public nint Root { get; }

    public static XClient Open(string name)
    {
        var display = XOpenDisplay(name);
        Assert.True(display != 0, $"the X display {name} could not be opened");
        return new XClient(display);
    }

    public static bool CanOpen(string name)
    {
        var display = XOpenDisplay(name);
        if (display == 0)
        {
            return false;
        }

        _ = XCloseDisplay(display);
        return true;
    }

    /// <summary>Waits for a shown top-level window titled <paramref name="title"/>; 0 when none came within the limit.</summary>
    public nint WaitForWindow(string title, TimeSpan limit)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < limit)
        {
            if (FindWindow(title) is not 0 and var found)
            {
                return found;
            }

            Thread.Sleep(100);
        }

        return 0;
    }

    /// <summary>The window's top-left corner on the screen.</summary>
    public (int X, int Y) OriginOf(nint window)
    {
        _ = XTranslateCoordinates(display, window, Root, 0, 0, out var x, out var y, out _);
        return (x, y);
    }

    /// <summary>The window's size in pixels.</summary>
    public (int Width, int Height) SizeOf(nint window)
    {
        _ = XGetGeometry(display, window, out _, out _, out _, out var width, out var height, out _, out _);
        return ((int)width, (int)height);
    }

    /// <summary>Moves the pointer to a point of the screen, then presses and releases the left button at once.</summary>
    public void ClickAt(int x, int y)
    {
        _ = XTestFakeMotionEvent(display, -1, x, y, 0);
        _ = XSync(display, false);
        _ = XTestFakeButtonEvent(display, 1, true, 0);
        _ = XTestFakeButtonEvent(display, 1, false, 0);
        _ = XSync(display, false);
    }

    /// <summary>Presses and releases a key at once; <paramref name="keysym"/> is its X name ("space", "Escape", "Return", "p").</summary>
    public void Tap(string keysym)
    {
        var code = XKeysymToKeycode(display, XStringToKeysym(keysym));
        Assert.True(code != 0, $"the X server has no key for {keysym}");
        _ = XTestFakeKeyEvent(display, code, true, 0);
        _ = XTestFakeKeyEvent(display, code, false, 0);
        _ = XSync(display, false);
    }

    /// <summary>Asks the window to close, as a window manager's close button does (WM_DELETE_WINDOW).</summary>
    public void RequestClose(nint window)
    {
        var message = new ClientMessage
        {
            Type = 33,
            Window = window,
            MessageType = XInternAtom(display, "WM_PROTOCOLS", false),
            Format = 32,
            Data0 = XInternAtom(display, "WM_DELETE_WINDOW", false),
        };
        Assert.True(XSendEvent(display, window, false, 0, ref message) != 0, "the close request could not be sent");
        _ = XSync(display, false);
    }

    /// <summary>Gives the keyboard focus to <paramref name="window"/>, or takes it from every window with 0.</summary>
    public void Focus(nint window)
    {
        _ = XSetInputFocus(display, window, RevertToNone, 0);
        _ = XSync(display, false);
    }

    /// <summary>The screen saver comes on after <paramref name="seconds"/> without input.</summary>
    public void SetSaverTimeout(int seconds)
    {
        _ = XSetScreenSaver(display, seconds, 0, 1, 1);
        _ = XSync(display, false);
    }

    /// <summary>Whether the screen saver is on now, and how long the server has seen no input.</summary>
    public (bool On, TimeSpan Idle) SaverState()
    {
        var info = XScreenSaverAllocInfo();
        try
        {
            Assert.True(XScreenSaverQueryInfo(display, Root, info) != 0, "the X server has no screen-saver extension");
            var saver = Marshal.PtrToStructure<SaverInfo>(info);
            return (saver.State == 1, TimeSpan.FromMilliseconds(saver.Idle));
        }
        finally
        {
            _ = XFree(info);
        }
    }

    /// <summary>Sets the server's resources (what xrdb loads), which clients read when they connect.</summary>
    public void SetResources(string resources)
    {
        var bytes = Encoding.UTF8.GetBytes(resources);
        _ = XChangeProperty(display, Root, XInternAtom(display, "RESOURCE_MANAGER", false), StringType, 8, ReplaceProperty, bytes, bytes.Length);
        _ = XSync(display, false);
    }

    public void Dispose() => _ = XCloseDisplay(display);

    private nint FindWindow(string title)
    {
        if (XQueryTree(display, Root, out _, out _, out var children, out var count) == 0 || children == 0)
        {
            return 0;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                var child = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XFetchName(display, child, out var name) != 0 && name != 0)
                {
                    var found = Marshal.PtrToStringUTF8(name);
                    _ = XFree(name);
                    if (found == title && IsViewable(child))
                    {
                        return child;
                    }
                }
            }

            return 0;
        }
        finally
        {
            _ = XFree(children);
        }
    }

    private bool IsViewable(nint window)
    {
        var attributes = new byte[256];
        _ = XGetWindowAttributes(display, window, attributes);

        // XWindowAttributes.map_state sits at byte 92 on 64-bit Linux; 2 is IsViewable.
        return BitConverter.ToInt32(attributes, 92) == 2;
    }

    // XClientMessageEvent on 64-bit Linux, padded to the size of an XEvent, which XSendEvent reads whole.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessage
    {
        [FieldOffset(0)]
        public int Type;

        [FieldOffset(32)]
        public nint Window;

        [FieldOffset(40)]
        public nint MessageType;

        [FieldOffset(48)]
        public int Format;

        [FieldOffset(56)]
        public nint Data0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct SaverInfo
    {
        public nint Window;
        public int State;
        public int Kind;
        public nuint TilOrSince;
        public nuint Idle;
        public nuint EventMask;
    }

    [DllImport(X11)]
    private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string? name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(nint display);

    [DllImport(X11)]
    private static extern nint XDefaultRootWindow(nint display);

    [DllImport(X11)]
    private static extern int XSync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [DllImport(X11)]
    private static extern int XFree(nint data);

    [DllImport(X11)]
    private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out int count);

    [DllImport(X11)]
    private static extern int XFetchName(nint display, nint window, out nint name);

    [DllImport(X11)]
    private static extern int XGetWindowAttributes(nint display, nint window, byte[] attributes);

    [DllImport(X11)]
    private static extern int XGetGeometry(nint display, nint drawable, out nint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [DllImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XTranslateCoordinates(nint display, nint source, nint destination, int x, int y, out int destinationX, out int destinationY, out nint child);

    [DllImport(X11)]
    private static extern int XSendEvent(nint display, nint window, [MarshalAs(UnmanagedType.Bool)] bool propagate, nint mask, ref ClientMessage message);

    [DllImport(X11)]
    private static extern int XSetInputFocus(nint display, nint window, int revertTo, nint time);

    [DllImport(X11)]
    private static extern int XSetScreenSaver(nint display, int timeout, int interval, int preferBlanking, int allowExposures);

    [DllImport(X11)]
    private static extern nint XInternAtom(nint display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [DllImport(X11)]
    private static extern int XChangeProperty(nint display, nint window, nint property, nint type, int format, int mode, byte[] data, int count);

    [DllImport(X11)]
    private static extern nuint XStringToKeysym([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport(X11)]
    private static extern byte XKeysymToKeycode(nint display, nuint keysym);

    [DllImport(XTest)]
    private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [DllImport(XTest)]
    private static extern int XTestFakeButtonEvent(nint display, uint button, [MarshalAs(UnmanagedType.Bool)] bool press, nuint delay);

    [DllImport(XTest)]
    private static extern int XTestFakeKeyEvent(nint display, uint keycode, [MarshalAs(UnmanagedType.Bool)] bool press, nuint delay);

    [DllImport(Saver)]
    private static extern nint XScreenSaverAllocInfo();

    [DllImport(Saver)]
    private static extern int XScreenSaverQueryInfo(nint display, nint drawable, nint info);
}
