/*
 * Routes the command line: a first argument of exactly "lab" goes to the lab with that word
 * removed, anything else to the normal entry, which receives RunGame as a callback.
 */
using CloseCall.Cli;
using CloseCall.Hosting;

namespace CloseCall;

public static class Program
{
    // Taken first: the start-up's figures show how long the runtime took to get here.
    private static readonly long StartedAt = System.Diagnostics.Stopwatch.GetTimestamp();

    public static int Main(string[] args) =>
        args is ["lab", ..]
            ? Lab.LabCommand.Run(args[1..], Console.Out, Console.Error)
            : CommandLineEntry.Run(args, Console.Out, Console.Error, RunGame);

    private static int RunGame(CommandLineOptions options)
    {
        try
        {
            return options.Headless ? HeadlessHost.Run(options, Console.Error) : Desktop.DesktopHost.Run(options, new Desktop.StartupTimeline(StartedAt));
        }
        catch (HostError e)
        {
            // A HostError becomes its message and exit code; other exceptions pass through to the
            // caller.
            Console.Error.WriteLine(e.Message);
            return e.ExitCode;
        }
    }
}
