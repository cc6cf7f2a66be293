using CloseCall.Cli;

namespace CloseCall.Desktop;

/// <summary>The game in a native window.</summary>
public static class DesktopHost
{
    public static int Run(CommandLineOptions options)
    {
        Console.Error.WriteLine("This build has no window yet; run with --headless.");
        return 1;
    }
}
