namespace CloseCall.Runtime.Files;

/// <summary>
/// Writes a file whole or not at all: into a temporary file of our own beside it, flushed to the disk, then
/// moved over the old one. A file that holds a secret is made readable by its owner only, from its first byte.
/// </summary>
public static class AtomicFile
{
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool ownerOnly = false)
    {
        // Made new, so that it can be no file or link of anyone else's; not built from the file's name,
        // which may already be as long as a name can be.
        var temporary = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, $".close-call-{Guid.NewGuid():N}.tmp");
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (ownerOnly && !OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        try
        {
            using (var file = new FileStream(temporary, options))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Deletes a file; one that is already gone, or cannot be deleted, is left to the next try.</summary>
    public static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
