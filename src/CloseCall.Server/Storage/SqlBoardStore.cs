/*
 * Carries out every board operation in SQL shared by both engines, leaving to subclasses the
 * opened connection, the dialect, the migration lock and, optionally, the queueing of writes.
 * Migrate has to run first, because the other methods expect the tables it creates. Each public
 * operation opens a connection of its own and disposes it, so calls share no connection or
 * transaction. AddPlayer and Record pass through Writing, while reads go straight to Open. Clashes
 * between concurrent writes are settled by the unique columns through ON CONFLICT, and the code
 * reads the outcome from the returned key or row count.
 */
using System.Data.Common;
using CloseCall.Hosting.Online.Wire;

namespace CloseCall.Server.Storage;

/// <summary>
/// The board over ADO.NET, one text of each statement for both engines, every value passed as a parameter.
/// The engines supply a connection, the words of their schema and how a migration keeps other processes out.
/// </summary>
public abstract class SqlBoardStore : IBoardStore
{
    /// <summary>
    /// Higher score first, then the earlier time, then the lower key, so no two rows tie and each
    /// has one definite rank. Board's count of the rows ahead spells out the same order by hand,
    /// and the best_scores_order index lists the same columns; change all three together. The b
    /// prefix needs best_scores aliased as b in the query.
    /// </summary>
    private const string Order = "b.score DESC, b.achieved_at, b.player_key";

    public abstract string Engine { get; }

    /// <summary>
    /// Migrate hands this to each schema step, which puts its words into the CREATE TABLE texts.
    /// </summary>
    protected abstract SqlDialect Dialect { get; }

    public async Task<int> Migrate(CancellationToken cancel)
    {
        await using var connection = await Open(cancel).ConfigureAwait(false);
        await using var transaction = await connection.BeginTransactionAsync(cancel).ConfigureAwait(false);
        // The lock comes before the version is read. A process that waited here then sees the
        // version the other one committed and does not run the same steps again.
        await LockForMigration(connection, transaction, cancel).ConfigureAwait(false);
        await Execute(connection, transaction, BoardSchema.VersionTable, cancel).ConfigureAwait(false);
        var found = await Scalar(connection, transaction, "SELECT MAX(version) FROM schema_version", cancel).ConfigureAwait(false);
        // MAX over an empty table yields one row holding NULL, which arrives as DBNull; a new
        // database therefore counts as version 0.
        var version = found is null or DBNull ? 0 : Convert.ToInt32(found, System.Globalization.CultureInfo.InvariantCulture);
        if (version > BoardSchema.Latest)
        {
            throw new InvalidOperationException($"The board's database has schema version {version}, made by a newer server; this server knows versions up to {BoardSchema.Latest}. Run the newer server, or restore a backup.");
        }

        // The version doubles as the index of the next step: version 0 starts at Steps[0], which
        // leads to version 1. At the latest version the loop does nothing. An exception leaves the
        // transaction uncommitted, so the steps already run are undone with it.
        for (var step = version; step < BoardSchema.Latest; step++)
        {
            foreach (var statement in BoardSchema.Steps[step](Dialect))
            {
                await Execute(connection, transaction, statement, cancel).ConfigureAwait(false);
            }
        }

        if (version < BoardSchema.Latest)
        {
            // Clearing before inserting leaves a single row, whatever number of steps was run.
            await Execute(connection, transaction, "DELETE FROM schema_version", cancel).ConfigureAwait(false);
            await Execute(connection, transaction, "INSERT INTO schema_version (version) VALUES (@v)", cancel, ("v", BoardSchema.Latest)).ConfigureAwait(false);
        }

        await transaction.CommitAsync(cancel).ConfigureAwait(false);
        return BoardSchema.Latest;
    }

    public Task<PlayerRow?> AddPlayer(string publicId, string name, string nameKey, byte[] tokenHash, DateTimeOffset at, CancellationToken cancel) =>
        Writing(() => Insert(publicId, name, nameKey, tokenHash, at, cancel), cancel);

    /// <summary>
    /// On a clash DO NOTHING inserts no row, so RETURNING gives none and Scalar returns null. The
    /// bare ON CONFLICT covers both unique columns, public_id and name_key. Otherwise the database
    /// has generated player_key, and the row is built from it and the arguments without a second
    /// read.
    /// </summary>
    private async Task<PlayerRow?> Insert(string publicId, string name, string nameKey, byte[] tokenHash, DateTimeOffset at, CancellationToken cancel)
    {
        await using var connection = await Open(cancel).ConfigureAwait(false);
        var key = await Scalar(
            connection,
            null,
            "INSERT INTO players (public_id, name, name_key, token_hash, created_at) VALUES (@id, @name, @key, @hash, @at) ON CONFLICT DO NOTHING RETURNING player_key",
            cancel,
            ("id", publicId),
            ("name", name),
            ("key", nameKey),
            ("hash", tokenHash),
            ("at", Micros(at))).ConfigureAwait(false);
        return key is null or DBNull ? null : new PlayerRow(Convert.ToInt64(key, System.Globalization.CultureInfo.InvariantCulture), publicId, name, tokenHash);
    }

    public async Task<PlayerRow?> FindPlayer(string publicId, CancellationToken cancel)
    {
        await using var connection = await Open(cancel).ConfigureAwait(false);
        await using var command = Command(connection, null, "SELECT player_key, name, token_hash FROM players WHERE public_id = @id", ("id", publicId));
        await using var reader = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        // The reader's numbers follow the SELECT list: 0 is player_key, 1 name, 2 token_hash.
        return await reader.ReadAsync(cancel).ConfigureAwait(false)
            ? new PlayerRow(reader.GetInt64(0), publicId, reader.GetString(1), (byte[])reader.GetValue(2))
            : null;
    }

    public async Task<SubmissionRow?> FindSubmission(string id, CancellationToken cancel)
    {
        await using var connection = await Open(cancel).ConfigureAwait(false);
        await using var command = Command(
            connection,
            null,
            "SELECT player_key, body_hash, proof_hash, accepted, reason, message, score, level, game, frames, replay_ms, received_at FROM submissions WHERE id = @id",
            ("id", id));
        await using var reader = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        if (!await reader.ReadAsync(cancel).ConfigureAwait(false))
        {
            return null;
        }

        // The id comes from the argument and is not selected, so column 0 is player_key. Any
        // change to the SELECT list must be matched in these positions. Accepted is kept as an
        // integer, 0 or 1, because the schema has no boolean column.
        return new SubmissionRow(
            id,
            reader.GetInt64(0),
            (byte[])reader.GetValue(1),
            (byte[])reader.GetValue(2),
            reader.GetInt32(3) != 0,
            reader.GetString(4),
            reader.GetString(5),
            reader.GetInt64(6),
            reader.GetInt32(7),
            reader.GetString(8),
            reader.GetInt64(9),
            reader.GetDouble(10),
            FromMicros(reader.GetInt64(11)));
    }

    /// <summary>
    /// Answers for this moment only; another submission may store the same proof straight
    /// afterwards. The unique proof_hash column decides when Keep inserts.
    /// </summary>
    public async Task<bool> ProofKnown(byte[] proofHash, CancellationToken cancel)
    {
        await using var connection = await Open(cancel).ConfigureAwait(false);
        var found = await Scalar(connection, null, "SELECT 1 FROM submissions WHERE proof_hash = @hash", cancel, ("hash", proofHash)).ConfigureAwait(false);
        return found is not null and not DBNull;
    }

    /// <summary>
    /// Not async itself, so a null submission throws at the call rather than through the returned
    /// task.
    /// </summary>
    public Task<RecordOutcome> Record(SubmissionRow submission, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(submission);
        return Writing(() => Keep(submission, cancel), cancel);
    }

    /// <summary>
    /// Runs inside Writing, so it must not call Record or AddPlayer: an engine that queues writers
    /// one at a time would wait on itself.
    /// </summary>
    private async Task<RecordOutcome> Keep(SubmissionRow submission, CancellationToken cancel)
    {
        var s = submission;
        await using var connection = await Open(cancel).ConfigureAwait(false);
        await using var transaction = await connection.BeginTransactionAsync(cancel).ConfigureAwait(false);
        var added = await Execute(
            connection,
            transaction,
            """
            INSERT INTO submissions (id, player_key, body_hash, proof_hash, accepted, reason, message, score, level, game, frames, replay_ms, received_at)
            VALUES (@id, @player, @body, @proof, @accepted, @reason, @message, @score, @level, @game, @frames, @ms, @at)
            ON CONFLICT DO NOTHING
            """,
            cancel,
            ("id", s.Id),
            ("player", s.PlayerKey),
            ("body", s.BodyHash),
            ("proof", s.ProofHash),
            ("accepted", s.Accepted ? 1 : 0),
            ("reason", s.Reason),
            ("message", s.Message),
            ("score", s.Score),
            ("level", s.Level),
            ("game", s.Game),
            ("frames", s.Frames),
            ("ms", s.ReplayMilliseconds),
            ("at", Micros(s.ReceivedAt))).ConfigureAwait(false);
        // No row added means the id or the proof is already there. After the rollback a lookup by
        // id tells which: found gives IdTaken, even if the proof clashes too, and not found leaves
        // only the proof.
        if (added == 0)
        {
            await transaction.RollbackAsync(cancel).ConfigureAwait(false);
            return await FindSubmission(s.Id, cancel).ConfigureAwait(false) is null ? RecordOutcome.ProofTaken : RecordOutcome.IdTaken;
        }

        var best = 0;
        // The submission goes in first because best_scores.submission_id refers to it. A first
        // accepted score inserts a row; later ones update only when strictly higher. With a best
        // of 500, another 500 touches 0 rows and keeps the earlier time, giving Kept, while 501
        // touches 1 and gives NewBest. A refused submission leaves best at 0.
        if (s.Accepted)
        {
            best = await Execute(
                connection,
                transaction,
                """
                INSERT INTO best_scores (player_key, score, level, submission_id, achieved_at) VALUES (@player, @score, @level, @id, @at)
                ON CONFLICT (player_key) DO UPDATE SET score = excluded.score, level = excluded.level, submission_id = excluded.submission_id, achieved_at = excluded.achieved_at
                WHERE excluded.score > best_scores.score
                """,
                cancel,
                ("player", s.PlayerKey),
                ("score", s.Score),
                ("level", s.Level),
                ("id", s.Id),
                ("at", Micros(s.ReceivedAt))).ConfigureAwait(false);
        }

        await transaction.CommitAsync(cancel).ConfigureAwait(false);
        return best > 0 ? RecordOutcome.NewBest : RecordOutcome.Kept;
    }

    public async Task<BoardPage> Board(long? playerKey, int top, int around, CancellationToken cancel)
    {
        await using var connection = await Open(cancel).ConfigureAwait(false);
        // Counts players who have a best score, not everyone registered.
        var players = Convert.ToInt64(await Scalar(connection, null, "SELECT COUNT(*) FROM best_scores", cancel).ConfigureAwait(false), System.Globalization.CultureInfo.InvariantCulture);
        var topRows = await Rows(connection, 0, top, cancel).ConfigureAwait(false);
        if (playerKey is not { } key)
        {
            return new BoardPage(topRows, null, [], players);
        }

        await using var mine = Command(
            connection,
            null,
            "SELECT b.score, b.achieved_at FROM best_scores b WHERE b.player_key = @p",
            ("p", key));
        long score, at;
        // The inner scope closes the reader before the next command, since a PostgreSQL connection
        // serves one open reader at a time.
        await using (var reader = await mine.ExecuteReaderAsync(cancel).ConfigureAwait(false))
        {
            if (!await reader.ReadAsync(cancel).ConfigureAwait(false))
            {
                // A player without an accepted score has no rank, so the answer matches the one
                // for no player.
                return new BoardPage(topRows, null, [], players);
            }

            (score, at) = (reader.GetInt64(0), reader.GetInt64(1));
        }

        // Counts the rows that sort before the player's, so the rank is ahead + 1. Each comparison
        // mirrors one column of Order.
        var ahead = Convert.ToInt64(
            await Scalar(
                connection,
                null,
                "SELECT COUNT(*) FROM best_scores WHERE score > @s OR (score = @s AND (achieved_at < @at OR (achieved_at = @at AND player_key < @p)))",
                cancel,
                ("s", score),
                ("at", at),
                ("p", key)).ConfigureAwait(false),
            System.Globalization.CultureInfo.InvariantCulture);
        // The window is cut short at the top of the board. With ahead 10 and around 3 it starts at
        // offset 7 and takes 3 + 3 + 1 = 7 rows, ranks 8 to 14, with the player at 11. With ahead
        // 1 it starts at 0 and takes 1 + 3 + 1 = 5 rows.
        var first = Math.Max(0, ahead - around);
        var near = await Rows(connection, first, (int)(ahead - first) + around + 1, cancel).ConfigureAwait(false);
        var me = near.Find(r => r.Rank == ahead + 1);
        return new BoardPage(topRows, me, near, players);
    }

    public virtual void Dispose() => GC.SuppressFinalize(this);

    /// <summary>
    /// Returns a connection already open; the caller owns it and disposes it.
    /// </summary>
    protected abstract Task<DbConnection> Open(CancellationToken cancel);

    /// <summary>Runs a write; an engine whose writers wait on one lock may queue them here rather than in the database.</summary>
    protected virtual Task<T> Writing<T>(Func<Task<T>> write, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(write);
        return write();
    }

    /// <summary>Keeps other server processes out of the schema until the migration's transaction ends.</summary>
    protected abstract Task LockForMigration(DbConnection connection, DbTransaction transaction, CancellationToken cancel);

    /// <summary>
    /// A tick is 100 ns, so ten make a microsecond; one second after the epoch gives 10,000,000 /
    /// 10 = 1,000,000. The division drops the last tick digit, so a time read back can differ from
    /// the one stored by less than a microsecond.
    /// </summary>
    protected static long Micros(DateTimeOffset at) => (at.UtcTicks - DateTimeOffset.UnixEpoch.UtcTicks) / 10;

    private static DateTimeOffset FromMicros(long micros) => DateTimeOffset.UnixEpoch.AddTicks(micros * 10);

    /// <summary>
    /// Ranks come from position, not from the database: offset 7 makes the first row rank 8. An
    /// offset past the end gives an empty list.
    /// </summary>
    private static async Task<List<BoardRow>> Rows(DbConnection connection, long offset, int count, CancellationToken cancel)
    {
        await using var command = Command(
            connection,
            null,
            $"SELECT p.name, b.score, b.level FROM best_scores b JOIN players p ON p.player_key = b.player_key ORDER BY {Order} LIMIT @n OFFSET @o",
            ("n", (long)count),
            ("o", offset));
        await using var reader = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        var rows = new List<BoardRow>();
        while (await reader.ReadAsync(cancel).ConfigureAwait(false))
        {
            rows.Add(new BoardRow { Rank = offset + rows.Count + 1, Name = reader.GetString(0), Score = reader.GetInt64(1), Level = reader.GetInt32(2) });
        }

        return rows;
    }

    protected static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object Value)[] parameters)
    {
        ArgumentNullException.ThrowIfNull(connection);
        var command = connection.CreateCommand();
        // Inside a transaction it must be passed along, as SQLite's provider refuses a command
        // that lacks its connection's open transaction.
        command.Transaction = transaction;
#pragma warning disable CA2100 // Statement texts are constants of this class; every value goes in as a parameter.
        command.CommandText = sql;
#pragma warning restore CA2100
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }

        return command;
    }

    /// <summary>
    /// Returns the number of rows changed, which Keep relies on; the migration ignores it.
    /// </summary>
    protected static async Task<int> Execute(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancel, params (string Name, object Value)[] parameters)
    {
        await using var command = Command(connection, transaction, sql, parameters);
        return await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
    }

    /// <summary>
    /// Null means no row came back, DBNull a row whose value is NULL; callers for whom either can
    /// occur test for both.
    /// </summary>
    private static async Task<object?> Scalar(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancel, params (string Name, object Value)[] parameters)
    {
        await using var command = Command(connection, transaction, sql, parameters);
        return await command.ExecuteScalarAsync(cancel).ConfigureAwait(false);
    }
}
