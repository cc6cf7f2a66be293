using CloseCall.Cli;
using CloseCall.Hosting;

namespace CloseCall;

public static class Program
{
    // Taken first, so the window's first-frame figure counts everything the process did before it.
    private static readonly long StartedAt = System.Diagnostics.Stopwatch.GetTimestamp();

    public static int Main(string[] args) =>
        args is ["lab", ..]
            ? Lab.LabCommand.Run(args[1..], Console.Out, Console.Error)
            : CommandLineEntry.Run(args, Console.Out, Console.Error, RunGame);

    private static int RunGame(CommandLineOptions options)
    {
        try
        {
            return options.Headless ? HeadlessHost.Run(options, Console.Error) : Desktop.DesktopHost.Run(options, StartedAt);
        }
        catch (HostError e)
        {
            Console.Error.WriteLine(e.Message);
            return e.ExitCode;
        }
    }
}
