namespace CloseCall.Server.Settings;

/// <summary>
/// The server's settings, section "Board" of appsettings.json, environment variables (Board__Engine) or the
/// command line (--Board:Engine=postgres). <see cref="Postgres"/> holds a password: it is never logged.
/// </summary>
public sealed class BoardSettings
{
    public const string Section = "Board";

    /// <summary>"sqlite" (one file, one process) or "postgres" (any number of processes on one database).</summary>
    public string Engine { get; set; } = "sqlite";

    /// <summary>Where the SQLite file lives; by default the server's own data folder.</summary>
    public string? DataDir { get; set; }

    /// <summary>The PostgreSQL connection string (Host=...;Username=...;Password=...;Database=...).</summary>
    public string? Postgres { get; set; }

    /// <summary>Replays that run at once, each on a thread of its own; by default one per core.</summary>
    public int Workers { get; set; } = Environment.ProcessorCount;

    /// <summary>Submissions that may wait for a replay; more are answered "busy, try later".</summary>
    public int QueueLength { get; set; } = 256;

    /// <summary>Host steps one submission may take to replay, over all its runs (about ten hours of play).</summary>
    public int MaxFrames { get; set; } = 2_160_000;

    public int MaxReplaySeconds { get; set; } = 60;

    public int MaxSubmissionKiB { get; set; } = 4096;

    /// <summary>New players one address may register in an hour.</summary>
    public int RegistrationsPerHour { get; set; } = 20;

    /// <summary>Requests of any kind one address may make in a minute.</summary>
    public int RequestsPerMinute { get; set; } = 600;

    /// <summary>Submissions one player may send in a minute.</summary>
    public int SubmissionsPerMinute { get; set; } = 30;

    /// <summary>Addresses of reverse proxies whose X-Forwarded-For is believed, besides this machine's own.</summary>
    public IList<string> TrustedProxies { get; } = [];

    /// <summary>What is wrong with these settings, in words for whoever runs the server, or null.</summary>
    public string? Problem()
    {
        if (Engine is not ("sqlite" or "postgres"))
        {
            return $"Board:Engine is '{Engine}'; it is sqlite or postgres.";
        }

        if (Engine == "postgres" && string.IsNullOrWhiteSpace(Postgres))
        {
            return "Board:Engine is postgres but Board:Postgres, the connection string, is not set.";
        }

        if (Workers < 1 || QueueLength < 1 || MaxFrames < 1 || MaxReplaySeconds < 1 || MaxSubmissionKiB < 1
            || RegistrationsPerHour < 1 || RequestsPerMinute < 1 || SubmissionsPerMinute < 1)
        {
            return "Board:Workers, QueueLength, MaxFrames, MaxReplaySeconds, MaxSubmissionKiB and the rate limits are each 1 or more.";
        }

        return null;
    }
}
