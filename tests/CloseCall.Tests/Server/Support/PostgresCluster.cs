/*
 * Gives the tests a private PostgreSQL server for as long as the fixture lives. The constructor
 * finds the binaries, creates the cluster, starts postgres and returns only when a connection
 * succeeds; NewDatabase can then be called as often as needed. Helper programs run through Output,
 * which waits for them and checks their exit code, while the server is started directly and kept
 * in a field. Both ways meet in Start, which switches to the unprivileged user when the tests run
 * as root. Dispose stops the server before it deletes the folder.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace CloseCall.Tests.Server.Support;

/// <summary>
/// A PostgreSQL cluster of the tests' own: made with initdb in a temporary folder, run on a free loopback
/// port with a password, and removed afterwards. PostgreSQL will not run as root, so as root the cluster
/// runs as an unprivileged user (CLOSECALL_PG_USER, by default nobody) that owns the folder. .ci/run
/// installs PostgreSQL (Debian's postgresql package).
/// </summary>
public sealed class PostgresCluster : IDisposable
{
    private const string User = "closecall";
    private readonly string folder;
    /// <summary>
    /// Null unless the tests run as root; null means that programs start as the current user.
    /// </summary>
    private readonly string? runAs;
    private readonly string? runAsGroup;
    private readonly Process server;
    private readonly string password = Guid.NewGuid().ToString("N");

    public PostgresCluster()
    {
        var bin = Binaries();
        runAs = Environment.UserName == "root" ? Environment.GetEnvironmentVariable("CLOSECALL_PG_USER") ?? "nobody" : null;
        folder = Directory.CreateTempSubdirectory("closecall-pg-").FullName;
        var passwordFile = Path.Combine(folder, "password");
        // Written before the chown below, so that the password file also changes owner and initdb
        // can read it as the other user.
        File.WriteAllText(passwordFile, password);
        if (runAs is not null)
        {
            // Runs as root, since the group is not known yet and Start needs it to switch users.
            // The output ends in a newline, which would spoil the argument without Trim.
            runAsGroup = Output("id", ["-g", runAs]).Trim();
            Run("chown", ["-R", runAs, folder], asUser: false);
        }

        // With scram-sha-256 each connection must give the password from the file. Locale C keeps
        // sorting the same whatever locales the machine has.
        Run(Path.Combine(bin, "initdb"), ["-D", Path.Combine(folder, "data"), "-U", User, "--pwfile", passwordFile, "--auth", "scram-sha-256", "-E", "UTF8", "--locale", "C"], asUser: true);
        Port = FreePort();
        // The socket goes in the cluster's own folder, which the server's user can write to.
        // Turning fsync off gains speed at the cost of crash safety, which data deleted after the
        // run does not need.
        server = Start(Path.Combine(bin, "postgres"), ["-D", Path.Combine(folder, "data"), "-p", Port.ToString(System.Globalization.CultureInfo.InvariantCulture), "-k", folder, "-c", "listen_addresses=127.0.0.1", "-c", "fsync=off", "-c", "max_connections=200"]);
        WaitUntilUp();
    }

    public int Port { get; }

    /// <summary>A new, empty database of this cluster, and the connection string that reaches it.</summary>
    public string NewDatabase()
    {
        // A database name cannot be a command parameter, so it is put into the SQL text. It has
        // only lower-case letters, digits and an underscore, so it needs no quoting, and its 38
        // characters fit PostgreSQL's limit of 63 bytes.
        var name = "board_" + Guid.NewGuid().ToString("N");
        // CREATE DATABASE needs a connection to some existing database; initdb always makes the
        // one called postgres.
        using (var connection = new NpgsqlConnection(ConnectionString("postgres")))
        {
            connection.Open();
            using var create = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
            create.ExecuteNonQuery();
        }

        return ConnectionString(name);
    }

    public void Dispose()
    {
        try
        {
            if (!server.HasExited)
            {
                // SIGTERM is postgres's "smart" stop; SIGINT its fast one, which does not wait for clients.
                Run("kill", ["-INT", server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)], asUser: false);
                // After 15 seconds the server is killed outright, so a stop that hangs cannot hold
                // up the test run for ever.
                if (!server.WaitForExit(15_000))
                {
                    server.Kill();
                }
            }
        }
        finally
        {
            server.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each database has a different string and therefore its own Npgsql pool. With at most 50
    /// connections a pool, four full pools would reach the server's limit of 200.
    /// </summary>
    private string ConnectionString(string database) =>
        new NpgsqlConnectionStringBuilder { Host = "127.0.0.1", Port = Port, Username = User, Password = password, Database = database, Pooling = true, MaxPoolSize = 50 }.ToString();

    private void WaitUntilUp()
    {
        // A failed attempt is repeated after 100 ms only while postgres still runs and 30 seconds
        // have not passed. Otherwise the filter does not match, and the connection error leaves
        // the constructor.
        var deadline = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                using var connection = new NpgsqlConnection(ConnectionString("postgres"));
                connection.Open();
                return;
            }
            catch (Exception e) when (e is NpgsqlException or SocketException && deadline.Elapsed < TimeSpan.FromSeconds(30) && !server.HasExited)
            {
                Thread.Sleep(100);
            }
        }
    }

    private static string Binaries()
    {
        // A configured folder wins and is used as it stands; an empty value counts as not set.
        if (Environment.GetEnvironmentVariable("CLOSECALL_PG_BIN") is { Length: > 0 } configured)
        {
            return configured;
        }

        var versions = Directory.Exists("/usr/lib/postgresql") ? Directory.GetDirectories("/usr/lib/postgresql") : [];
        // Folder names are compared as numbers, so 15 comes before 9, which text order would
        // reverse. A name that is not a number ranks as 0 and is taken only when no numbered
        // version has initdb.
        var found = versions
            .Where(v => File.Exists(Path.Combine(v, "bin", "initdb")))
            .OrderByDescending(v => int.TryParse(Path.GetFileName(v), out var n) ? n : 0)
            .FirstOrDefault();
        return found is not null
            ? Path.Combine(found, "bin")
            : throw new InvalidOperationException("PostgreSQL is not installed: install Debian's postgresql package (.ci/run does), or set CLOSECALL_PG_BIN to the folder of initdb and postgres.");
    }

    private static int FreePort()
    {
        // Binding to port 0 makes the system choose a free port. The listener is closed on return,
        // so that postgres can bind the port itself.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private void Run(string program, string[] args, bool asUser) => Output(program, args, asUser);

    private string Output(string program, string[] args, bool asUser = false)
    {
        using var process = Start(program, args, asUser);
        // Both streams are read while the program runs. Reading them only after the exit could
        // hang, because a program blocks once a pipe is full.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000) || process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed: {output.Result}{errors.Result}");
        }

        return output.Result;
    }

    private Process Start(string program, string[] args, bool asUser = true)
    {
        var info = new ProcessStartInfo
        {
            // setpriv changes user and then becomes the program, so the process started is postgres itself.
            FileName = asUser && runAs is not null ? "setpriv" : program,
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (asUser && runAs is not null)
        {
            // For example, initdb as nobody with group 65534 becomes: setpriv --reuid nobody
            // --regid 65534 --clear-groups -- initdb, followed by its own arguments. The double
            // dash keeps setpriv from taking those as its options.
            foreach (var word in new[] { "--reuid", runAs, "--regid", runAsGroup!, "--clear-groups", "--", program })
            {
                info.ArgumentList.Add(word);
            }
        }

        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        var process = Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start.");
        // Only the long-running server is drained by events. Output reads the other programs'
        // streams itself, and .NET does not allow both ways of reading on one stream.
        if (program.EndsWith("postgres", StringComparison.Ordinal))
        {
            // Its log goes nowhere, but must be read so that a full pipe never stops it.
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        return process;
    }
}
