namespace CloseCall.Hosting.Files;

/// <summary>
/// Older versions kept the log and the cache in the data folder, beside the player's progress. They are
/// ours to move: once, on the first start that finds them, into the folders the system has for them.
/// Everything else in the data folder stays exactly where it is.
/// </summary>
internal static class EarlierFiles
{
    /// <summary>Moves what an older version left in <paramref name="dataDirectory"/>; a line for the log about each thing moved or left.</summary>
    public static List<string> Move(string dataDirectory, LocalFolders folders, string logName)
    {
        var said = new List<string>();
        var oldLog = Path.Combine(dataDirectory, logName);
        var newLog = Path.Combine(folders.Logs, logName);
        if (File.Exists(oldLog) && !FileMatch.SameFile(oldLog, newLog))
        {
            Try(said, $"the last run's log {oldLog}", () =>
            {
                Directory.CreateDirectory(folders.Logs);
                File.Move(oldLog, newLog, overwrite: true);
                said.Add($"data: moved the last run's log from {oldLog} to {folders.Logs}");
            });
        }

        var oldCache = new DirectoryInfo(Path.Combine(dataDirectory, LocalFolders.CacheFolder));
        if (oldCache.Exists && oldCache.LinkTarget is null && !FileMatch.SameFile(oldCache.FullName, folders.Cache))
        {
            Try(said, $"the cache {oldCache.FullName}", () => MoveCache(oldCache, folders.Cache, said));
        }

        return said;
    }

    // A cache is only ever a head start: where it cannot be moved (another disk, one there already), it goes.
    private static void MoveCache(DirectoryInfo oldCache, string newCache, List<string> said)
    {
        // Taken first: moving the folder changes what the DirectoryInfo names.
        var oldPath = oldCache.FullName;
        if (!Directory.Exists(newCache))
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(newCache)!);
                oldCache.MoveTo(newCache);
                said.Add($"data: moved the cache from {oldPath} to {newCache}");
                return;
            }
            catch (IOException)
            {
                // Another file system: the cache is made again where it now belongs.
            }
        }

        oldCache.Delete(recursive: true);
        said.Add($"data: removed the old cache {oldPath}; the cache is kept in {newCache} now");
    }

    private static void Try(List<string> said, string what, Action move)
    {
        try
        {
            move();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            said.Add($"warning: {what} was left where it is: it could not be moved ({e.Message})");
        }
    }
}
