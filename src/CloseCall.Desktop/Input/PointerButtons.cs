using CloseCall.Desktop.Native;

namespace CloseCall.Desktop.Input;

/// <summary>Chooses the platform's own stream of pointer clicks, or raylib's state where there is none.</summary>
internal static class PointerButtons
{
    /// <summary>For the window open in this process; <paramref name="x"/> is the window's own X connection, if any.</summary>
    public static IPointerButtons ForWindow(X11Connection? x, Action<string> log)
    {
        IPointerButtons? own = x is not null ? X11PointerButtons.Open(x) : OperatingSystem.IsWindows() ? Win32PointerButtons.Open() : null;
        if (own is null && (x is not null || OperatingSystem.IsWindows()))
        {
            log("warning: desktop: the pointer's clicks cannot be read one by one here; a click shorter than a frame may be missed.");
        }

        return own ?? new PolledPointerButtons();
    }
}
