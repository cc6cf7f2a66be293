namespace CloseCall.Hosting.Files;

/// <summary>Where the files that come with the game (content, the font) are found.</summary>
public static class InstallFolder
{
    /// <summary>
    /// The executable's folder; inside a macOS app bundle, where the executable sits in Contents/MacOS,
    /// the bundle's Contents/Resources, where such files belong.
    /// </summary>
    public static string Assets { get; } = AssetsBeside(AppContext.BaseDirectory);

    internal static string AssetsBeside(string executableFolder)
    {
        var folder = Path.TrimEndingDirectorySeparator(executableFolder);
        var contents = Path.GetDirectoryName(folder);
        if (Path.GetFileName(folder) == "MacOS" && contents is not null && Path.GetFileName(contents) == "Contents")
        {
            var resources = Path.Combine(contents, "Resources");
            if (Directory.Exists(resources))
            {
                return resources;
            }
        }

        return folder;
    }
}
