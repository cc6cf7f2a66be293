using CloseCall.Runtime.Files;
using SQLitePCL;

namespace CloseCall.Runtime.Store;

/// <summary>
/// progress.db as the store's backing file: remembers which keys are not saved yet and writes them in one
/// transaction. A failed write keeps them for the next try and is logged once until writing works again.
/// </summary>
internal sealed class ProgressFile : IDisposable
{
    private readonly string path;
    private readonly Action<string> log;
    private readonly HashSet<string> unsaved = new(ProgressStore.KeyRoom, StringComparer.Ordinal);
    private ProgressConnection? connection;
    private ProgressStatements? statements;
    private bool rewriteAll;
    private bool failing;
    private bool blocked;

    // A file that cannot be opened, or read at the start, is tried again about twice a second, not every frame.
    private const int RetryFrames = 30;
    private bool retrySlowly;
    private int framesUntilRetry;

    private ProgressFile(string path, Action<string> log, ProgressConnection? connection, bool read = true)
    {
        this.path = path;
        this.log = log;
        IsRead = read;
        if (connection is not null)
        {
            Attach(connection);
        }
    }

    /// <summary>True when some key differs from what the file holds.</summary>
    public bool HasUnsaved => unsaved.Count > 0 || rewriteAll;

    /// <summary>
    /// False while the saved progress could not be read yet (another program locks the file): nothing is
    /// written to it until <see cref="TryReadLate"/> has read it.
    /// </summary>
    public bool IsRead { get; private set; }

    /// <summary>
    /// Opens progress.db in <paramref name="dataDir"/> and reads it into <paramref name="values"/>. A damaged
    /// file is moved aside and a new one started; when no file can be used at all, returns null and the run
    /// keeps its progress in memory only. Every such case is logged in plain words.
    /// </summary>
    public static ProgressFile? Open(string dataDir, Action<string> log, Dictionary<string, StoreValue> values)
    {
        var path = Path.GetFullPath(Path.Combine(dataDir, "progress.db"));
        if (NotOurs(path) is { } what)
        {
            log($"warning: saved progress in {path} cannot be used: {what}. This run starts with empty progress and will not save it; " +
                "move that away so that the game can keep progress there.");
            return null;
        }

        string reason;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            return new ProgressFile(path, log, Load(path, values));
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            reason = e.Message;
        }
        catch (Exception e) when (IsInUse(e))
        {
            values.Clear();
            log($"warning: saved progress in {path} is in use by another program, which holds a lock on it; this run starts with empty progress, " +
                "takes in the saved progress as soon as the lock goes and saves nothing before then.");
            return new ProgressFile(path, log, null, read: false) { failing = true };
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            values.Clear();
            if (ProgressSnapshot.Read(path, folderWritable: true, values) is not null)
            {
                log(CannotOpen(path, e));
                return null;
            }

            // The saves are readable but no write can be made yet (a full disk, say): show them, and save
            // once the disk lets us, as a store whose writes are refused does.
            log(File.Exists(path)
                ? $"warning: saved progress in {path} could be read but not opened for saving ({e.Message}); " +
                    "your saved progress is shown and saving is tried again until it works."
                : $"warning: progress cannot be saved in {path} yet ({e.Message}); saving is tried again until it works.");
            return new ProgressFile(path, log, null) { failing = true, retrySlowly = true };
        }

        values.Clear();
        string movedTo;
        try
        {
            movedTo = CorruptFile.MoveAside(path);
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            log($"warning: saved progress in {path} could not be read ({reason}) and could not be moved aside ({e.Message}); " +
                "this run starts with empty progress and will not save it. Move or delete that file to start afresh.");
            return null;
        }

        log($"warning: saved progress could not be read and was moved aside to {movedTo}; starting with empty progress. ({reason})");
        try
        {
            return new ProgressFile(path, log, Load(path, values));
        }
        catch (Exception e) when (IsIoFailure(e) || IsUnreadable(e))
        {
            log(CannotOpen(path, e));
            return null;
        }
    }

    /// <summary>
    /// Reads progress.db in <paramref name="dataDir"/> without writing anything, for a run that cannot keep
    /// its progress. Returns a reason when an existing file could not be read; the values are then empty.
    /// </summary>
    public static string? ReadOnly(string dataDir, bool folderWritable, Dictionary<string, StoreValue> values) =>
        ProgressSnapshot.Read(Path.GetFullPath(Path.Combine(dataDir, "progress.db")), folderWritable, values);

    /// <summary>
    /// For a file that could not be read at the start: reads it now, when the lock on it has gone, into
    /// <paramref name="values"/> and keeps it open for the saves from now on. Tried about twice a second;
    /// false while it still cannot be read.
    /// </summary>
    public bool TryReadLate(Dictionary<string, StoreValue> values)
    {
        if (IsRead || framesUntilRetry-- > 0)
        {
            return false;
        }

        framesUntilRetry = RetryFrames;
        try
        {
            Attach(Load(path, values, waitForLocks: false));
        }
        catch (Exception e) when (IsInUse(e))
        {
            values.Clear();
            return false;
        }
        catch (Exception e) when (IsIoFailure(e) || IsUnreadable(e))
        {
            // Readable at last but not usable: from here on it is handled as a file that cannot be saved.
            values.Clear();
            log($"warning: saved progress in {path} could not be read once its lock went ({e.Message}); " +
                "this run goes on with empty progress and will not save it.");
            IsRead = true;
            unsaved.Clear();
            failing = false;
            blocked = true;
            return false;
        }

        IsRead = true;
        failing = false;
        unsaved.Clear();
        log($"warning: ProgressStore.EndFrame: the saved progress in {path} could be read now that its lock has gone; " +
            "the game goes on from it, and what this run did before is dropped.");
        return true;
    }

    public void MarkUnsaved(string key) => unsaved.Add(key);

    /// <summary>
    /// Notices a file removed behind the store's back, so that the next commit writes it anew even when no
    /// key changes any more: on Unix the open handle keeps accepting writes to the removed file.
    /// </summary>
    public void CheckStillThere()
    {
        if (connection is not null && !File.Exists(path))
        {
            rewriteAll = true;
        }
    }

    /// <summary>Writes every unsaved key as <paramref name="values"/> holds it now, or deletes it when missing.</summary>
    public void Commit(Dictionary<string, StoreValue> values)
    {
        if (!IsRead || blocked || (connection is null && retrySlowly && framesUntilRetry-- > 0))
        {
            return;
        }

        try
        {
            // On Unix a removed file stays writable through the open handle and everything written to it
            // is lost, so a vanished file is recreated and written whole.
            if (this.connection is not null && !File.Exists(path))
            {
                Detach();
                rewriteAll = true;
            }

            if (this.connection is null)
            {
                framesUntilRetry = RetryFrames;
                if (NotOurs(path) is { } what)
                {
                    throw new IOException(what);
                }

                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                var connection = ProgressDatabase.Connect(path, waitForLocks: false);
                try
                {
                    ProgressDatabase.Load(connection, new Dictionary<string, StoreValue>(StringComparer.Ordinal));
                }
                catch
                {
                    connection.Dispose();
                    throw;
                }

                Attach(connection);
            }

            Write(values);
            unsaved.Clear();
            rewriteAll = false;
            if (failing)
            {
                failing = false;
                log($"warning: ProgressStore.EndFrame: saving progress to {path} works again; nothing was lost.");
            }
        }
        catch (Exception e) when (IsIoFailure(e) || IsUnreadable(e))
        {
            if (!failing)
            {
                failing = true;
                var why = IsInUse(e) ? "it is in use by another program" : e.Message;
                log($"warning: ProgressStore.EndFrame: could not save progress to {path} ({why}); " +
                    "the changes stay in memory and saving is tried again every frame.");
            }
        }
    }

    /// <summary>Closes the file, saying so when changes are still unsaved: they are lost with the process.</summary>
    public void Dispose()
    {
        if (HasUnsaved && IsRead && !blocked)
        {
            log($"warning: ProgressStore.Dispose: the last changes could not be saved to {path} and are lost; " +
                "the progress saved before them is kept.");
        }

        Detach();
    }

    private static ProgressConnection Load(string path, Dictionary<string, StoreValue> values, bool waitForLocks = true)
    {
        ProgressDatabase.CheckHeader(path);
        var connection = ProgressDatabase.Connect(path, waitForLocks);
        try
        {
            ProgressDatabase.Load(connection, values);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Writes the unsaved keys in one transaction. The handle no longer waits for locks once attached, so a
    /// write lock held elsewhere fails the transaction at once and the next frame tries again.
    /// </summary>
    private void Write(Dictionary<string, StoreValue> values)
    {
        var statements = this.statements!;
        statements.Begin();
        try
        {
            if (rewriteAll)
            {
                statements.DeleteAll();
                foreach (var (key, value) in values)
                {
                    statements.Upsert(key, value);
                }
            }
            else
            {
                foreach (var key in unsaved)
                {
                    if (values.TryGetValue(key, out var value))
                    {
                        statements.Upsert(key, value);
                    }
                    else
                    {
                        statements.Delete(key);
                    }
                }
            }

            statements.Commit();
        }
        catch
        {
            var handle = connection!.Handle;
            if (raw.sqlite3_get_autocommit(handle) == 0)
            {
                _ = raw.sqlite3_exec(handle, "ROLLBACK");
            }

            throw;
        }
    }

    private void Attach(ProgressConnection connection)
    {
        connection.StopWaitingForLocks();
        this.connection = connection;
        statements = new ProgressStatements(connection);
    }

    private void Detach()
    {
        statements?.Dispose();
        connection?.Dispose();
        statements = null;
        connection = null;
    }

    /// <summary>What stands at the file's place or its journal's when it is not a file (a pipe would block the start, a device swallow the saves).</summary>
    private static string? NotOurs(string path)
    {
        foreach (var name in (ReadOnlySpan<string>)[path, path + "-wal", path + "-shm", path + "-journal"])
        {
            if (FileKinds.NotAFile(name) is { } what)
            {
                return $"{Path.GetFileName(name)} is {what}, not a file";
            }
        }

        return null;
    }

    private static string CannotOpen(string path, Exception e) =>
        $"warning: saved progress in {path} could not be opened ({e.Message}); this run starts with empty progress and " +
        "will not save it. Check that the folder can be written, or start the game with --data-dir FOLDER.";

    private static bool IsUnreadable(Exception e) =>
        e is InvalidDataException ||
        e is SqliteError error && error.Is(raw.SQLITE_CORRUPT, raw.SQLITE_NOTADB, raw.SQLITE_FORMAT);

    private static bool IsInUse(Exception e) =>
        e is SqliteError error && error.Is(raw.SQLITE_BUSY, raw.SQLITE_LOCKED);

    private static bool IsIoFailure(Exception e) =>
        e is SqliteError or IOException or UnauthorizedAccessException or InvalidOperationException;
}
