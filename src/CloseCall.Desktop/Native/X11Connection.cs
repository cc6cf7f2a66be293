namespace CloseCall.Desktop.Native;

/// <summary>
/// A connection to the X server of the window's own, beside raylib's, for what raylib does not offer:
/// the pointer's clicks one by one and holding off the screen saver. Its errors are dropped (see <see cref="X11Errors"/>).
/// </summary>
internal sealed class X11Connection : IDisposable
{
    private X11Connection(nint display)
    {
        Display = display;
        Root = X11.XDefaultRootWindow(display);
    }

    public nint Display { get; private set; }

    public nint Root { get; }

    /// <summary>Opens the connection named by DISPLAY; null where there is no X server or no Xlib.</summary>
    public static X11Connection? Open()
    {
        if ((!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            var display = X11.XOpenDisplay(null);
            if (display == 0)
            {
                return null;
            }

            X11Errors.Ignore(display);
            return new X11Connection(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (Display == 0)
        {
            return;
        }

        _ = X11.XCloseDisplay(Display);
        X11Errors.Forget(Display);
        Display = 0;
    }
}
