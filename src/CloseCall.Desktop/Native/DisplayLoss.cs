using System.Runtime.InteropServices;

namespace CloseCall.Desktop.Native;

/// <summary>
/// What happens when the X server goes away mid-run. Xlib's own answer prints its line and ends the
/// process at once, so no trace end line, recording or last save gets out; ours ends the run first and
/// leaves with the window's exit code. Xlib ends the process anyway once the handler returns.
/// </summary>
internal static unsafe class DisplayLoss
{
    // The one run of this process that the native callback ends; set once the run exists.
    private static Action? endRun;

    /// <summary>Installs the handler on Linux; <paramref name="end"/> runs on the thread whose X call found the server gone.</summary>
    public static void EndWith(Action end)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var set))
        {
            endRun = end;
            _ = ((delegate* unmanaged<delegate* unmanaged<nint, int>, nint>)set)(&OnLost);
        }
    }

    [UnmanagedCallersOnly]
    private static int OnLost(nint display)
    {
        var end = Interlocked.Exchange(ref endRun, null);
        try
        {
            end?.Invoke();
        }
        finally
        {
            Environment.Exit(DesktopHost.NoWindow);
        }

        return 0;
    }
}
