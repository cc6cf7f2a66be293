/*
 * Runs the game as a child process against an Xvfb server started by the test, then checks the
 * exit code and stderr, and after a mid-run loss also the trace and the saved progress.
 * StartXServer returns the server with its display name, which reaches the game through DISPLAY.
 * One test's server lacks GLX from the start; the other's is killed while the game is running.
 * Where Xvfb cannot be started, both tests return early and pass without checking anything.
 */
using System.Diagnostics;
using System.Text.Json;
using CloseCall.Desktop;
using CloseCall.Runtime.Store;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Desktop;

/// <summary>
/// A display the window cannot use, or one that goes away mid-run: the game says so in its own words and
/// leaves with the window's exit code, its trace ended and its progress saved, instead of crashing or
/// leaving with Xlib's line.
/// </summary>
public sealed class LostDisplayTests : IDisposable
{
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("close-call-lostdisplay-");

    public void Dispose() => root.Delete(recursive: true);

    /// <summary>A private X server of the test's own; null where there is none to start.</summary>
    private static Process? StartXServer(bool glx, out string display)
    {
        display = "";
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])["-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
        {
            start.ArgumentList.Add(a);
        }

        if (!glx)
        {
            start.ArgumentList.Add("-extension");
            start.ArgumentList.Add("GLX");
        }

        Process server;
        try
        {
            server = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the program cannot be started, for example because
            // Xvfb is not installed.
            return null;
        }

        // Stderr is redirected, so something has to keep reading it: once the pipe filled up, the
        // server would block on its next write.
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        // With -displayfd 1 the server picks a free display and writes its number to stdout when
        // it is ready, so this read also waits for startup. A line of "5" becomes ":5".
        display = ":" + server.StandardOutput.ReadLine();
        return server;
    }

    [Fact]
    public void A_display_without_OpenGL_is_refused_with_our_message()
    {
        using var server = StartXServer(glx: false, out var display);
        if (server is null)
        {
            return;
        }

        try
        {
            var (exit, _, stderr) = GameProcess.Run(["--frames", "5", "--data-dir", root.FullName], new Dictionary<string, string?> { ["DISPLAY"] = display });

            Assert.Equal(DesktopHost.NoWindow, exit);
            Assert.Contains("the display has no OpenGL", stderr, StringComparison.Ordinal);
        }
        finally
        {
            // Disposing a Process only releases its handle, so the server is killed here, even
            // when an assertion fails.
            server.Kill();
        }
    }

    [Fact]
    public void An_X_server_that_goes_away_mid_run_ends_the_run_in_order()
    {
        using var server = StartXServer(glx: true, out var display);
        if (server is null)
        {
            return;
        }

        var data = Path.Combine(root.FullName, "data");
        var trace = Path.Combine(root.FullName, "t.jsonl");
        var (exit, _, stderr) = GameProcess.Run(
            ["--frames", "100000", "--data-dir", data, "--trace", trace, "--store-int", "probe=42"],
            new Dictionary<string, string?> { ["DISPLAY"] = display },
            whileRunning: _ =>
            {
                var waited = Stopwatch.StartNew();
                // The kill has to land mid-run, and 20,000 bytes of trace show that the game is
                // well under way. After 60 seconds the wait gives up and the server is killed
                // anyway.
                while (waited.Elapsed < TimeSpan.FromSeconds(60) && !(File.Exists(trace) && new FileInfo(trace).Length >= 20_000))
                {
                    Thread.Sleep(50);
                }

                server.Kill();
            });

        Assert.Equal(DesktopHost.NoWindow, exit);
        Assert.Contains("the display of the game window went away", stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("XIO", stderr, StringComparison.Ordinal);
        // A trace cut off in the middle of a line would fail to parse here, and one without its
        // closing record would lack "end".
        using (var end = JsonDocument.Parse(File.ReadLines(trace).Last()))
        {
            Assert.True(end.RootElement.GetProperty("end").GetBoolean());
        }

        using var saved = ProgressStore.Open(data, _ => { });
        // The 42 was given to the run by --store-int, so reading it back from the data folder
        // shows that it was kept despite the lost display.
        Assert.Equal(42, saved.GetInt("probe"));
    }
}
