namespace CloseCall.Release.Platforms;

/// <summary>A platform players get an archive for: its .NET runtime identifier and how it is laid out and packed.</summary>
internal sealed record ReleaseTarget(string Rid, TargetOs Os)
{
    /// <summary>Every archive of a release, in the order they are made.</summary>
    public static IReadOnlyList<ReleaseTarget> All { get; } =
    [
        new("linux-x64", TargetOs.Linux),
        new("win-x64", TargetOs.Windows),
        new("osx-x64", TargetOs.MacOs),
        new("osx-arm64", TargetOs.MacOs),
    ];

    /// <summary>Zip for Windows, where it opens with a double click; tar.gz elsewhere, which keeps the executable bits.</summary>
    public string ArchiveExtension => Os == TargetOs.Windows ? ".zip" : ".tar.gz";

    public string ArchiveName(string version) => $"{FolderName(version)}{ArchiveExtension}";

    /// <summary>The folder the archive unpacks to.</summary>
    public string FolderName(string version) => $"close-call-{version}-{Rid}";

    public static ReleaseTarget? Find(string rid)
    {
        foreach (var target in All)
        {
            if (target.Rid == rid)
            {
                return target;
            }
        }

        return null;
    }
}
