using SQLitePCL;

namespace CloseCall.Runtime.Store;

/// <summary>
/// The layout of progress.db and the checks that a file really is one. Integers and floats are both kept as
/// 32-bit integers (a float by its bits), because SQLite turns a NaN into NULL.
/// </summary>
internal static class ProgressDatabase
{
    private const long FormatVersion = 1;

    public const string Upsert = "INSERT OR REPLACE INTO progress (key, kind, value) VALUES ($key, $kind, $value)";
    public const string Delete = "DELETE FROM progress WHERE key = $key";
    public const string DeleteAll = "DELETE FROM progress";

    /// <summary>
    /// Throws <see cref="InvalidDataException"/> when the file exists and does not start like a SQLite
    /// database. Checked before SQLite sees the file, because SQLite deletes the -wal and -shm beside a file
    /// it cannot read, and those may hold the newest saves.
    /// </summary>
    public static void CheckHeader(string path)
    {
        if (!File.Exists(path))
        {
            return;
        }

        ReadOnlySpan<byte> expected = "SQLite format 3\0"u8;
        Span<byte> header = stackalloc byte[expected.Length];
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (file.Length > 0 && (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length || !header.SequenceEqual(expected)))
        {
            throw new InvalidDataException("it is not a SQLite database");
        }
    }

    /// <summary>
    /// Opens the file, creating it when missing. Queries at open wait up to a second for a lock held by
    /// another copy; writes at the end of a frame do not wait at all.
    /// </summary>
    public static ProgressConnection Connect(string path, bool waitForLocks = true)
    {
        var connection = ProgressConnection.Open(path, raw.SQLITE_OPEN_READWRITE | raw.SQLITE_OPEN_CREATE);
        if (!waitForLocks)
        {
            // Tried again while the game runs: a lock held elsewhere must not stall a frame.
            connection.StopWaitingForLocks();
        }

        return connection;
    }

    /// <summary>
    /// Makes an empty file a progress file, or checks an existing one and reads every key into
    /// <paramref name="values"/>. Throws <see cref="InvalidDataException"/> when the file holds something
    /// else or is damaged; SQLite's own errors pass through.
    /// </summary>
    public static void Load(ProgressConnection connection, Dictionary<string, StoreValue> values)
    {
        var version = connection.ScalarInteger("PRAGMA user_version");
        var tables = connection.ScalarInteger("SELECT count(*) FROM sqlite_schema");
        if (version == 0 && tables == 0)
        {
            connection.Execute("PRAGMA journal_mode = WAL");
            connection.Execute("PRAGMA synchronous = NORMAL");
            connection.Execute(
                "CREATE TABLE progress (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value NOT NULL); " +
                $"PRAGMA user_version = {FormatVersion}");
            return;
        }

        ReadAll(connection, version, values);
        connection.Execute("PRAGMA journal_mode = WAL");
        connection.Execute("PRAGMA synchronous = NORMAL");
    }

    /// <summary>
    /// Opens an existing file for reading only; returns null when there is none. With
    /// <paramref name="immutable"/> SQLite touches nothing beside it (no lock or index files) and ignores any
    /// journal, so that is only for a file without one; a file with a journal must be read through it.
    /// </summary>
    public static ProgressConnection? ConnectReadOnly(string path, bool immutable)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        return immutable
            ? ProgressConnection.Open(SqliteFileUri.For(path, "immutable=1"), raw.SQLITE_OPEN_READONLY | raw.SQLITE_OPEN_URI)
            : ProgressConnection.Open(path, raw.SQLITE_OPEN_READONLY);
    }

    /// <summary>Checks a progress file opened for reading and reads every key into <paramref name="values"/>.</summary>
    public static void ReadAll(ProgressConnection connection, Dictionary<string, StoreValue> values) =>
        ReadAll(connection, connection.ScalarInteger("PRAGMA user_version"), values);

    private static void ReadAll(ProgressConnection connection, long version, Dictionary<string, StoreValue> values)
    {
        if (version != FormatVersion)
        {
            throw new InvalidDataException(version == 0
                ? "it holds tables of another program"
                : $"it has format version {version}, which this version of the game does not know");
        }

        var integrity = connection.ScalarText("PRAGMA integrity_check(1)");
        if (integrity != "ok")
        {
            throw new InvalidDataException($"its integrity check failed: {integrity}");
        }

        ReadRows(connection, values);
    }

    private static void ReadRows(ProgressConnection connection, Dictionary<string, StoreValue> values)
    {
        sqlite3_stmt rows;
        try
        {
            rows = connection.Prepare("SELECT key, kind, value FROM progress");
        }
        catch (SqliteError e) when (e.Is(raw.SQLITE_ERROR))
        {
            throw new InvalidDataException($"its progress table is missing or has other columns ({e.Message})", e);
        }

        using (rows)
        {
            while (connection.Step(rows))
            {
                if (raw.sqlite3_column_type(rows, 0) != raw.SQLITE_TEXT || raw.sqlite3_column_type(rows, 1) != raw.SQLITE_INTEGER)
                {
                    throw new InvalidDataException("a row has a key or kind of the wrong type");
                }

                var key = raw.sqlite3_column_text(rows, 0).utf8_to_string();
                if (!values.TryAdd(key, ReadValue(rows, key)))
                {
                    throw new InvalidDataException($"the key '{key}' appears twice");
                }
            }
        }
    }

    private static StoreValue ReadValue(sqlite3_stmt row, string key)
    {
        var kind = raw.sqlite3_column_int64(row, 1);
        var type = raw.sqlite3_column_type(row, 2);
        switch (kind)
        {
            case (long)StoreValueKind.String when type == raw.SQLITE_TEXT:
                return StoreValue.FromString(raw.sqlite3_column_text(row, 2).utf8_to_string());
            case (long)StoreValueKind.Int or (long)StoreValueKind.Float when type == raw.SQLITE_INTEGER:
                var number = raw.sqlite3_column_int64(row, 2);
                if (number is >= int.MinValue and <= int.MaxValue)
                {
                    return StoreValue.FromBits((StoreValueKind)kind, (int)number);
                }

                break;
        }

        throw new InvalidDataException($"the value of '{key}' is not a valid value of kind {kind}");
    }
}
