using CloseCall.Hosting.Headless;
using CloseCall.Hosting.Session;
using CloseCall.Hosting.Trace;
using CloseCall.Runtime.Store;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Hosting;

public class FullDiskTests
{
    /// <summary>The log survives a disk that fills up: the write that fails drops the file with one warning on the console, and later lines go on to the console.</summary>
    [Fact]
    public void The_log_drops_its_file_once_the_disk_is_full()
    {
        var console = new StringWriter();
        using var log = SessionLog.Over(new FullDiskStream(room: 40), console, "/data/close-call.log");

        log.Write("Close Call started");
        log.Write("a line that no longer fits on the disk");
        log.Write("warning: saved progress could not be read\n   and the details");
        log.Write("another quiet line");

        Assert.False(log.HasFile);
        Assert.Equal(
            [
                "warning: the log file /data/close-call.log cannot be written (No space left on device); the game goes on without it.",
                "warning: saved progress could not be read",
            ],
            console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>A trace on a full disk never throws into the frame loop; the failure is kept for the host to report.</summary>
    [Fact]
    public void The_trace_keeps_its_failure_instead_of_throwing()
    {
        var trace = new TraceWriter(new FullDiskStream(room: 10));
        using var store = ProgressStore.InMemory();
        store.SetString("k", new string('x', 100));

        trace.WriteEnd(store);
        trace.WriteEnd(store);
        trace.Dispose();

        Assert.Equal("No space left on device", trace.Failure);
    }

    /// <summary>
    /// A trace on a disk that fills up mid-run ends the run with the trace's own error (exit 8), however
    /// much of the trace was still buffered when the run stopped; the progress is saved as usual.
    /// </summary>
    [Fact]
    public void A_trace_on_a_disk_that_fills_up_ends_the_run_with_its_error()
    {
        var root = Directory.CreateTempSubdirectory("close-call-fulltrace-");
        try
        {
            using var disk = TestMount.SmallDisk(Path.Combine(root.FullName, "disk"), kib: 96);
            if (disk is null)
            {
                return;
            }

            var data = Path.Combine(root.FullName, "data");
            var options = new SessionOptions
            {
                Frames = 3000, DataDirectory = data, TracePath = Path.Combine(disk.Path, "t.jsonl"),
                StoreWrites = [StoreWrite.Int("probe", 42)],
            };

            var error = Assert.Throws<HostError>(() => HeadlessHost.Run(options, new StringWriter()));

            Assert.Equal(HostError.OutputFailed, error.ExitCode);
            Assert.Contains("No space left on device", error.Message, StringComparison.Ordinal);
            using var saved = ProgressStore.Open(data, _ => { });
            Assert.Equal(42, saved.GetInt("probe"));
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }
}
