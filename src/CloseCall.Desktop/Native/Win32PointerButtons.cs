using System.Runtime.InteropServices;
using CloseCall.Desktop.Input;
using CloseCall.Runtime.Maths;
using Raylib_cs;

namespace CloseCall.Desktop.Native;

/// <summary>
/// The primary button's presses and releases on Windows, one by one: the window's messages are seen on
/// their way to GLFW by a procedure put in front of its own (the system's way to subclass a window).
/// Touches arrive as the same messages.
/// </summary>
internal sealed unsafe partial class Win32PointerButtons : IPointerButtons
{
    private const int WindowProcedure = -4;
    private const uint LeftButtonDown = 0x0201;
    private const uint LeftButtonUp = 0x0202;

    private readonly nint window;
    private readonly WindowProc procedure;
    private readonly nint previous;
    private readonly List<PointerEdge> edges = new(8);

    private Win32PointerButtons(nint window)
    {
        this.window = window;
        procedure = OnMessage;
        previous = SetWindowLongPtrW(window, WindowProcedure, Marshal.GetFunctionPointerForDelegate(procedure));
    }

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate nint WindowProc(nint window, uint message, nuint wParam, nint lParam);

    /// <summary>Subclasses the window open in this process; null when it cannot be.</summary>
    public static Win32PointerButtons? Open()
    {
        if (!OperatingSystem.IsWindows() || (nint)Raylib.GetWindowHandle() is not (not 0 and var window))
        {
            return null;
        }

        var buttons = new Win32PointerButtons(window);
        return buttons.previous != 0 ? buttons : null;
    }

    public void Read(List<PointerEdge> into)
    {
        into.AddRange(edges);
        edges.Clear();
    }

    /// <summary>Puts the window's own procedure back; call before the window closes.</summary>
    public void Dispose()
    {
        if (previous != 0)
        {
            _ = SetWindowLongPtrW(window, WindowProcedure, previous);
        }
    }

    private nint OnMessage(nint hwnd, uint message, nuint wParam, nint lParam)
    {
        if (message is LeftButtonDown or LeftButtonUp)
        {
            // The point is in client pixels, two signed 16-bit halves.
            var at = new Vec2((short)(lParam & 0xFFFF), (short)((lParam >> 16) & 0xFFFF));
            edges.Add(new PointerEdge(message == LeftButtonDown, at));
        }

        return CallWindowProcW(previous, hwnd, message, wParam, lParam);
    }

    [LibraryImport("user32.dll")]
    private static partial nint SetWindowLongPtrW(nint window, int index, nint value);

    [LibraryImport("user32.dll")]
    private static partial nint CallWindowProcW(nint previous, nint window, uint message, nuint wParam, nint lParam);
}
