/*
 * Holds the P/Invoke imports from Xlib, XInput 2 and the screen-saver library, with the two native
 * structs they pass by reference. XOpenDisplay yields the display pointer that nearly every import
 * takes, and XCloseDisplay ends its use. For raw clicks, X11PointerButtons checks the extension
 * and its version, selects events on the root window, then loops over XPending, XNextEvent,
 * XGetEventData and XFreeEventData. Return conventions differ between calls, so check each one
 * before testing a result.
 */
using System.Runtime.InteropServices;

namespace CloseCall.Desktop.Native;

/// <summary>
/// The few Xlib, XInput 2 and screen-saver calls the window makes on a connection of its own, beside
/// raylib's. Bound on first use, so they cost nothing on other systems; callers catch
/// <see cref="DllNotFoundException"/> and <see cref="EntryPointNotFoundException"/> where a library may be missing.
/// </summary>
internal static partial class X11
{
    public const string Library = "libX11.so.6";
    public const string InputLibrary = "libXi.so.6";
    public const string SaverLibrary = "libXss.so.1";

    public const int GenericEvent = 35;
    /// <summary>
    /// Serves both as the event type to compare and as the bit number in the selection mask: 15 is
    /// bit 7 of byte 1, and 16 is bit 0 of byte 2.
    /// </summary>
    public const int XiRawButtonPress = 15;
    public const int XiRawButtonRelease = 16;
    public const int XiAllMasterDevices = 1;

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XOpenDisplay(string? name);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(Library)]
    public static partial int XDefaultScreen(nint display);

    [LibraryImport(Library)]
    public static partial int XDisplayWidth(nint display, int screen);

    [LibraryImport(Library)]
    public static partial int XDisplayHeight(nint display, int screen);

    /// <summary>
    /// The string belongs to the display and must not be passed to XFree; it is null when the
    /// server holds no resources.
    /// </summary>
    [LibraryImport(Library)]
    public static partial nint XResourceManagerString(nint display);

    [LibraryImport(Library)]
    public static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(Library)]
    public static partial int XPending(nint display);

    /// <summary>
    /// Blocks while the queue is empty, so readers ask XPending first. Xlib writes a whole event
    /// here, which is why XEvent must keep its full size.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int XNextEvent(nint display, ref XEvent e);

    /// <summary>
    /// After true, the event's data must be released with XFreeEventData.
    /// </summary>
    [LibraryImport(Library)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool XGetEventData(nint display, ref XEvent cookie);

    [LibraryImport(Library)]
    public static partial void XFreeEventData(nint display, ref XEvent cookie);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    /// <summary>
    /// The child is the direct child of the given window under the pointer, or 0. False means that
    /// the pointer is on another screen.
    /// </summary>
    [LibraryImport(Library)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool XQueryPointer(nint display, nint window, out nint root, out nint child, out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    /// <summary>
    /// Zero means failure, unlike XGetWindowProperty, where zero is success. A non-null child list
    /// must be given to XFree.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

    /// <summary>
    /// Offset and length count 32-bit units, yet format 32 data comes back as C longs, 8 bytes each
    /// on 64-bit Linux. That is why PidOf reads an Int64.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int XGetWindowProperty(
        nint display, nint window, nint property, nint offset, nint length, [MarshalAs(UnmanagedType.Bool)] bool delete, nint type,
        out nint actualType, out int actualFormat, out nuint count, out nuint bytesAfter, out nint data);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(Library)]
    public static partial int XFree(nint data);

    [LibraryImport(Library)]
    public static partial int XFlush(nint display);

    [LibraryImport(Library)]
    public static partial int XResetScreenSaver(nint display);

    [LibraryImport(Library)]
    public static partial nint XSetErrorHandler(nint handler);

    /// <summary>
    /// The versions go in as what the client wants and come back as what the server supports.
    /// </summary>
    [LibraryImport(InputLibrary)]
    public static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(InputLibrary)]
    public static partial int XISelectEvents(nint display, nint window, ref XiEventMask masks, int count);

    [LibraryImport(SaverLibrary)]
    public static partial void XScreenSaverSuspend(nint display, [MarshalAs(UnmanagedType.Bool)] bool suspend);

    /// <summary>An XEvent (24 longs on 64-bit systems), read as the generic-event cookie when it is one.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    public struct XEvent
    {
        [FieldOffset(0)]
        public int Type;

        /// <summary>
        /// The offsets follow 8-byte longs and pointers: serial, send flag and display fill bytes 8
        /// to 31.
        /// </summary>
        [FieldOffset(32)]
        public int Extension;

        [FieldOffset(36)]
        public int EventType;

        [FieldOffset(48)]
        public nint Data;
    }

    /// <summary>XIEventMask: which device, and a pointer to the bit mask of events.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XiEventMask
    {
        public int DeviceId;
        /// <summary>
        /// In bytes, not bits: 4 covers event types 0 to 31.
        /// </summary>
        public int MaskLength;
        public nint Mask;
    }
}
