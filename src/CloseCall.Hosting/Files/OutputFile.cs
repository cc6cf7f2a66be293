using CloseCall.Runtime.Files;

namespace CloseCall.Hosting.Files;

/// <summary>
/// The checks on a file that an option asks the game to write (<c>--record</c>, <c>--trace</c>), made before
/// the run starts so that a run is never spent to end in an unwritable file or in damage to another one.
/// </summary>
internal static class OutputFile
{
    /// <summary>
    /// Says what is wrong with writing <paramref name="path"/> for <paramref name="option"/>, or null when it
    /// may be written: it must lie outside the data folder and be a regular file or a new one. A missing
    /// folder on the way is created, and the folder must accept a new file.
    /// </summary>
    public static string? Problem(string path, string option, string dataDirectory, string folderName = "data folder")
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"Option '{option}' names '{path}', which is not a usable path ({e.Message}).";
        }

        if (FileMatch.InsideOrSame(full, dataDirectory) is { } reached)
        {
            var what = reached == Path.GetFullPath(dataDirectory) ? "which is inside" : $"which is the same file as {reached} in";
            return $"Option '{option}' names '{path}', {what} the game's {folderName} {dataDirectory}; " +
                "that folder holds your progress or the game's own files and nothing else may be written there. Give a file outside it.";
        }

        switch (FileKinds.Of(full))
        {
            case FileKind.Folder:
                return $"Option '{option}' names the folder '{path}'; give the name of a file to write.";
            case FileKind.Other:
                return $"Option '{option}' names '{path}', which is a device or a pipe, not a file; give a regular file or a new one.";
        }

        return CanWriteBeside(full) is { } reason ? $"The file '{path}' for option '{option}' cannot be written ({reason})." : null;
    }

    /// <summary>
    /// Creates the folder if needed and proves that the file can be made there, leaving nothing behind: a
    /// new file is made under its own name (so a name too long or not allowed shows now, not after the
    /// run) and removed; beside an existing one, a file of a name of ours is.
    /// </summary>
    private static string? CanWriteBeside(string full)
    {
        var folder = Path.GetDirectoryName(full)!;
        var probe = File.Exists(full) ? Path.Combine(folder, $".close-call-probe-{Guid.NewGuid():N}") : full;
        try
        {
            Directory.CreateDirectory(folder);
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
