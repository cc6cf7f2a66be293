using System.Net.Sockets;

namespace CloseCall.Tests.Desktop.Fixtures;

/// <summary>
/// A test that plays the game in a real window: skipped, with the reason, where no display can be
/// opened (on Linux, an X server answering at $DISPLAY; CI runs the tests under xvfb-run).
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (NoDisplayReason() is { } reason)
        {
            Skip = reason;
        }
    }

    public static string? NoDisplayReason()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "No display: DISPLAY is not set. Run the tests under xvfb-run (as .ci/run does) to include the window test.";
        }

        // ":99" or ":99.0" is a local server listening on its socket; anything else is taken on trust.
        if (display.StartsWith(':'))
        {
            var number = display[1..].Split('.')[0];
            var socket = $"/tmp/.X11-unix/X{number}";
            try
            {
                using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                s.Connect(new UnixDomainSocketEndPoint(socket));
            }
            catch (SocketException e)
            {
                return $"No display: nothing answers at DISPLAY={display} ({socket}: {e.Message}). Start an X server (Xvfb {display} &) or run under xvfb-run.";
            }
        }

        return null;
    }
}
