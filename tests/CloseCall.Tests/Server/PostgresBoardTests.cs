/*
 * Runs the inherited board suite against PostgreSQL. NewStore makes a fresh database and returns
 * it as server arguments, and Open cuts the connection string back out of them. Open also
 * remembers that string per store, so SetSchemaVersion can reach the same database with plain SQL.
 */
using CloseCall.Server.Storage;
using CloseCall.Tests.Server.Support;
using Npgsql;

namespace CloseCall.Tests.Server;

/// <summary>The board's suite on a real PostgreSQL, started by the tests, a database of its own per test.</summary>
[Collection(PostgresCollection.Name)]
public sealed class PostgresBoardTests(PostgresCluster cluster) : BoardSuite
{
    private const string ConnectionArg = "--Board:Postgres=";
    private readonly Dictionary<IBoardStore, string> connections = [];

    protected override IReadOnlyList<string> NewStore() => ["--Board:Engine=postgres", ConnectionArg + cluster.NewDatabase()];

    protected override IBoardStore Open(IReadOnlyList<string> store)
    {
        var connection = store.Single(a => a.StartsWith(ConnectionArg, StringComparison.Ordinal))[ConnectionArg.Length..];
        var opened = new PostgresBoardStore(connection);
        connections[opened] = connection;
        return opened;
    }

    protected override async Task SetSchemaVersion(IBoardStore store, int version)
    {
        // The store must have come from Open, or this lookup throws. The update has no WHERE
        // clause, so it sets the version in whatever rows the table holds.
        await using var connection = new NpgsqlConnection(connections[store]);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand("UPDATE schema_version SET version = @v", connection);
        command.Parameters.AddWithValue("v", version);
        await command.ExecuteNonQueryAsync();
    }
}
