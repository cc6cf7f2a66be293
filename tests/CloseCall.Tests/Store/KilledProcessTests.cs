/*
 * Runs a separate probe process that saves frames to a temporary folder and prints the number of
 * each, kills it once 200 is reached, then opens the same folder in this process and checks what
 * is on disk. StartProbe launches the probe with both output streams redirected, and the test
 * follows its progress by reading them. The probe must have exited before the store is opened
 * here.
 */
using System.Diagnostics;
using System.Globalization;
using CloseCall.Runtime.Store;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Store;

public class KilledProcessTests
{
    /// <summary>
    /// SIGKILL in the middle of saving loses at most the frame being saved: every frame printed is on disk,
    /// and no frame is half written (its keys all come from the same frame).
    /// </summary>
    [Fact]
    public async Task A_killed_process_keeps_every_finished_frame_and_no_torn_one()
    {
        using var dir = new TempDir();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        var printed = 0;
        string errors;
        using (var probe = StartProbe(dir.Path))
        {
            // Drained alongside standard output: a probe blocked on a full error pipe would stop
            // printing frames.
            var stderr = probe.StandardError.ReadToEndAsync(timeout.Token);
            try
            {
                while (printed < 200)
                {
                    var line = await probe.StandardOutput.ReadLineAsync(timeout.Token);
                    if (line is null)
                    {
                        break;
                    }

                    printed = int.Parse(line, CultureInfo.InvariantCulture);
                }
            }
            finally
            {
                // In the finally block, so a timeout or an unparsable line leaves no probe running
                // either.
                probe.Kill();
                await probe.WaitForExitAsync(timeout.Token);
            }

            errors = await stderr;
        }

        Assert.True(printed >= 200, $"the probe stopped after frame {printed}: {errors}");
        Assert.Equal("", errors);

        var log = new List<string>();
        using var store = ProgressStore.Open(dir.Path, log.Add);
        Assert.Empty(log);
        var a = store.GetInt("a");
        // The file may hold a later frame than the last one read, since the probe keeps saving
        // until the kill lands.
        Assert.Equal(a, store.GetInt("b"));
        Assert.Equal($"frame {a}", store.GetString("label"));
        Assert.True(a >= printed, $"frame {printed} was printed as saved, but the file holds frame {a}");
    }

    private static Process StartProbe(string dataDir)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "CloseCall.StoreProbe.dll");
        Assert.True(File.Exists(probe), $"{probe} is missing: the test project references the probe so that it is built beside the tests");
        var start = new ProcessStartInfo(GameProcess.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(dataDir);
        return Process.Start(start)!;
    }
}
