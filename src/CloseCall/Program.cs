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

    public static int Main(string[] args)
    {
        if (OperatingSystem.IsWindows())
        {
            ParentConsole.Attach();
        }

        ProcessLog.CatchUnhandledFaults();
        return CommandLineEntry.Run(args, Console.Out, Console.Error, RunGame);
    }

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
            if (ProcessLog.Path is { } log)
            {
                ProcessLog.Write($"error: {e.Message}");
                Console.Error.WriteLine($"The log of this run is {log}.");
            }

            return e.ExitCode;
        }
        catch (Exception e) when (ReportFault(e))
        {
            // Never reached: the fault is written to the log while the session's files are still
            // open, and then left to end the process as any fault nothing catches does.
            throw;
        }
    }

    private static bool ReportFault(Exception e)
    {
        ProcessLog.Fault(e);
        if (ProcessLog.Path is { } log)
        {
            Console.Error.WriteLine($"Close Call stopped on a fault it could not recover from; the log of this run, with the details, is {log}.");
        }

        return false;
    }
}
