using System.Diagnostics;
using System.Runtime.InteropServices;

namespace CloseCall.Bench;

/// <summary>
/// A program of the source tree published as players get it: a self-contained folder for this
/// machine, compiled ahead of time (see Publish.props). The window's figures are taken from these
/// builds of the game and of the reference loop, so the two start the same way.
/// </summary>
internal static class PlayerBuild
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(10);

    /// <summary>Publishes <paramref name="project"/> (a path from the source root) into <paramref name="folder"/>; the executable's path.</summary>
    public static string Publish(string project, string folder)
    {
        var start = new ProcessStartInfo(ChildProcess.DotnetHost()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "publish", Path.Combine(SourceRoot(), project), "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "-o", folder, "-p:UseSharedCompilation=false" })
        {
            start.ArgumentList.Add(a);
        }

        // A build server left behind would hold this run's output open after it ends.
        start.Environment["MSBUILDDISABLENODEREUSE"] = "1";
        start.Environment["DOTNET_CLI_USE_MSBUILD_SERVER"] = "0";
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"dotnet publish {project} could not be started");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"dotnet publish {project} did not finish within {Limit.TotalMinutes} minutes");
        }

        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"dotnet publish {project} exited with {process.ExitCode}:\n{output.Result}{errors.Result}");
        }

        var name = Path.GetFileNameWithoutExtension(project);
        var executable = Path.Combine(folder, OperatingSystem.IsWindows() ? name + ".exe" : name);
        return File.Exists(executable) ? executable : throw new InvalidOperationException($"dotnet publish {project} made no {executable}");
    }

    // The benchmarks run from their build output inside the source tree.
    private static string SourceRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CloseCall.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException($"no CloseCall.slnx above {AppContext.BaseDirectory}: run the benchmarks from the source tree");
    }
}
