using System.Data.Common;
using Npgsql;

namespace CloseCall.Server.Storage;

/// <summary>
/// The board in PostgreSQL, for a real deployment: any number of server processes share it. Uniqueness of
/// ids, runs and names is the database's, so two processes judging the same post keep it once.
/// </summary>
public sealed class PostgresBoardStore : SqlBoardStore
{
    // Any fixed number; it names the lock that one migrating process holds.
    private const long MigrationLock = 0x43_6C_6F_73_65_43_61_6C;

    private readonly NpgsqlDataSource source;

    public PostgresBoardStore(string connectionString) => source = NpgsqlDataSource.Create(connectionString);

    public override string Engine => "postgres";

    protected override SqlDialect Dialect { get; } = new("BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY", "BYTEA", "DOUBLE PRECISION");

    public override void Dispose()
    {
        source.Dispose();
        base.Dispose();
    }

    protected override async Task<DbConnection> Open(CancellationToken cancel) => await source.OpenConnectionAsync(cancel).ConfigureAwait(false);

    protected override async Task LockForMigration(DbConnection connection, DbTransaction transaction, CancellationToken cancel) =>
        await Execute(connection, transaction, "SELECT pg_advisory_xact_lock(@lock)", cancel, ("lock", MigrationLock)).ConfigureAwait(false);
}
