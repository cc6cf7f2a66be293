using CloseCall.Runtime.Files;

namespace CloseCall.Hosting.Files;

/// <summary>
/// Whether two names reach one file, or a name reaches into a folder: by the file's identity where the
/// system tells it (so a hard link or a second mount is seen through), and by the path with every link
/// on the way resolved.
/// </summary>
public static class FileMatch
{
    private static readonly StringComparison PathComparison =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>True when <paramref name="first"/> and <paramref name="second"/> name the same file, existing or to be made.</summary>
    public static bool SameFile(string first, string second)
    {
        if (!TryFullPath(first, out var a) || !TryFullPath(second, out var b))
        {
            return string.Equals(first, second, PathComparison);
        }

        if (string.Equals(RealPath(a), RealPath(b), PathComparison))
        {
            return true;
        }

        return FileKinds.IdentityOf(a) is { } one && FileKinds.IdentityOf(b) is { } other && one == other;
    }

    /// <summary>
    /// The file in <paramref name="folder"/> (or below it) that <paramref name="path"/> reaches, or the folder
    /// itself when the path leads into it; null when it reaches none of them.
    /// </summary>
    internal static string? InsideOrSame(string path, string folder)
    {
        var full = Path.GetFullPath(path);
        var root = Path.GetFullPath(folder);
        if (IsInside(RealPath(full), RealPath(root)))
        {
            return root;
        }

        if (FileKinds.IdentityOf(root) is not { } rootIdentity)
        {
            return null;
        }

        // The folder mounted a second time, or reached through a name the links above do not show.
        for (var above = Path.GetDirectoryName(full); above is not null; above = Path.GetDirectoryName(above))
        {
            if (FileKinds.IdentityOf(above) == rootIdentity)
            {
                return root;
            }
        }

        // A hard link to one of the folder's files has its own name and no link to resolve.
        return FileKinds.IdentityOf(full) is { } target ? FileWithIdentity(root, target) : null;
    }

    /// <summary>The path with every link on the way resolved, as far as the path exists.</summary>
    internal static string RealPath(string full, int depth = 0)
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

    private static string? FileWithIdentity(string folder, FileIdentity identity)
    {
        if (!Directory.Exists(folder))
        {
            return null;
        }

        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = FileAttributes.ReparsePoint };
        foreach (var file in Directory.EnumerateFiles(folder, "*", options))
        {
            if (FileKinds.IdentityOf(file) == identity)
            {
                return file;
            }
        }

        return null;
    }

    private static bool IsInside(string path, string folder)
    {
        var trimmed = Path.TrimEndingDirectorySeparator(folder);
        return path.Equals(trimmed, PathComparison) ||
            (path.StartsWith(trimmed, PathComparison) && path.Length > trimmed.Length && path[trimmed.Length] == Path.DirectorySeparatorChar);
    }

    private static bool TryFullPath(string path, out string full)
    {
        try
        {
            full = Path.GetFullPath(path);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            full = path;
            return false;
        }
    }
}
