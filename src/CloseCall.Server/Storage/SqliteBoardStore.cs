using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace CloseCall.Server.Storage;

/// <summary>
/// The board in one SQLite file (board.db, WAL): nothing to install, for one server process. Writes wait
/// for each other (BEGIN IMMEDIATE, up to 30 s) rather than fail.
/// </summary>
public sealed class SqliteBoardStore : SqlBoardStore
{
    public const string FileName = "board.db";

    private readonly string connectionString;

    public SqliteBoardStore(string folder)
    {
        Directory.CreateDirectory(folder);
        Path = System.IO.Path.Combine(folder, FileName);
        connectionString = new SqliteConnectionStringBuilder { DataSource = Path, Pooling = true, DefaultTimeout = 30 }.ToString();
    }

    public string Path { get; }

    public override string Engine => "sqlite";

    protected override SqlDialect Dialect { get; } = new("INTEGER PRIMARY KEY", "BLOB", "REAL");

    public override void Dispose()
    {
        SqliteConnection.ClearAllPools();
        base.Dispose();
    }

    protected override async Task<DbConnection> Open(CancellationToken cancel)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancel).ConfigureAwait(false);
        await Execute(connection, null, "PRAGMA journal_mode=WAL", cancel).ConfigureAwait(false);
        return connection;
    }

    // BEGIN IMMEDIATE already holds the file's write lock for the whole migration.
    protected override Task LockForMigration(DbConnection connection, DbTransaction transaction, CancellationToken cancel) => Task.CompletedTask;
}
