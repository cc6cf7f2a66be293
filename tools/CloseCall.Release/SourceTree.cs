namespace CloseCall.Release;

/// <summary>The repository the release is made from: the game's project, the packaging files and the one version.</summary>
internal sealed class SourceTree
{
    private SourceTree(string root) => Root = root;

    public string Root { get; }

    public string Game => Path.Combine(Root, "src", "CloseCall", "CloseCall.csproj");

    /// <summary>A file of packaging/, where each platform's desktop entry, bundle description and player's README are kept.</summary>
    public string Packaging(params string[] path) => Path.Combine([Root, "packaging", .. path]);

    /// <summary>The repository around <paramref name="start"/>: the first folder up that holds the solution.</summary>
    public static SourceTree Around(string start)
    {
        for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "CloseCall.slnx")))
            {
                return new SourceTree(folder.FullName);
            }
        }

        throw new ReleaseError($"No CloseCall.slnx in {start} or any folder above it: run the release from inside the repository.");
    }

    /// <summary>The game's version as the build sees it (Directory.Build.props).</summary>
    public string Version()
    {
        var version = DotnetCommand.Run(Root, "msbuild", Game, "-getProperty:Version").Trim();
        return version.Length > 0 && !version.Contains(' ', StringComparison.Ordinal) && !version.Contains('/', StringComparison.Ordinal)
            ? version
            : throw new ReleaseError($"The game's version could not be read from the build: \"{version}\"");
    }
}
