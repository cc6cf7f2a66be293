using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace CloseCall.Server.Storage;

/// <summary>
/// The board in one SQLite file (board.db, WAL): nothing to install, for one server process. Writes queue
/// in the process, one at a time, since SQLite takes one writer and its own wait for the lock is a sleep
/// that turns a busy moment into long stalls; another process on the file still waits up to 30 s.
/// </summary>
public sealed class SqliteBoardStore : SqlBoardStore
{
    public const string FileName = "board.db";

    private readonly string connectionString;
    private readonly SemaphoreSlim writer = new(1, 1);

    public SqliteBoardStore(string folder)
    {
        Directory.CreateDirectory(folder);
        Path = System.IO.Path.Combine(folder, FileName);
        connectionString = new SqliteConnectionStringBuilder { DataSource = Path, Pooling = true, DefaultTimeout = 30 }.ToString();

        // The journal mode stays with the file, so once is enough.
        using var connection = new SqliteConnection(connectionString);
        connection.Open();
        using var wal = new SqliteCommand("PRAGMA journal_mode=WAL", connection);
        wal.ExecuteNonQuery();
    }

    public string Path { get; }

    public override string Engine => "sqlite";

    protected override SqlDialect Dialect { get; } = new("INTEGER PRIMARY KEY", "BLOB", "REAL");

    public override void Dispose()
    {
        writer.Dispose();
        SqliteConnection.ClearAllPools();
        base.Dispose();
    }

    protected override async Task<DbConnection> Open(CancellationToken cancel)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancel).ConfigureAwait(false);
        return connection;
    }

    protected override async Task<T> Writing<T>(Func<Task<T>> write, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(write);
        await writer.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            return await write().ConfigureAwait(false);
        }
        finally
        {
            writer.Release();
        }
    }

    // BEGIN IMMEDIATE already holds the file's write lock for the whole migration.
    protected override Task LockForMigration(DbConnection connection, DbTransaction transaction, CancellationToken cancel) => Task.CompletedTask;
}
