using System.Globalization;
using System.Runtime.InteropServices;
using CloseCall.Desktop.Window;

namespace CloseCall.Desktop.Native;

/// <summary>
/// What the desktop looks like before the window exists, so the window's first size (and the pictures
/// and font made for it on workers meanwhile) can be fitted to it: the area the screens cover and how
/// far the desktop is scaled. Once the window is open, raylib tells the monitors one by one.
/// </summary>
internal static partial class ScreenProbe
{
    private const int VirtualScreenX = 76;
    private const int VirtualScreenY = 77;
    private const int VirtualScreenWidth = 78;
    private const int VirtualScreenHeight = 79;

    /// <summary>The desktop's screens as one area, or nothing when the system cannot be asked.</summary>
    public static IReadOnlyList<MonitorArea> DesktopArea()
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                var width = GetSystemMetrics(VirtualScreenWidth);
                var height = GetSystemMetrics(VirtualScreenHeight);
                return width > 0 && height > 0 ? [new MonitorArea("", GetSystemMetrics(VirtualScreenX), GetSystemMetrics(VirtualScreenY), width, height)] : [];
            }

            if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            {
                return TryOnX11(static display => X11.XDefaultScreen(display) is var screen ? (X11.XDisplayWidth(display, screen), X11.XDisplayHeight(display, screen)) : default, out var size)
                    && size.Item1 > 0 && size.Item2 > 0
                    ? [new MonitorArea("", 0, 0, size.Item1, size.Item2)]
                    : [];
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No such library here: the window's first size is fitted once it is open.
        }

        return [];
    }

    /// <summary>
    /// The desktop's scale on X11, 1 for 96 dots per inch: Xft.dpi from the server's resources, which is
    /// what GLFW reads too. 1 where it is not set, and on other systems, where the open window says.
    /// </summary>
    public static float X11Scale()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return 1f;
        }

        try
        {
            return TryOnX11(static display => ScaleFromResources(Marshal.PtrToStringUTF8(X11.XResourceManagerString(display))), out var scale) ? scale : 1f;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 1f;
        }
    }

    /// <summary>Xft.dpi / 96 from an X resource string; 1 when it holds no usable value.</summary>
    public static float ScaleFromResources(string? resources)
    {
        foreach (var line in (resources ?? "").Split('\n'))
        {
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon > 0 && line[..colon].Trim() == "Xft.dpi"
                && float.TryParse(line[(colon + 1)..].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var dpi)
                && dpi is >= 24f and <= 960f)
            {
                return dpi / 96f;
            }
        }

        return 1f;
    }

    private static bool TryOnX11<T>(Func<nint, T> ask, out T value)
    {
        value = default!;
        var display = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? 0 : X11.XOpenDisplay(null);
        if (display == 0)
        {
            return false;
        }

        try
        {
            value = ask(display);
            return true;
        }
        finally
        {
            _ = X11.XCloseDisplay(display);
        }
    }

    [LibraryImport("user32.dll")]
    private static partial int GetSystemMetrics(int index);
}
