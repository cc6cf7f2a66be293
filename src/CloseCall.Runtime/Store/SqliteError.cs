using SQLitePCL;

namespace CloseCall.Runtime.Store;

/// <summary>A failure reported by SQLite, with its result code (the low byte is the primary code).</summary>
internal sealed class SqliteError : Exception
{
    public SqliteError(string message, int code)
        : base(message)
    {
        Code = code;
    }

    public int Code { get; }

    /// <summary>True when the primary code of <see cref="Code"/> is one of <paramref name="codes"/>.</summary>
    public bool Is(int first, int second = -1, int third = -1)
    {
        var primary = Code & 0xFF;
        return primary == first || primary == second || primary == third;
    }

    /// <summary>The error <paramref name="db"/> holds for <paramref name="code"/>, worded as in the logs of earlier versions.</summary>
    public static SqliteError From(int code, sqlite3? db)
    {
        var message = db is null || db.IsInvalid
            ? raw.sqlite3_errstr(code).utf8_to_string()
            : raw.sqlite3_errmsg(db).utf8_to_string();
        return new SqliteError($"SQLite Error {code}: '{message}'.", code);
    }
}
