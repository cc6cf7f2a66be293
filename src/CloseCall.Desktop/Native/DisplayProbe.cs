using System.Runtime.InteropServices;

namespace CloseCall.Desktop.Native;

/// <summary>
/// Asks the system for a display before the window is made. raylib carries on after its windowing
/// layer fails to start and then crashes in the first OpenGL call, so the question has to come first.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>
    /// Null when a window can be shown, or else what stands in the way, in words for the player. On Linux
    /// the window goes through X11 and draws with OpenGL through GLX, so that means the server named by
    /// DISPLAY answers and has GLX; Windows and macOS always have a desktop to draw on.
    /// </summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return NoDisplay;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return NoDisplay;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close) ||
                !NativeLibrary.TryGetExport(x11, "XQueryExtension", out var query))
            {
                return NoDisplay;
            }

            var display = ((delegate* unmanaged<nint, nint>)open)(0);
            if (display == 0)
            {
                return NoDisplay;
            }

            int opcode, firstEvent, firstError;
            var glx = "GLX\0"u8;
            int hasGlx;
            fixed (byte* name = glx)
            {
                hasGlx = ((delegate* unmanaged<nint, byte*, int*, int*, int*, int>)query)(display, name, &opcode, &firstEvent, &firstError);
            }

            _ = ((delegate* unmanaged<nint, int>)close)(display);
            return hasGlx != 0 ? null : NoGlx;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    private const string NoDisplay = "The game window could not be opened: no display was found. Run it on a desktop, or with --headless.";

    private const string NoGlx = "The game window could not be opened: the display has no OpenGL (its X server lacks the GLX extension). " +
        "Run it on a desktop with a graphics driver, or with --headless.";
}
