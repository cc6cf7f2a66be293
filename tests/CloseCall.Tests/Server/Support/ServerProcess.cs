/*
 * Runs the built server through dotnet in a separate process and talks to it over loopback HTTP.
 * Start turns the store arguments into a command line and environment, launches the process, and
 * returns only once the status route answers. A test can then Kill it and call Start again with
 * the same store, and the same port if clients must find it at the old address. DisposeAsync ends
 * whatever is still running.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace CloseCall.Tests.Server.Support;

/// <summary>
/// The board's server as a process of its own (the built CloseCall.Server beside the tests), so that a test
/// can kill it outright. A connection string goes in through the environment, not the command line.
/// </summary>
public sealed class ServerProcess : IAsyncDisposable
{
    private const string SecretArg = "--Board:Postgres=";
    private readonly Process process;

    private ServerProcess(Process process, int port)
    {
        this.process = process;
        Port = port;
        Address = new Uri($"http://127.0.0.1:{port}/");
    }

    public int Port { get; }

    public Uri Address { get; }

    /// <summary>
    /// Without a port a free one is chosen. Passing the Port of a killed server brings the new one
    /// up at the same address.
    /// </summary>
    public static async Task<ServerProcess> Start(IReadOnlyList<string> store, int? port = null)
    {
        var chosen = port ?? FreePort();
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "CloseCall.Server.dll"));
        info.ArgumentList.Add("--urls");
        info.ArgumentList.Add($"http://127.0.0.1:{chosen}");
        info.ArgumentList.Add("--Board:Workers=1");
        foreach (var arg in store)
        {
            if (arg.StartsWith(SecretArg, StringComparison.Ordinal))
            {
                // .NET configuration reads a double underscore in a variable name as a colon, so
                // this sets the same key, Board:Postgres, as the argument would. Command lines can
                // be seen in process listings, and the connection string holds a password.
                info.Environment["Board__Postgres"] = arg[SecretArg.Length..];
            }
            else
            {
                info.ArgumentList.Add(arg);
            }
        }

        var process = Process.Start(info)!;
        // The output is thrown away but must still be read, or the server would block once a pipe
        // filled up.
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var server = new ServerProcess(process, chosen);
        await server.WaitUntilUp();
        return server;
    }

    /// <summary>Ends the server at once (SIGKILL): no request it is working on gets an answer.</summary>
    public void Kill()
    {
        process.Kill(entireProcessTree: true);
        // Kill only asks for the end. Waiting for it means the server has let go of its port and
        // files before a test starts the next one on them.
        process.WaitForExit();
    }

    public async ValueTask DisposeAsync()
    {
        // A test may already have killed the server, and then only the process handle is left to
        // release.
        if (!process.HasExited)
        {
            Kill();
        }

        process.Dispose();
        await Task.CompletedTask;
    }

    private async Task WaitUntilUp()
    {
        // A request that hangs is cut off after 2 seconds and surfaces as TaskCanceledException,
        // which the loop treats like a refused connection and tries again.
        using var http = new HttpClient { BaseAddress = Address, Timeout = TimeSpan.FromSeconds(2) };
        var clock = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                using var response = await http.GetAsync("v1/status");
                if (response.IsSuccessStatusCode)
                {
                    return;
                }
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException && clock.Elapsed < TimeSpan.FromSeconds(60) && !process.HasExited)
            {
            }

            // Reached after a swallowed exception and after an answer without a success status
            // alike. ExitCode can be read only once the process has ended, so -1 stands for a
            // server that still runs but did not answer within 60 seconds.
            if (process.HasExited || clock.Elapsed > TimeSpan.FromSeconds(60))
            {
                throw new InvalidOperationException($"The board server did not start (exit code {(process.HasExited ? process.ExitCode : -1)}).");
            }

            await Task.Delay(100);
        }
    }

    private static int FreePort()
    {
        // Port 0 makes the system choose, and the listener closes on return so that the server can
        // take the port.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
