namespace CloseCall.Runtime.Files;

/// <summary>
/// Follows symbolic links to where a path really leads, the way the operating system would when
/// opening it: so that a link inside content/ cannot point the game at a file outside it, and so that
/// two names of one file are seen as one.
/// </summary>
public static class RealPath
{
    // The same limit Linux puts on links followed while opening one path.
    private const int MaxLinks = 40;

    private static readonly char[] Separators = [Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar];

    /// <summary>The full path <paramref name="fullPath"/> with every link on the way resolved, as far as it exists; null when it leads through a loop of links.</summary>
    public static string? Of(string fullPath)
    {
        ArgumentNullException.ThrowIfNull(fullPath);
        var current = Path.GetPathRoot(fullPath)!;
        var remaining = new Stack<string>();
        PushSegments(remaining, fullPath[current.Length..]);
        var links = 0;
        while (remaining.Count > 0)
        {
            var segment = remaining.Pop();
            if (segment.Length == 0 || segment == ".")
            {
                continue;
            }

            if (segment == "..")
            {
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }

            var candidate = Path.Combine(current, segment);
            var target = LinkTargetOf(candidate);
            if (target == null)
            {
                current = candidate;
                continue;
            }

            if (++links > MaxLinks)
            {
                return null;
            }

            // A relative target is relative to the folder holding the link.
            if (Path.IsPathRooted(target))
            {
                current = Path.GetPathRoot(target)!;
                target = target[current.Length..];
            }

            PushSegments(remaining, target);
        }

        return current;
    }

    private static string? LinkTargetOf(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not a link we can see into; opening the file will report the real problem.
            return null;
        }
    }

    private static void PushSegments(Stack<string> stack, string path)
    {
        var segments = path.Split(Separators);
        for (var i = segments.Length - 1; i >= 0; i--)
        {
            stack.Push(segments[i]);
        }
    }
}
