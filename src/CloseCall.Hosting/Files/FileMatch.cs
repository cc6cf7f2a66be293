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

        if (string.Equals(Real(a), Real(b), PathComparison))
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
        if (IsInside(Real(full), Real(root)))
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

    // A loop of links is compared as written.
    private static string Real(string full) => RealPath.Of(full) ?? full;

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
