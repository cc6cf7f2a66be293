using SQLitePCL;

namespace CloseCall.Runtime.Store;

/// <summary>
/// One open SQLite handle on progress.db, with the few one-off queries the store needs at open. The
/// frame's writes go through <see cref="ProgressStatements"/> on the same handle.
/// </summary>
internal sealed class ProgressConnection : IDisposable
{
    // How long a query at open waits for a lock held elsewhere; writes at the end of a frame never wait.
    private const int OpenBusyWaitMs = 1000;

    static ProgressConnection() => Batteries_V2.Init();

    private ProgressConnection(sqlite3 handle)
    {
        Handle = handle;
    }

    public sqlite3 Handle { get; }

    /// <summary>Opens <paramref name="filename"/> (a path, or a file: URI when <paramref name="flags"/> says so).</summary>
    public static ProgressConnection Open(string filename, int flags)
    {
        var result = raw.sqlite3_open_v2(filename, out var handle, flags, null);
        if (result != raw.SQLITE_OK)
        {
            var error = SqliteError.From(result, handle);
            handle?.Dispose();
            throw error;
        }

        raw.sqlite3_busy_timeout(handle, OpenBusyWaitMs);
        return new ProgressConnection(handle);
    }

    /// <summary>From now on a lock held elsewhere fails a statement at once instead of waiting for it.</summary>
    public void StopWaitingForLocks() => raw.sqlite3_busy_timeout(Handle, 0);

    /// <summary>Runs one or more statements that return nothing.</summary>
    public void Execute(string sql) => Check(raw.sqlite3_exec(Handle, sql));

    /// <summary>The first column of the first row of <paramref name="sql"/> as an integer.</summary>
    public long ScalarInteger(string sql)
    {
        using var statement = FirstRow(sql, raw.SQLITE_INTEGER);
        return raw.sqlite3_column_int64(statement, 0);
    }

    /// <summary>The first column of the first row of <paramref name="sql"/> as a text.</summary>
    public string ScalarText(string sql)
    {
        using var statement = FirstRow(sql, raw.SQLITE_TEXT);
        return raw.sqlite3_column_text(statement, 0).utf8_to_string();
    }

    /// <summary>Prepares <paramref name="sql"/>; the caller finalizes the statement.</summary>
    public sqlite3_stmt Prepare(string sql)
    {
        Check(raw.sqlite3_prepare_v2(Handle, sql, out var statement));
        return statement;
    }

    /// <summary>Steps to the next row; false when there is none.</summary>
    public bool Step(sqlite3_stmt statement)
    {
        var result = raw.sqlite3_step(statement);
        if (result == raw.SQLITE_ROW)
        {
            return true;
        }

        if (result != raw.SQLITE_DONE)
        {
            throw SqliteError.From(result, Handle);
        }

        return false;
    }

    public void Dispose() => Handle.Dispose();

    private sqlite3_stmt FirstRow(string sql, int type)
    {
        var statement = Prepare(sql);
        try
        {
            if (!Step(statement) || raw.sqlite3_column_type(statement, 0) != type)
            {
                throw new InvalidDataException($"'{sql}' gave no answer");
            }

            return statement;
        }
        catch
        {
            statement.Dispose();
            throw;
        }
    }

    private void Check(int result)
    {
        if (result != raw.SQLITE_OK)
        {
            throw SqliteError.From(result, Handle);
        }
    }
}
