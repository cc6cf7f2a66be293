/*
 * Runs the inherited board suite on SQLite, giving each store its own randomly named folder
 * argument under one temporary directory that Dispose removes. SetSchemaVersion goes around the
 * store and edits its database file directly, so it accepts only a SqliteBoardStore.
 */
using CloseCall.Server.Storage;
using Microsoft.Data.Sqlite;

namespace CloseCall.Tests.Server;

/// <summary>The board's suite on SQLite, the engine a server uses when nothing else is set.</summary>
public sealed class SqliteBoardTests : BoardSuite, IDisposable
{
    private const string DataDirArg = "--Board:DataDir=";
    private readonly Store.TempDir dir = new();

    public void Dispose() => dir.Dispose();

    protected override IReadOnlyList<string> NewStore() => ["--Board:Engine=sqlite", DataDirArg + dir.File(Guid.NewGuid().ToString("N"))];

    protected override IBoardStore Open(IReadOnlyList<string> store) => new SqliteBoardStore(store.Single(a => a.StartsWith(DataDirArg, StringComparison.Ordinal))[DataDirArg.Length..]);

    protected override async Task SetSchemaVersion(IBoardStore store, int version)
    {
        // Without pooling, disposing the connection really closes the file, so no idle handle is
        // left on it when the temporary directory is removed.
        await using var connection = new SqliteConnection($"Data Source={((SqliteBoardStore)store).Path};Pooling=False");
        await connection.OpenAsync();
        await using var command = new SqliteCommand("UPDATE schema_version SET version = @v", connection);
        command.Parameters.AddWithValue("v", version);
        await command.ExecuteNonQueryAsync();
    }
}
