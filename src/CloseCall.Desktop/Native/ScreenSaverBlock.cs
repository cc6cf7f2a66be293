using System.Runtime.InteropServices;

namespace CloseCall.Desktop.Native;

/// <summary>
/// Holds the screen saver and the display's sleep off while the game asks for it ("the screen never
/// sleeps") and its window has the player's attention, through each system's own call: on X11 the
/// screen-saver extension's suspend, with the saver's timer reset now and then for lockers that watch
/// the idle time; on Windows the thread's execution state; on macOS a power assertion. Let go at once
/// when not wanted, and when disposed.
/// </summary>
internal sealed partial class ScreenSaverBlock : IDisposable
{
    /// <summary>How often, while held, X11's idle time is set back to zero.</summary>
    public const double ResetSeconds = 5.0;

    private const uint ContinuousState = 0x80000000;
    private const uint DisplayRequired = 0x00000002;
    private const uint SystemRequired = 0x00000001;
    private const uint NoDisplaySleepLevel = 255;
    private const uint Utf8Encoding = 0x08000100;
    private const string IoKit = "/System/Library/Frameworks/IOKit.framework/IOKit";
    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";

    private readonly X11Connection? x11;
    private readonly Action<string> log;
    private bool held;
    private bool canSuspend = true;
    private double lastReset = double.NegativeInfinity;
    private uint assertion;

    /// <param name="x11">The window's own X connection on X11, else null.</param>
    public ScreenSaverBlock(X11Connection? x11, Action<string> log)
    {
        this.x11 = x11;
        this.log = log;
    }

    /// <summary>Whether the saver is held off now.</summary>
    public bool Held => held;

    /// <summary>Once per draw: holds the saver off when <paramref name="wanted"/>, lets it go when not; <paramref name="now"/> in seconds.</summary>
    public void Update(bool wanted, double now)
    {
        if (wanted != held)
        {
            held = wanted;
            Set(wanted);
        }

        if (held && x11 is not null && now - lastReset >= ResetSeconds)
        {
            lastReset = now;
            _ = X11.XResetScreenSaver(x11.Display);
            _ = X11.XFlush(x11.Display);
        }
    }

    public void Dispose()
    {
        if (held)
        {
            held = false;
            Set(false);
        }
    }

    private void Set(bool hold)
    {
        try
        {
            if (x11 is not null)
            {
                SetX11(hold);
            }
            else if (OperatingSystem.IsWindows())
            {
                _ = SetThreadExecutionState(hold ? ContinuousState | DisplayRequired | SystemRequired : ContinuousState);
            }
            else if (OperatingSystem.IsMacOS())
            {
                SetMac(hold);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log($"warning: desktop: the screen saver cannot be held off here ({e.Message}); it may start during a run.");
        }
    }

    private void SetX11(bool hold)
    {
        lastReset = double.NegativeInfinity;
        if (canSuspend)
        {
            try
            {
                X11.XScreenSaverSuspend(x11!.Display, hold);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Without libXss the timer's reset alone keeps the saver off.
                canSuspend = false;
            }
        }

        _ = X11.XFlush(x11!.Display);
    }

    private void SetMac(bool hold)
    {
        if (!hold)
        {
            if (assertion != 0)
            {
                _ = IOPMAssertionRelease(assertion);
                assertion = 0;
            }

            return;
        }

        var type = CFStringCreateWithCString(0, "NoDisplaySleepAssertion", Utf8Encoding);
        var name = CFStringCreateWithCString(0, "Close Call is being played", Utf8Encoding);
        try
        {
            _ = IOPMAssertionCreateWithName(type, NoDisplaySleepLevel, name, out assertion);
        }
        finally
        {
            CFRelease(type);
            CFRelease(name);
        }
    }

    [LibraryImport("kernel32.dll")]
    private static partial uint SetThreadExecutionState(uint flags);

    [LibraryImport(IoKit)]
    private static partial int IOPMAssertionCreateWithName(nint type, uint level, nint name, out uint id);

    [LibraryImport(IoKit)]
    private static partial int IOPMAssertionRelease(uint id);

    [LibraryImport(CoreFoundation, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint CFStringCreateWithCString(nint allocator, string text, uint encoding);

    [LibraryImport(CoreFoundation)]
    private static partial void CFRelease(nint value);
}
