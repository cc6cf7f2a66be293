using System.Diagnostics;

namespace CloseCall.Release;

/// <summary>Runs the .NET SDK's dotnet command, with no build servers left behind, and fails loudly.</summary>
internal static class DotnetCommand
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(15);

    /// <summary>Runs dotnet with <paramref name="arguments"/> in <paramref name="folder"/>; what it printed to standard output.</summary>
    public static string Run(string folder, params string[] arguments)
    {
        var start = new ProcessStartInfo(Host())
        {
            WorkingDirectory = folder,
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        // Servers outliving the command would keep its output open, and whoever waits on it waiting.
        start.Environment["MSBUILDDISABLENODEREUSE"] = "1";
        start.Environment["DOTNET_CLI_USE_MSBUILD_SERVER"] = "0";
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        start.Environment["DOTNET_NOLOGO"] = "1";
        using var process = Process.Start(start) ?? throw new ReleaseError($"dotnet {arguments[0]} could not be started");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new ReleaseError($"dotnet {string.Join(' ', arguments)} did not finish within {Limit.TotalMinutes} minutes");
        }

        return process.ExitCode == 0
            ? output.Result
            : throw new ReleaseError($"dotnet {string.Join(' ', arguments)} exited with {process.ExitCode}:\n{output.Result}{errors.Result}");
    }

    // The dotnet that runs this tool, so the game is built by the same SDK.
    private static string Host()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
