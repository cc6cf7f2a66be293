using CloseCall.Cli;
using CloseCall.Desktop;
using CloseCall.Desktop.Window;
using CloseCall.Hosting.Headless;
using CloseCall.Hosting.Session;

namespace CloseCall;

internal static class Program
{
    // Taken first: the start-up's figures show how long the runtime took to get here.
    private static readonly long StartedAt = System.Diagnostics.Stopwatch.GetTimestamp();

    public static int Main(string[] args) => CommandLineEntry.Run(args, Console.Out, Console.Error, RunGame);

    private static int RunGame(CommandLineOptions options)
    {
        try
        {
            return options.Headless
                ? HeadlessHost.Run(options.Session, Console.Error)
                : DesktopHost.Run(options.Session, options.Window, new StartupTimeline(StartedAt));
        }
        catch (HostError e)
        {
            Console.Error.WriteLine(e.Message);
            return e.ExitCode;
        }
    }
}
