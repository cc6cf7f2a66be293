/*
 * Hands the arguments and console streams to ReleaseCommand, whose result is the exit code.
 */
namespace CloseCall.Release;

internal static class Program
{
    public static int Main(string[] args) => ReleaseCommand.Run(args, Console.Out, Console.Error);
}
