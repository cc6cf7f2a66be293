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
    public static string? Problem(string path, string option, string dataDirectory)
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

        if (IsInside(RealPath(full), RealPath(Path.GetFullPath(dataDirectory))))
        {
            return $"Option '{option}' names '{path}', which is inside the game's data folder {dataDirectory}; " +
                "that folder holds your progress and nothing else may be written there. Give a file outside it.";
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

    /// <summary>Creates the folder if needed and proves that a file can be made in it, leaving nothing behind.</summary>
    private static string? CanWriteBeside(string full)
    {
        var probe = full + ".probe";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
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

    private static bool IsInside(string path, string folder)
    {
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        var trimmed = Path.TrimEndingDirectorySeparator(folder);
        return path.Equals(trimmed, comparison) ||
            (path.StartsWith(trimmed, comparison) && path.Length > trimmed.Length && path[trimmed.Length] == Path.DirectorySeparatorChar);
    }

    /// <summary>The path with every link on the way resolved, as far as the path exists.</summary>
    private static string RealPath(string full, int depth = 0)
    {
        const int MaxLinkDepth = 16;
        var root = Path.GetPathRoot(full) ?? "";
        var real = root;
        foreach (var part in full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(real, part);
            FileSystemInfo? target = null;
            try
            {
                target = new FileInfo(next).ResolveLinkTarget(returnFinalTarget: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A loop of links or an unreadable one: the path is taken as written from here on.
            }

            real = target is null || depth >= MaxLinkDepth ? next : RealPath(target.FullName, depth + 1);
        }

        return real;
    }
}
