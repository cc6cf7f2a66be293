/*
 * Runs one window job when given its flag and path, otherwise the gallery command.
 */
namespace CloseCall.Gallery;

internal static class Program
{
    public static int Main(string[] args) => args is [WindowJob.Flag, var job]
        ? WindowJob.Run(job)
        : GalleryCommand.Run(args, Console.Out, Console.Error);
}
