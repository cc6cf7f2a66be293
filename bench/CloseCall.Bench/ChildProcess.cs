using System.Diagnostics;
using System.Globalization;

namespace CloseCall.Bench;

/// <summary>Runs a program as its own process and watches its peak memory while it runs.</summary>
internal static class ChildProcess
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    /// <summary>The program's standard output and its peak resident memory in MiB (0 where the system does not say).</summary>
    /// <param name="environment">Variables set for the program on top of this process's own.</param>
    public static (string Output, double PeakMiB) Run(string executable, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var name = Path.GetFileName(executable);
        var start = new ProcessStartInfo(executable) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        foreach (var (variable, value) in environment)
        {
            start.Environment[variable] = value;
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{name} could not be started");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        var peak = 0.0;
        var deadline = Stopwatch.StartNew();
        while (!process.WaitForExit(20))
        {
            // The high-water mark only grows, so the last reading before the end is the peak.
            peak = Math.Max(peak, HighWaterMiB(process.Id));
            if (deadline.Elapsed > Limit)
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"{name} did not finish within {Limit.TotalMinutes} minutes");
            }
        }

        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{name} {string.Join(' ', args)} exited with {process.ExitCode}: {errors.Result}");
        }

        return (output.Result, peak);
    }

    private static double HighWaterMiB(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    var kib = line["VmHWM:".Length..].Trim().Split(' ')[0];
                    return double.Parse(kib, CultureInfo.InvariantCulture) / 1024.0;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The process ended between two readings, or this is not Linux.
        }

        return 0.0;
    }

    /// <summary>The dotnet host this process was started with, for running the SDK's commands.</summary>
    public static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        // Started through its own launcher, this process is not the dotnet host.
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
