using System.Diagnostics;

namespace CloseCall.Tests.Desktop.Fixtures;

/// <summary>
/// An X server of a test's own (Xvfb), for what a shared display cannot give: the pointer, the keyboard
/// focus and the screen saver to itself, and a desktop scale of its choosing (Xft.dpi, as a desktop's
/// settings set it). Stopped on dispose.
/// </summary>
public sealed class PrivateXServer : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(15);

    private readonly Process server;

    private PrivateXServer(Process server, string display)
    {
        this.server = server;
        Display = display;
    }

    /// <summary>The display name, as DISPLAY takes it.</summary>
    public string Display { get; }

    /// <summary>Starts a server with one screen of the given size; <paramref name="dpi"/> sets Xft.dpi before any client reads it.</summary>
    public static PrivateXServer Start(int width = 1280, int height = 1024, int? dpi = null)
    {
        for (var attempt = 0; attempt < 20; attempt++)
        {
            var number = 400 + Random.Shared.Next(3000);
            if (File.Exists($"/tmp/.X{number}-lock"))
            {
                continue;
            }

            var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{number}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" })
            {
                start.ArgumentList.Add(a);
            }

            var process = Process.Start(start)!;
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            var display = $":{number}";
            if (WaitUntilUp(process, display))
            {
                var started = new PrivateXServer(process, display);
                if (dpi is { } d)
                {
                    using var x = XClient.Open(display);
                    x.SetResources($"Xft.dpi:\t{d}\n");
                }

                return started;
            }

            Stop(process);
        }

        throw new InvalidOperationException("No private X server could be started (Xvfb).");
    }

    /// <summary>Why a test that needs a server of its own cannot run here, or null when it can.</summary>
    public static string? MissingReason()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "A private X server is only started on Linux.";
        }

        var paths = (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(':');
        return paths.Any(p => File.Exists(Path.Combine(p, "Xvfb"))) ? null : "Xvfb is not installed (CI's .ci/run installs it).";
    }

    /// <summary>The environment a game started on this server needs.</summary>
    public IReadOnlyDictionary<string, string?> GameEnvironment() => new Dictionary<string, string?> { ["DISPLAY"] = Display, ["XAUTHORITY"] = null };

    public void Dispose() => Stop(server);

    private static bool WaitUntilUp(Process process, string display)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < StartLimit && !process.HasExited)
        {
            if (XClient.CanOpen(display))
            {
                return true;
            }

            Thread.Sleep(50);
        }

        return false;
    }

    private static void Stop(Process process)
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit(5000);
        }

        process.Dispose();
    }
}
