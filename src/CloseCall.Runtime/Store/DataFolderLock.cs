namespace CloseCall.Runtime.Store;

/// <summary>
/// Marks a data folder as taken by one running copy of the game: an operating-system lock on a small file
/// in it, held for the whole run and let go by the system when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "close-call.lock";

    private readonly FileStream file;

    private DataFolderLock(FileStream file) => this.file = file;

    /// <summary>
    /// Takes the folder's lock. Returns null with <paramref name="heldElsewhere"/> set when another copy holds
    /// it, or with <paramref name="problem"/> set when the lock file cannot be made (a read-only folder).
    /// </summary>
    public static DataFolderLock? TryTake(string dataDirectory, out bool heldElsewhere, out string? problem)
    {
        heldElsewhere = false;
        problem = null;
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            // FileShare.None is an exclusive lock: LockFileEx on Windows, flock elsewhere.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException e)
        {
            problem = e.Message;
            return null;
        }
        catch (IOException e) when (IsLockConflict(e) && File.Exists(path))
        {
            heldElsewhere = true;
            return null;
        }
        catch (IOException e)
        {
            problem = e.Message;
            return null;
        }
    }

    public void Dispose() => file.Dispose();

    // A lock taken elsewhere shows as EWOULDBLOCK (11 on Linux, 35 on macOS) or as a Windows sharing or lock
    // violation; any other failure (a read-only file system, say) means the folder cannot be written.
    private static bool IsLockConflict(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
