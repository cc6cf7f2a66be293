using System.Text;
using SQLitePCL;

namespace CloseCall.Runtime.Store;

/// <summary>
/// The statements of a frame's commit, prepared once on the connection's handle and reused. A commit runs
/// on the frame that changes a key, so it binds keys and texts from one reused buffer and allocates nothing.
/// A failing step throws a <see cref="SqliteError"/>.
/// </summary>
internal sealed class ProgressStatements : IDisposable
{
    private readonly sqlite3 db;
    private readonly sqlite3_stmt begin;
    private readonly sqlite3_stmt commit;
    private readonly sqlite3_stmt upsert;
    private readonly sqlite3_stmt delete;
    private readonly sqlite3_stmt deleteAll;
    private byte[] text = new byte[256];

    public ProgressStatements(ProgressConnection connection)
    {
        db = connection.Handle;
        begin = Prepare("BEGIN IMMEDIATE");
        commit = Prepare("COMMIT");
        upsert = Prepare(ProgressDatabase.Upsert);
        delete = Prepare(ProgressDatabase.Delete);
        deleteAll = Prepare(ProgressDatabase.DeleteAll);
    }

    public void Begin() => Run(begin);

    public void Commit() => Run(commit);

    public void DeleteAll() => Run(deleteAll);

    public void Upsert(string key, StoreValue value)
    {
        BindText(upsert, 1, key);
        Check(raw.sqlite3_bind_int64(upsert, 2, (long)value.Kind));
        if (value.Kind == StoreValueKind.String)
        {
            BindText(upsert, 3, value.AsString);
        }
        else
        {
            Check(raw.sqlite3_bind_int64(upsert, 3, value.Bits));
        }

        Run(upsert);
    }

    public void Delete(string key)
    {
        BindText(delete, 1, key);
        Run(delete);
    }

    /// <summary>Finalizes every statement; must run before the connection closes, or the file stays open.</summary>
    public void Dispose()
    {
        begin.Dispose();
        commit.Dispose();
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
    }

    private sqlite3_stmt Prepare(string sql)
    {
        Check(raw.sqlite3_prepare_v2(db, sql, out var statement));
        return statement;
    }

    private void Run(sqlite3_stmt statement)
    {
        var result = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        if (result != raw.SQLITE_DONE)
        {
            Fail(result);
        }
    }

    private void Check(int result)
    {
        if (result != raw.SQLITE_OK)
        {
            Fail(result);
        }
    }

    private void Fail(int result) => throw new SqliteError(raw.sqlite3_errmsg(db).utf8_to_string(), result);

    // SQLite copies a text as it is bound, so one buffer serves every text. An empty span would bind NULL,
    // which the table refuses, so an empty text is bound as a terminated empty string.
    private void BindText(sqlite3_stmt statement, int index, string text)
    {
        if (text.Length == 0)
        {
            Check(raw.sqlite3_bind_text(statement, index, utf8z.FromSpan("\0"u8)));
            return;
        }

        var needed = Encoding.UTF8.GetMaxByteCount(text.Length);
        if (needed > this.text.Length)
        {
            this.text = new byte[Math.Max(needed, this.text.Length * 2)];
        }

        var length = Encoding.UTF8.GetBytes(text, this.text);
        Check(raw.sqlite3_bind_text(statement, index, this.text.AsSpan(0, length)));
    }
}
