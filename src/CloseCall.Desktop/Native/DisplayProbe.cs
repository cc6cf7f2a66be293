using System.Runtime.InteropServices;

namespace CloseCall.Desktop.Native;

/// <summary>
/// Asks the system for a display before the window is made. raylib carries on after its windowing
/// layer fails to start and then crashes in the first OpenGL call, so the question has to come first.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>
    /// True when a window can be shown. On Linux the window goes through X11, so that means the server
    /// named by DISPLAY answers; Windows and macOS always have a desktop to draw on.
    /// </summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return false;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return false;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            {
                return false;
            }

            var display = ((delegate* unmanaged<nint, nint>)open)(0);
            if (display == 0)
            {
                return false;
            }

            _ = ((delegate* unmanaged<nint, int>)close)(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
