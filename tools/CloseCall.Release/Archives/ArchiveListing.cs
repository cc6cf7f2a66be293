namespace CloseCall.Release.Archives;

/// <summary>
/// What a release folder holds, for the release's summary: each folder at the top with the size of all it
/// holds, the loose files of a kind (.dll, .so, ...) together, and the files that are alone of their kind.
/// </summary>
internal static class ArchiveListing
{
    public static List<(string Name, long Size)> TopLevel(string folder)
    {
        var listed = new List<(string, long)>();
        var dirs = Directory.GetDirectories(folder);
        Array.Sort(dirs, StringComparer.Ordinal);
        foreach (var dir in dirs)
        {
            var files = Directory.GetFiles(dir, "*", SearchOption.AllDirectories);
            listed.Add(($"{Path.GetFileName(dir)}/ ({files.Length} files)", files.Sum(f => new FileInfo(f).Length)));
        }

        var kinds = Directory.GetFiles(folder)
            .GroupBy(f => Path.GetExtension(f), StringComparer.Ordinal)
            .OrderBy(g => g.Key, StringComparer.Ordinal);
        foreach (var kind in kinds)
        {
            var files = kind.OrderBy(f => f, StringComparer.Ordinal).ToList();
            if (files.Count > 2)
            {
                listed.Add(($"*{kind.Key} ({files.Count} files)", files.Sum(f => new FileInfo(f).Length)));
                continue;
            }

            foreach (var file in files)
            {
                listed.Add((Path.GetFileName(file), new FileInfo(file).Length));
            }
        }

        return listed;
    }
}
