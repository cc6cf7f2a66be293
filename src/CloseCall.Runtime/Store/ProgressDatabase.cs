using Microsoft.Data.Sqlite;

namespace CloseCall.Runtime;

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
    /// Opens the file, creating it when missing. Pooling is off so that closing really releases the file,
    /// which must be free to be moved aside; a one-second busy wait is the shortest the driver allows.
    /// </summary>
    public static SqliteConnection Connect(string path)
    {
        return Open(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 1,
        });
    }

    /// <summary>
    /// Makes an empty file a progress file, or checks an existing one and reads every key into
    /// <paramref name="values"/>. Throws <see cref="InvalidDataException"/> when the file holds something
    /// else or is damaged; SQLite's own errors pass through.
    /// </summary>
    public static void Load(SqliteConnection connection, Dictionary<string, StoreValue> values)
    {
        var version = (long)Scalar(connection, "PRAGMA user_version");
        var tables = (long)Scalar(connection, "SELECT count(*) FROM sqlite_schema");
        if (version == 0 && tables == 0)
        {
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            Execute(connection,
                "CREATE TABLE progress (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value NOT NULL); " +
                $"PRAGMA user_version = {FormatVersion}");
            return;
        }

        ReadAll(connection, version, values);
        Execute(connection, "PRAGMA journal_mode = WAL");
        Execute(connection, "PRAGMA synchronous = NORMAL");
    }

    /// <summary>
    /// Opens an existing file for reading only; returns null when there is none. In a folder that cannot be
    /// written, <paramref name="immutable"/> makes SQLite touch nothing beside it (no lock or index files);
    /// a file that another copy of the game is writing must be read normally, through its journal.
    /// </summary>
    public static SqliteConnection? ConnectReadOnly(string path, bool immutable)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        return Open(new SqliteConnectionStringBuilder
        {
            DataSource = immutable ? new Uri(path).AbsoluteUri + "?immutable=1" : path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = 1,
        });
    }

    private static SqliteConnection Open(SqliteConnectionStringBuilder settings)
    {
        var connection = new SqliteConnection(settings.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Checks a progress file opened for reading and reads every key into <paramref name="values"/>.</summary>
    public static void ReadAll(SqliteConnection connection, Dictionary<string, StoreValue> values) =>
        ReadAll(connection, (long)Scalar(connection, "PRAGMA user_version"), values);

    private static void ReadAll(SqliteConnection connection, long version, Dictionary<string, StoreValue> values)
    {
        if (version != FormatVersion)
        {
            throw new InvalidDataException(version == 0
                ? "it holds tables of another program"
                : $"it has format version {version}, which this version of the game does not know");
        }

        var integrity = (string)Scalar(connection, "PRAGMA integrity_check(1)");
        if (integrity != "ok")
        {
            throw new InvalidDataException($"its integrity check failed: {integrity}");
        }

        ReadRows(connection, values);
    }

    private static void ReadRows(SqliteConnection connection, Dictionary<string, StoreValue> values)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM progress";
        SqliteDataReader reader;
        try
        {
            reader = command.ExecuteReader();
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) == SQLitePCL.raw.SQLITE_ERROR)
        {
            throw new InvalidDataException($"its progress table is missing or has other columns ({e.Message})", e);
        }

        using (reader)
        {
            while (reader.Read())
            {
                if (reader.GetFieldType(0) != typeof(string) || reader.GetFieldType(1) != typeof(long))
                {
                    throw new InvalidDataException("a row has a key or kind of the wrong type");
                }

                var key = reader.GetString(0);
                if (!values.TryAdd(key, ReadValue(reader, key)))
                {
                    throw new InvalidDataException($"the key '{key}' appears twice");
                }
            }
        }
    }

    private static StoreValue ReadValue(SqliteDataReader reader, string key)
    {
        var kind = reader.GetInt64(1);
        var type = reader.GetFieldType(2);
        switch (kind)
        {
            case (long)StoreValueKind.String when type == typeof(string):
                return StoreValue.FromString(reader.GetString(2));
            case (long)StoreValueKind.Int or (long)StoreValueKind.Float when type == typeof(long):
                var number = reader.GetInt64(2);
                if (number is >= int.MinValue and <= int.MaxValue)
                {
                    return StoreValue.FromBits((StoreValueKind)kind, (int)number);
                }

                break;
        }

        throw new InvalidDataException($"the value of '{key}' is not a valid value of kind {kind}");
    }

    private static object Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar() ?? throw new InvalidDataException($"'{sql}' gave no answer");
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
