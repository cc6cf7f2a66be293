using System.Runtime.CompilerServices;
using CloseCall.Hosting.Session;

namespace CloseCall.Tests.Hosting;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessLogCollection
{
    /// <summary>Tests of the process's one log: no session of another test may open its own meanwhile.</summary>
    public const string Name = "process log";
}

[Collection(ProcessLogCollection.Name)]
public sealed class ProcessLogTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("close-call-processlog-");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// A fault nothing caught reaches the run's log with its stack, while the log is open and after the
    /// session closed it; the problem that stops a start is added too, and the path is there to tell the player.
    /// </summary>
    [Fact]
    public void A_fault_nothing_caught_is_written_to_the_log_with_its_stack()
    {
        var log = SessionLog.Open(folder.FullName, TextWriter.Null, out var problem);
        Assert.Null(problem);
        var path = Path.Combine(folder.FullName, SessionLog.FileName);
        Assert.Equal(path, ProcessLog.Path);

        Assert.False(ProcessLog.Fault(Thrown()));
        log.Dispose();
        ProcessLog.Write("error: The game's content folder is missing");

        var text = File.ReadAllText(path);
        Assert.Contains("error: Close Call stopped on a fault it could not recover from: System.InvalidOperationException: the frame went wrong", text, StringComparison.Ordinal);
        Assert.Contains(nameof(ThrowingFrame), text, StringComparison.Ordinal);
        Assert.EndsWith("error: The game's content folder is missing" + Environment.NewLine, text, StringComparison.Ordinal);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowingFrame() => throw new InvalidOperationException("the frame went wrong");

    private static InvalidOperationException Thrown()
    {
        try
        {
            ThrowingFrame();
            return new InvalidOperationException("not thrown");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }
}
