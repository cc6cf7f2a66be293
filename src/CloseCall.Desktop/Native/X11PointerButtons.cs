using System.Runtime.InteropServices;
using CloseCall.Desktop.Input;
using CloseCall.Runtime.Maths;
using Raylib_cs;

namespace CloseCall.Desktop.Native;

/// <summary>
/// The primary button's presses and releases on X11, one by one, from XInput 2's raw events, which
/// every client may read beside the window's own. A press counts when the pointer is over the game's
/// window and no other window covers it there; its release counts wherever it comes.
/// </summary>
internal sealed unsafe class X11PointerButtons : IPointerButtons
{
    private const int PrimaryButton = 1;
    private const int CardinalType = 6;

    // XIRawEvent.detail: the button, after the cookie's header, the time and the two device ids.
    private const int DetailOffset = 56;

    private readonly X11Connection x;
    private readonly int opcode;
    private readonly nint pidAtom;
    private readonly long pid = Environment.ProcessId;
    private nint window;
    private bool held;

    private X11PointerButtons(X11Connection x, int opcode)
    {
        this.x = x;
        this.opcode = opcode;
        pidAtom = X11.XInternAtom(x.Display, "_NET_WM_PID", false);
    }

    /// <summary>
    /// Listens on <paramref name="x"/> for the window that is open in this process; null when the server has
    /// no XInput 2.1 (which raw events of the master pointer need) or the window cannot be found.
    /// </summary>
    public static X11PointerButtons? Open(X11Connection x)
    {
        try
        {
            int major = 2, minor = 2;
            if (!X11.XQueryExtension(x.Display, "XInputExtension", out var opcode, out _, out _)
                || X11.XIQueryVersion(x.Display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                return null;
            }

            // Bits 15 and 16 of the mask: raw button press and release.
            var bits = stackalloc byte[4];
            bits[0] = 0;
            bits[1] = 1 << (X11.XiRawButtonPress - 8);
            bits[2] = 1 << (X11.XiRawButtonRelease - 16);
            bits[3] = 0;
            var mask = new X11.XiEventMask { DeviceId = X11.XiAllMasterDevices, MaskLength = 4, Mask = (nint)bits };
            if (X11.XISelectEvents(x.Display, x.Root, ref mask, 1) != 0)
            {
                return null;
            }

            _ = X11.XFlush(x.Display);
            var buttons = new X11PointerButtons(x, opcode);
            buttons.window = buttons.FindWindow();
            return buttons.window != 0 ? buttons : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void Read(List<PointerEdge> into)
    {
        var display = x.Display;
        while (X11.XPending(display) > 0)
        {
            var e = default(X11.XEvent);
            _ = X11.XNextEvent(display, ref e);
            if (e.Type != X11.GenericEvent || e.Extension != opcode || !X11.XGetEventData(display, ref e))
            {
                continue;
            }

            try
            {
                if (e.EventType is X11.XiRawButtonPress or X11.XiRawButtonRelease && Marshal.ReadInt32(e.Data, DetailOffset) == PrimaryButton)
                {
                    Edge(e.EventType == X11.XiRawButtonPress, into);
                }
            }
            finally
            {
                X11.XFreeEventData(display, ref e);
            }
        }
    }

    public void Dispose()
    {
    }

    private void Edge(bool down, List<PointerEdge> into)
    {
        if (down == held)
        {
            return;
        }

        if (!X11.XQueryPointer(x.Display, window, out _, out _, out _, out _, out var wx, out var wy, out _))
        {
            return;
        }

        var at = new Vec2(wx, wy);
        if (down && !(wx >= 0 && wy >= 0 && wx < Raylib.GetScreenWidth() && wy < Raylib.GetScreenHeight() && IsTopmostAtPointer()))
        {
            return;
        }

        held = down;
        into.Add(new PointerEdge(down, at));
    }

    // The window of ours (or the frame a window manager put round it) is what the pointer is over on the desktop.
    private bool IsTopmostAtPointer()
    {
        if (!X11.XQueryPointer(x.Display, x.Root, out _, out var top, out _, out _, out _, out _, out _))
        {
            return false;
        }

        for (var w = window; w != 0 && w != x.Root;)
        {
            if (w == top)
            {
                return true;
            }

            w = Parent(w);
        }

        return false;
    }

    private nint Parent(nint w)
    {
        if (X11.XQueryTree(x.Display, w, out _, out var parent, out var children, out _) == 0)
        {
            return 0;
        }

        if (children != 0)
        {
            _ = X11.XFree(children);
        }

        return parent;
    }

    // GLFW marks the window with the process's id; a window manager may have put it a level or two down.
    private nint FindWindow()
    {
        var level = new List<nint> { x.Root };
        for (var depth = 0; depth < 3 && level.Count > 0; depth++)
        {
            var next = new List<nint>();
            foreach (var parent in level)
            {
                if (X11.XQueryTree(x.Display, parent, out _, out _, out var children, out var count) == 0 || children == 0)
                {
                    continue;
                }

                try
                {
                    for (var i = 0; i < count; i++)
                    {
                        var child = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                        if (PidOf(child) == pid)
                        {
                            return child;
                        }

                        next.Add(child);
                    }
                }
                finally
                {
                    _ = X11.XFree(children);
                }
            }

            level = next;
        }

        return 0;
    }

    private long PidOf(nint w)
    {
        if (X11.XGetWindowProperty(x.Display, w, pidAtom, 0, 1, false, CardinalType, out _, out var format, out var count, out _, out var data) != 0 || data == 0)
        {
            return -1;
        }

        try
        {
            return format == 32 && count == 1 ? Marshal.ReadInt64(data) : -1;
        }
        finally
        {
            _ = X11.XFree(data);
        }
    }
}
