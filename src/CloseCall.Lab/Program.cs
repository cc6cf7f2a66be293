/*
 * Passes the arguments and console streams to LabCommand.Run, returning its exit code.
 */
namespace CloseCall.Lab;

internal static class Program
{
    public static int Main(string[] args) => LabCommand.Run(args, Console.Out, Console.Error);
}
