using CloseCall.Runtime.Files;

namespace CloseCall.Runtime.Store;

/// <summary>
/// Reads the saved progress without writing beside it: for a run that cannot keep its progress (a
/// folder that cannot be written, a full disk) yet should start from what was saved. The newest saves of
/// a run that was killed are in the -wal file, which a read must take in.
/// </summary>
internal static class ProgressSnapshot
{
    /// <summary>
    /// Reads every key of the progress.db at <paramref name="path"/> into <paramref name="values"/>. Returns
    /// why it could not be read, or null (also when there is no file). <paramref name="folderWritable"/> says
    /// whether SQLite may make its index file beside the database to read its journal there.
    /// </summary>
    public static string? Read(string path, bool folderWritable, Dictionary<string, StoreValue> values)
    {
        try
        {
            if (FileKinds.NotAFile(path) is { } what)
            {
                return $"{path} is {what}, not a file";
            }

            ProgressDatabase.CheckHeader(path);
            if (!HasJournal(path))
            {
                ReadFrom(path, immutable: true, values);
            }
            else if (folderWritable)
            {
                ReadFrom(path, immutable: false, values);
            }
            else
            {
                ReadCopy(path, values);
            }

            return null;
        }
        catch (Exception e) when (e is SqliteError or InvalidDataException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            values.Clear();
            return e.Message;
        }
    }

    private static bool HasJournal(string path)
    {
        var wal = new FileInfo(path + "-wal");
        return wal.Exists && wal.Length > 0;
    }

    private static void ReadFrom(string path, bool immutable, Dictionary<string, StoreValue> values)
    {
        using var connection = ProgressDatabase.ConnectReadOnly(path, immutable);
        if (connection is not null)
        {
            ProgressDatabase.ReadAll(connection, values);
        }
    }

    /// <summary>
    /// The file and its journal copied to a folder of our own, where SQLite may make what it needs to read
    /// the journal; the copy goes when read.
    /// </summary>
    private static void ReadCopy(string path, Dictionary<string, StoreValue> values)
    {
        var folder = Directory.CreateTempSubdirectory("close-call-progress-");
        try
        {
            var copy = Path.Combine(folder.FullName, "progress.db");
            File.Copy(path, copy);
            File.Copy(path + "-wal", copy + "-wal");
            ReadFrom(copy, immutable: false, values);
        }
        finally
        {
            try
            {
                folder.Delete(recursive: true);
            }
            catch (IOException)
            {
                // Only a copy in the temporary folder is left behind.
            }
        }
    }
}
