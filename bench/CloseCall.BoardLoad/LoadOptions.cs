using System.Globalization;

namespace CloseCall.BoardLoad;

/// <summary>What one load test does: how many submissions, from how many players, how many at once, on which store.</summary>
internal sealed record LoadOptions
{
    public int Submissions { get; init; } = 1000;

    public int Players { get; init; } = 100;

    public int Concurrency { get; init; } = 64;

    /// <summary>Replay workers of the server; by default one per core.</summary>
    public int Workers { get; init; } = Environment.ProcessorCount;

    /// <summary>A PostgreSQL connection string; null for SQLite in a scratch folder.</summary>
    public string? Postgres { get; init; }

    public const string Usage = """
        Usage: dotnet run -c Release --project bench/CloseCall.BoardLoad -- [options]
          --submissions N   proven scores to send (default 1000)
          --players N       players sending them (default 100)
          --concurrency N   requests in flight at once (default 64)
          --workers N       the server's replay workers (default: one per core)
          --postgres        use the PostgreSQL whose connection string is in CLOSECALL_BOARD_POSTGRES
                            (default: SQLite in a scratch folder)
        """;

    public static LoadOptions? Parse(string[] args, out string? problem)
    {
        var options = new LoadOptions();
        problem = null;
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (name == "--postgres")
            {
                var connection = Environment.GetEnvironmentVariable("CLOSECALL_BOARD_POSTGRES");
                if (string.IsNullOrEmpty(connection))
                {
                    problem = "--postgres needs the connection string in CLOSECALL_BOARD_POSTGRES.";
                    return null;
                }

                options = options with { Postgres = connection };
                continue;
            }

            if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < 1)
            {
                problem = $"{name} needs a whole number of 1 or more.";
                return null;
            }

            i++;
            options = name switch
            {
                "--submissions" => options with { Submissions = value },
                "--players" => options with { Players = value },
                "--concurrency" => options with { Concurrency = value },
                "--workers" => options with { Workers = value },
                _ => null!,
            };
            if (options is null)
            {
                problem = $"Unknown option {name}.";
                return null;
            }
        }

        return options;
    }
}
